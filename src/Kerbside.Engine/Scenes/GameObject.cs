/*
 * Ties a node to its components and active state, and reports changes to the scene.
 * ActiveInHierarchy is a stored result: SetActive changes the object's own flag, then
 * RefreshActive recomputes the result from parent to child and tells the scene where it flipped.
 * Destroy works through the children first, then the components, then detaches the node. From then
 * on SetActive, RefreshActive and Destroy return at once.
 */
namespace Kerbside.Engine.Scenes;

/// <summary>An object of a scene: a node, a name, a tag, an active flag and a list of components.</summary>
public sealed class GameObject
{
    readonly List<Component> _components = new(2);
    bool _activeSelf = true;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public bool Destroyed { get; private set; }

    /// <summary>Kept when another scene loads (must be a root object).</summary>
    public bool SurvivesLoads { get; set; }

    public IReadOnlyList<Component> Components => _components;

    internal GameObject(Scene scene, string name, bool ui)
    {
        Scene = scene;
        Name = name;
        Transform = ui ? new Kerbside.Engine.UI.RectTransform(this) : new Transform(this);
        // A new object has no parent yet and its own flag is true, so it starts active; the scene
        // gets no activation call for this.
        ActiveInHierarchy = true;
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || Destroyed) return;
        _activeSelf = value;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        // Destroy unparents the object last; that must not make it read as active again.
        if (Destroyed) return;
        var parent = Transform.Parent;
        // Reads the parent's stored value, so a parent must be refreshed before its children. With
        // the parent inactive, a child whose own flag is true still gets false.
        bool now = _activeSelf && (parent == null || parent.GameObject.ActiveInHierarchy);
        if (now != ActiveInHierarchy)
        {
            // Stored before the scene is told, so code run by that call reads the new state.
            ActiveInHierarchy = now;
            if (now) Scene.OnObjectActivated(this);
            else Scene.OnObjectDeactivated(this);
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        // A component belongs to one object, and Destroy leaves this link set, so a destroyed
        // component cannot be attached again.
        if (component.GameObject != null) throw new InvalidOperationException($"component {component.GetType().Name} is already attached");
        // Must come before the scene is told: the component reaches its Transform, Host and Time
        // through this link.
        component.GameObject = this;
        _components.Add(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Returns the first match in the order of adding. T may be an interface. Destroyed components
    /// can still be in the list, so they are passed over.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].Destroyed) return t;
        return null;
    }

    /// <summary>
    /// Searches depth first, starting with this object. Unless inactive ones are included, an
    /// inactive object hides its whole branch.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it. Inactive objects are included by default, unlike in
    /// GetComponentInChildren.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = true) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].Destroyed) into.Add(t);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>Destroys this object, its children and their components.</summary>
    public void Destroy()
    {
        if (Destroyed) return;
        var children = Transform.Children;
        // Each child detaches itself as it is destroyed, so walking from the back keeps the
        // remaining indexes valid.
        for (int i = children.Count - 1; i >= 0; i--) children[i].GameObject.Destroy();
        bool wasActive = ActiveInHierarchy;
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.Destroyed) continue;
            // OnDisable goes only to components that were created, enabled and on an active
            // object, and runs while Destroyed is still false.
            if (wasActive && c.Created && c.Enabled) c.OnDisable();
            // Set before the destroy call, so GetComponent no longer finds this component and
            // changing Enabled triggers no callbacks.
            c.Destroyed = true;
            if (c.Created) Scene.Host.SafeCall(c, GameHost.Lifecycle.Destroy);
        }
        Destroyed = true;
        ActiveInHierarchy = false;
        Transform.SetParent(null, false);
        // Told last, when the object is flagged, inactive and detached.
        Scene.OnObjectDestroyed(this);
    }

    internal void RemoveDestroyedComponent(Component c) => _components.Remove(c);

    public override string ToString() => Name;
}
