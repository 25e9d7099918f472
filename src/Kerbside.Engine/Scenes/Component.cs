using Kerbside.Engine.Physics;

namespace Kerbside.Engine.Scenes;

[Flags]
internal enum FrameCalls { None = 0, PhysicsStep = 1, Update = 2, LateUpdate = 4, Input = 8 }

/// <summary>
/// A piece of behaviour attached to a <see cref="GameObject"/>. The host calls the lifecycle
/// methods at fixed moments of the frame; an inactive object or a disabled component gets no calls.
/// </summary>
public abstract class Component
{
    bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    /// <summary>The host this component runs in, reached through its scene.</summary>
    public GameHost Host => GameObject.Scene.Host;
    public Timing.GameTime Time => Host.Time;

    internal bool Created;
    internal bool Started;

    /// <summary>Which of the per-frame calls this component's type overrides; the loop visits only those.</summary>
    internal FrameCalls FrameCallMask => _calls ??= FrameCallsOf(GetType());
    FrameCalls? _calls;

    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FrameCalls> CallsByType = new();

    static FrameCalls FrameCallsOf(Type type) => CallsByType.GetOrAdd(type, static t =>
    {
        var calls = FrameCalls.None;
        if (Overrides(t, nameof(OnInput))) calls |= FrameCalls.Input;
        if (Overrides(t, nameof(OnPhysicsStep))) calls |= FrameCalls.PhysicsStep;
        if (Overrides(t, nameof(OnUpdate))) calls |= FrameCalls.Update;
        if (Overrides(t, nameof(OnLateUpdate))) calls |= FrameCalls.LateUpdate;
        return calls;
    });

    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
    public bool Destroyed { get; internal set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Created || Destroyed || !GameObject.ActiveInHierarchy) return;
            if (value) OnEnable(); else OnDisable();
        }
    }

    public bool IsActiveAndEnabled => _enabled && !Destroyed && GameObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Starts a timed routine owned by this component; its first step runs at once.</summary>
    public Routines.Routine StartRoutine(System.Collections.IEnumerator steps) => Host.Routines.Start(steps, this);
    public void StopRoutine(Routines.Routine? routine) { if (routine != null) Host.Routines.Stop(routine); }
    public void StopAllRoutines() => Host.Routines.StopAll(this);

    /// <summary>When the component is created (its object first active in a loaded scene).</summary>
    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    /// <summary>Once, before the first frame in which the component is active and enabled.</summary>
    protected internal virtual void OnStart() { }
    /// <summary>Every frame in the input stage, after the UI has taken its touches and before any physics step.</summary>
    protected internal virtual void OnInput() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>A solid contact with another body began (once per pair of bodies, however many shapes touch).</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    /// <summary>The last contact with that body ended, or the other side was switched off or removed.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }
    /// <summary>When the component or its object is destroyed; clear static instances here.</summary>
    protected internal virtual void OnDestroy() { }
}
