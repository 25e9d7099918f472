using System.Numerics;
using Kerbside.Engine.Input;
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.UI;

/// <summary>One UI element under a screen point.</summary>
public readonly record struct RaycastResult(Graphic Graphic, int Depth);

/// <summary>
/// Routes touches to UI controls in the input stage of each frame: a touch that begins over a control
/// presses it, its moves drag it, and its end releases it (a click when it ends over the same control).
/// Also holds the focused input field, the keyboard and gamepad focus (see <see cref="FocusScope"/>),
/// and runs the steering wheels' spring-back.
/// </summary>
public sealed partial class EventSystem
{
    struct Pointer
    {
        public bool Active;
        public int FingerId;
        public Vector2 PressPosition;
        public IPointerHandler? Target;
        public bool Seen;
    }

    readonly GameHost _host;
    readonly List<Canvas> _canvases = new();
    readonly List<SteeringWheel> _wheels = new();
    readonly Pointer[] _pointers = new Pointer[InputState.MaxTouches];
    readonly List<RaycastResult> _hits = new(32);
    int _drawIndex;

    internal EventSystem(GameHost host) { _host = host; }

    /// <summary>Text measurement; the desktop backend puts its font's metrics here.</summary>
    public IFontMetrics Fonts { get; set; } = HeadlessFontMetrics.Instance;

    /// <summary>The player's UI scale (1 = as laid out); elements with <see cref="UserScaled"/> follow it.</summary>
    public float UserScale
    {
        get => _userScale;
        set => _userScale = float.IsFinite(value) ? Math.Clamp(value, MinUserScale, MaxUserScale) : 1f;
    }
    float _userScale = 1f;
    public const float MinUserScale = 0.5f, MaxUserScale = 2f;

    /// <summary>Enabled canvases, in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;
    public InputField? Focused { get; private set; }

    internal void Register(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        int i = _canvases.Count;
        while (i > 0 && _canvases[i - 1].SortOrder > c.SortOrder) i--;
        _canvases.Insert(i, c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);
    internal void Register(SteeringWheel w) { if (!_wheels.Contains(w)) _wheels.Add(w); }
    internal void Unregister(SteeringWheel w) => _wheels.Remove(w);

    internal void SetFocus(InputField field)
    {
        if (Focused != null && Focused != field) Focused.Blur();
        Focused = field;
    }

    internal void ClearFocus(InputField field) { if (Focused == field) Focused = null; }

    /// <summary>Whether any UI element lies under the screen point (pixels, top-left origin).</summary>
    public bool IsPointerOverUI(Vector2 screen)
    {
        Raycast(screen, _hits);
        return _hits.Count > 0;
    }

    readonly List<AuditedElement> _shown = new(256), _pressable = new(64);
    readonly List<RaycastResult> _probe = new(32);

    /// <summary>
    /// The window rectangles an ad must not cover: every control the pointer can reach and every shown counter
    /// (<see cref="Graphic.KeepClear"/>). Fills <paramref name="into"/>; allocates nothing once warm.
    /// </summary>
    public void CollectKeepClear(List<Ads.AdRect> into)
    {
        into.Clear();
        UIAudit.Collect(_host, _shown);
        UIAudit.Reachable(_host, _shown, _pressable, _probe);
        for (int i = 0; i < _pressable.Count; i++) into.Add(ToAd(_pressable[i].Screen));
        for (int i = 0; i < _shown.Count; i++)
        {
            var e = _shown[i];
            if (e.Transform.GameObject.GetComponent<Graphic>() is { KeepClear: true } g && g.DrawColor.A > 0.05f && e.Screen.Width > 0f)
                into.Add(ToAd(e.Screen));
        }
    }

    static Ads.AdRect ToAd(UIRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>Fills <paramref name="results"/> with the graphics under a screen point, top-most first.</summary>
    public void Raycast(Vector2 screen, List<RaycastResult> results)
    {
        results.Clear();
        int w = Math.Max(1, _host.Screen.Width), h = Math.Max(1, _host.Screen.Height);
        _drawIndex = 0;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.Transform is not RectTransform root) continue;
            float s = canvas.ScaleFactor(w, h);
            var p = UILayout.ScreenToCanvas(screen, s, h);
            var size = canvas.Size(w, h);
            Collect(root, new UIRect(0, 0, size.X, size.Y), UIFrame.Identity, p, results, isRoot: true);
        }
        results.Reverse();
    }

