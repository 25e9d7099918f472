namespace Kerbside.Engine.Scenes;

/// <summary>
/// One loaded scene: its objects, the live components the frame loop calls, and its physics world.
/// Components added while a stage walks the list are queued and join at the next stage boundary.
/// </summary>
public sealed class Scene
{
    readonly List<GameObject> _objects = new();
    // The live components that have something to do in each per-frame call, in the order they joined;
    // the many that only draw or hold data are never visited.
    readonly List<Component> _input = new(), _physicsStep = new(), _update = new(), _lateUpdate = new();
    readonly List<Component> _joining = new();
    /// <summary>
    /// Kept apart from the join queue because a component that is disabled or inactive may wait
    /// here through many frames after it has joined the per-call lists.
    /// </summary>
    readonly List<Component> _awaitingStart = new();
    /// <summary>
    /// While this is set, the lists may still hold destroyed entries, so code that reads them
    /// between sweeps has to test Destroyed itself.
    /// </summary>
    bool _liveDirty;
    Physics.PhysicsWorld? _physics;

    public GameHost Host { get; }
    public int Index { get; }
    public string Name { get; }

    /// <summary>False while the scene builder runs: components are created only once it has finished.</summary>
    public bool IsLoaded { get; private set; }
    public bool IsUnloaded { get; private set; }

    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>What the caller of the load handed to this scene (<see cref="SceneManager.LoadScene(int, object?)"/>); null when nothing was.</summary>
    public object? Argument { get; internal set; }

    /// <summary>The scene's physics world, made on first use.</summary>
    public Physics.PhysicsWorld Physics => _physics ??= new Physics.PhysicsWorld(this);
    /// <summary>
    /// Lets a caller look for a physics world without creating one, which the public property would
    /// do.
    /// </summary>
    internal Physics.PhysicsWorld? PhysicsIfAny => _physics;

    internal Scene(GameHost host, int index, string name)
    {
        Host = host;
        Index = index;
        Name = name;
    }

    public GameObject CreateObject(string name, Transform? parent = null) => Create(name, parent, ui: false);

    /// <summary>An object whose node is a <see cref="UI.RectTransform"/>.</summary>
    public GameObject CreateUIObject(string name, Transform? parent = null) => Create(name, parent, ui: true);

    GameObject Create(string name, Transform? parent, bool ui)
    {
        if (IsUnloaded) throw new InvalidOperationException($"scene {Name} is unloaded; cannot create {name}");
        var go = new GameObject(this, name, ui);
        _objects.Add(go);
        // Passing false keeps the local pose, so the new object sits at its parent's origin
        // instead of holding its world pose.
        if (parent != null) go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// Returns the first match in list order, inactive objects included; names need not be unique.
    /// </summary>
    public GameObject? Find(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
            if (!_objects[i].Destroyed && _objects[i].Name == name) return _objects[i];
        return null;
    }

    /// <summary>
    /// Appends without clearing, so the caller passes an empty list if it wants only this scene's
    /// roots.
    /// </summary>
    public void GetRootObjects(List<GameObject> into)
    {
        for (int i = 0; i < _objects.Count; i++)
            if (!_objects[i].Destroyed && _objects[i].Transform.Parent == null) into.Add(_objects[i]);
    }

    /// <summary>Called once the builder is done: creates every component of the active objects, in hierarchy order.</summary>
    internal void FinishLoad()
    {
        // Set before the walk so that a component added from within a create call is itself
        // created at once by OnComponentAdded.
        IsLoaded = true;
        var roots = new List<GameObject>();
        GetRootObjects(roots);
        foreach (var root in roots) CreateTree(root);
    }

    void CreateTree(GameObject go)
    {
        // Skipping an inactive object skips its whole subtree; those components are created later,
        // when OnObjectActivated runs for their object.
        if (!go.ActiveInHierarchy || go.Destroyed) return;
        CreateComponents(go);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) CreateTree(children[i].GameObject);
    }