    void Collect(RectTransform rt, UIRect parentLocal, UIFrame parentFrame, Vector2 point, List<RaycastResult> results, bool isRoot)
    {
        var go = rt.GameObject;
        if (!go.ActiveInHierarchy) return;
        UIRect local; UIFrame frame;
        if (isRoot) { local = parentLocal; frame = parentFrame; }
        else { local = UILayout.LocalRect(rt, parentLocal); frame = UILayout.ChildFrame(parentFrame, rt, local); }
        int depth = _drawIndex++;
        var graphic = go.GetComponent<Graphic>();
        if (graphic != null && graphic.RaycastTarget && graphic.IsActiveAndEnabled && frame.Map(local).Contains(point))
            results.Add(new RaycastResult(graphic, depth));
        var children = rt.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) Collect(child, local, frame, point, results, isRoot: false);
    }

    /// <summary>The nearest control at or above the top-most graphic under the point.</summary>
    IPointerHandler? HandlerAt(Vector2 screen)
    {
        Raycast(screen, _hits);
        if (_hits.Count == 0) return null;
        for (Transform? t = _hits[0].Graphic.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IPointerHandler handler && comps[i].IsActiveAndEnabled) return handler;
        }
        return null;
    }

    /// <summary>Runs in the input stage, after the backend has filled the input state.</summary>
    internal void Process(InputState input, float realDelta)
    {
        for (int i = 0; i < _pointers.Length; i++) _pointers[i].Seen = false;
        bool touched = false;
        for (int t = 0; t < input.TouchCount; t++)
        {
            var touch = input.GetTouch(t);
            if (touch.Phase == TouchPhase.Began) touched = true;
            int slot = FindSlot(touch.FingerId);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (slot >= 0) Release(ref _pointers[slot], touch.Position, canceled: true);
                    slot = FreeSlot();
                    if (slot < 0) break;
                    Begin(ref _pointers[slot], touch);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (slot < 0) break;
                    _pointers[slot].Seen = true;
                    if (touch.Phase == TouchPhase.Moved) Drag(ref _pointers[slot], touch.Position);
                    break;
                default:
                    if (slot < 0) break;
                    _pointers[slot].Seen = true;
                    Release(ref _pointers[slot], touch.Position, canceled: touch.Phase == TouchPhase.Canceled);
                    break;
            }
        }
        // A finger that vanished without an end counts as canceled.
        for (int i = 0; i < _pointers.Length; i++)
            if (_pointers[i].Active && !_pointers[i].Seen) Release(ref _pointers[i], _pointers[i].PressPosition, canceled: true);

        // A field being edited takes the keys; Escape ends the edit. Otherwise the keys move the focus.
        if (Focused != null && !Focused.IsActiveAndEnabled) Focused = null;
        if (Focused != null)
        {
            if (FocusKeys.WentDown(input, FocusAction.Back)) Focused.Blur();
            else Focused.ProcessKeys(input);
            if (touched) FocusVisible = false;
        }
        else Navigate(input, touched);
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].Tick(realDelta);
    }

    int FindSlot(int fingerId)
    {
        for (int i = 0; i < _pointers.Length; i++)
            if (_pointers[i].Active && _pointers[i].FingerId == fingerId) return i;
        return -1;
    }

    int FreeSlot()
    {
        for (int i = 0; i < _pointers.Length; i++) if (!_pointers[i].Active) return i;
        return -1;
    }

    void Begin(ref Pointer p, in Touch touch)
    {
        p.Active = true;
        p.Seen = true;
        p.FingerId = touch.FingerId;
        p.PressPosition = touch.Position;
        p.Target = HandlerAt(touch.Position);
        if (Focused != null && !ReferenceEquals(p.Target, Focused)) Focused.Blur();
        p.Target?.OnPointerDown(new PointerEvent(p.FingerId, touch.Position, p.PressPosition));
    }

    void Drag(ref Pointer p, Vector2 position)
    {
        if (p.Target is Component c && !c.IsActiveAndEnabled) { p.Target = null; return; }
        p.Target?.OnDrag(new PointerEvent(p.FingerId, position, p.PressPosition));
    }

    void Release(ref Pointer p, Vector2 position, bool canceled)
    {
        var target = p.Target;
        p.Active = false;
        p.Target = null;
        if (target == null) return;
        if (!canceled) target.OnDrag(new PointerEvent(p.FingerId, position, p.PressPosition));
        bool over = !canceled && ReferenceEquals(HandlerAt(position), target);
        target.OnPointerUp(new PointerEvent(p.FingerId, position, p.PressPosition), over);
    }
}