    void CreateComponents(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++) Create(comps[i]);
    }

    void Create(Component c)
    {
        if (c.Created || c.Destroyed || !c.GameObject.ActiveInHierarchy) return;
        // Marked before the callback runs, so that re-entry, such as the object being reactivated
        // from its own create call, cannot create or queue the component twice.
        c.Created = true;
        _joining.Add(c);
        _awaitingStart.Add(c);
        Host.SafeCall(c, GameHost.Lifecycle.Create);
        // Tested again because the create call may have disabled or destroyed the component, or
        // deactivated its object.
        if (c.Enabled && !c.Destroyed && c.GameObject.ActiveInHierarchy) Host.SafeCall(c, GameHost.Lifecycle.Enable);
    }

    internal void OnComponentAdded(Component c)
    {
        if (IsLoaded && c.GameObject.ActiveInHierarchy) Create(c);
    }

    internal void OnObjectActivated(GameObject go)
    {
        if (!IsLoaded) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Create makes the enable call itself, so a first activation gives create then enable,
            // and later ones give enable alone.
            if (!c.Created) Create(c);
            else if (c.Enabled && !c.Destroyed) Host.SafeCall(c, GameHost.Lifecycle.Enable);
        }
    }

    /// <summary>
    /// Components stay in the per-call lists while inactive; Broadcast passes over them, so
    /// reactivation needs no rejoin and keeps their order.
    /// </summary>
    internal void OnObjectDeactivated(GameObject go)
    {
        if (!IsLoaded) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Created && c.Enabled && !c.Destroyed) Host.SafeCall(c, GameHost.Lifecycle.Disable);
        }
    }

    internal void OnObjectDestroyed(GameObject go) => _liveDirty = true;

    /// <summary>Applies queued joins and removals; called between stages.</summary>
    internal void SyncLive()
    {
        if (_joining.Count > 0)
        {
            // Joins come before the sweep, so a component destroyed while still queued is added
            // and then removed in the same pass.
            for (int i = 0; i < _joining.Count; i++) Join(_joining[i]);
            _joining.Clear();
        }
        if (_liveDirty)
        {
            _input.RemoveAll(static c => c.Destroyed);
            _physicsStep.RemoveAll(static c => c.Destroyed);
            _update.RemoveAll(static c => c.Destroyed);
            _lateUpdate.RemoveAll(static c => c.Destroyed);
            _awaitingStart.RemoveAll(static c => c.Destroyed);
            _objects.RemoveAll(static o => o.Destroyed);
            _liveDirty = false;
        }
    }

    /// <summary>Runs the before-first-frame call of every component now active and enabled.</summary>
    internal void RunPendingStarts()
    {
        if (_awaitingStart.Count == 0) return;
        // Count is read afresh each turn: if two components wait and the first one's start call
        // creates a third, the third is started in this same pass.
        for (int i = 0; i < _awaitingStart.Count; i++)
        {
            var c = _awaitingStart[i];
            if (c.Started || !c.IsActiveAndEnabled) continue;
            // Set before the call, so a start that throws is not tried again.
            c.Started = true;
            Host.SafeCall(c, GameHost.Lifecycle.Start);
        }
        // Those still disabled or inactive remain queued for a later pass.
        _awaitingStart.RemoveAll(static c => c.Started || c.Destroyed);
        SyncLive();
    }

    /// <summary>
    /// The mask is read once, on joining. A component with Update and LateUpdate set enters two
    /// lists; one with no bits set enters none.
    /// </summary>
    void Join(Component c)
    {
        var calls = c.FrameCallMask;
        if ((calls & FrameCalls.Input) != 0) _input.Add(c);
        if ((calls & FrameCalls.PhysicsStep) != 0) _physicsStep.Add(c);
        if ((calls & FrameCalls.Update) != 0) _update.Add(c);
        if ((calls & FrameCalls.LateUpdate) != 0) _lateUpdate.Add(c);
    }

    internal enum Call { Input, PhysicsStep, Update, LateUpdate }

    internal void Broadcast(Call call)
    {
        var list = call switch { Call.Input => _input, Call.PhysicsStep => _physicsStep, Call.Update => _update, _ => _lateUpdate };
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            // A component created during Update joins the list when that stage ends, but is passed
            // over until RunPendingStarts has started it.
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (call)
                {
                    case Call.Input: c.OnInput(); break;
                    case Call.PhysicsStep: c.OnPhysicsStep(); break;
                    case Call.Update: c.OnUpdate(); break;
                    default: c.OnLateUpdate(); break;
                }
            }
            catch (Exception e) { Host.Log.Exception(e, c); }
        }
        SyncLive();
    }

    internal void MarkDirty() => _liveDirty = true;

    /// <summary>Destroys every object but the survivors, which the caller moves to the next scene.</summary>
    internal void Unload(List<GameObject> survivors)
    {
        var roots = new List<GameObject>();
        GetRootObjects(roots);
        foreach (var root in roots)
        {
            // Only roots are asked, so the mark on a child object has no effect here.
            if (root.SurvivesLoads) { survivors.Add(root); continue; }
            root.Destroy();
        }
        // Disposed after the objects, so the physics world still exists while they are being
        // destroyed.
        _physics?.Dispose();
        _physics = null;
        IsUnloaded = true;
        _input.Clear();
        _physicsStep.Clear();
        _update.Clear();
        _lateUpdate.Clear();
        _joining.Clear();
        _awaitingStart.Clear();
        _objects.Clear();
    }

    /// <summary>Moves a surviving object tree from another scene into this one.</summary>
    internal void Adopt(GameObject root, Scene from)
    {
        AdoptTree(root, from);
    }

    /// <summary>
    /// Parents are added before children, and components join directly instead of queuing, which
    /// puts survivors ahead of the new scene's own components in call order. Those not yet created
    /// are left to FinishLoad, which walks the adopted roots too.
    /// </summary>
    void AdoptTree(GameObject go, Scene from)
    {
        go.Scene = this;
        _objects.Add(go);
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].Created && !comps[i].Destroyed)
            {
                Join(comps[i]);
                // The old scene's queue was cleared on unload, so a survivor that had not started
                // must be queued again or it would never run.
                if (!comps[i].Started) _awaitingStart.Add(comps[i]);
            }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) AdoptTree(children[i].GameObject, from);
    }

    public override string ToString() => $"scene {Index} ({Name})";
}
