using System.Numerics;
using Kerbside.Engine.Input;
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.UI;

// Keyboard and gamepad focus: moving between the controls of the live focus scope, pressing and going back.
public sealed partial class EventSystem
{
    const float StickOn = 0.6f, StickOff = 0.3f;

    readonly List<FocusScope> _scopes = new();
    readonly List<Selectable> _candidates = new(64);
    long _scopeStamp;
    FocusScope? _lastScope;
    bool _pendingFirst;
    Vector2 _stickHeld;

    /// <summary>The control the keyboard and gamepad act on, if any.</summary>
    public Selectable? Selected { get; private set; }

    /// <summary>True after a key or pad press, until the next touch or click: the focus is drawn then.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>The live scope shown last: the one that takes the keys.</summary>
    public FocusScope? ActiveScope
    {
        get
        {
            FocusScope? top = null;
            for (int i = 0; i < _scopes.Count; i++)
            {
                var s = _scopes[i];
                if (s.IsActiveAndEnabled && (top == null || s.Stamp > top.Stamp)) top = s;
            }
            return top;
        }
    }

    /// <summary>The control to draw the focus round: the selected one while focus is visible and it can be pressed.</summary>
    public Selectable? VisibleFocus =>
        FocusVisible && Selected is { } s && s.IsActiveAndEnabled && s.Interactable && ActiveScope is { } scope && IsUnder(s, scope) ? s : null;

    internal void Register(FocusScope scope)
    {
        scope.Stamp = ++_scopeStamp;
        if (!_scopes.Contains(scope)) _scopes.Add(scope);
    }

    internal void Unregister(FocusScope scope) => _scopes.Remove(scope);

    /// <summary>Focuses a control from code (and shows the focus).</summary>
    public void Select(Selectable? control)
    {
        Selected = control;
        FocusVisible = control != null;
        if (control != null && ActiveScope is { } scope && IsUnder(control, scope)) scope.LastSelected = control;
    }

    /// <summary>Runs in the input stage after touches, when no text field is being edited.</summary>
    void Navigate(InputState input, bool touched)
    {
        if (touched) FocusVisible = false;
        var scope = ActiveScope;
        if (!ReferenceEquals(scope, _lastScope))
        {
            if (_lastScope != null && Selected != null && IsUnder(Selected, _lastScope)) _lastScope.LastSelected = Selected;
            _lastScope = scope;
            _pendingFirst = FocusVisible;
        }
        if (scope == null) return;
        if (_pendingFirst && TryEnter(scope)) _pendingFirst = false;

        if (FocusKeys.WentDown(input, FocusAction.Back))
        {
            scope.GoBack();
            return;
        }
        bool confirm = FocusKeys.WentDown(input, FocusAction.Confirm);
        var dir = Direction(input);
        if (!confirm && dir == Vector2.Zero) return;

        if (!FocusVisible || !IsReachable(Selected, scope))
        {
            // The first press only shows where the focus is.
            FocusVisible = true;
            if (!IsReachable(Selected, scope)) TryEnter(scope);
            return;
        }
        if (confirm)
        {
            Selected!.OnSubmit();
            return;
        }
        if (Best(scope, Selected!, dir) is { } next)
        {
            Selected = next;
            scope.LastSelected = next;
        }
    }

    /// <summary>Focuses the scope's remembered, first or top-left control; false when none can be reached yet.</summary>
    bool TryEnter(FocusScope scope)
    {
        Selectable? pick = null;
        if (IsReachable(scope.LastSelected, scope)) pick = scope.LastSelected;
        else if (IsReachable(scope.FirstSelected, scope)) pick = scope.FirstSelected;
        else
        {
            Collect(scope);
            float best = float.MaxValue;
            for (int i = 0; i < _candidates.Count; i++)
            {
                var c = ScreenCentre(_candidates[i]);
                float score = c.Y + c.X * 0.25f;
                if (score < best) { best = score; pick = _candidates[i]; }
            }
        }
        if (pick == null) return false;
        Selected = pick;
        scope.LastSelected = pick;
        return true;
    }

    /// <summary>
    /// The nearest reachable control in a screen direction (+Y down), weighing sideways distance double.
    /// Controls within 45° of the direction come first; the rest only when there are none.
    /// </summary>
    Selectable? Best(FocusScope scope, Selectable from, Vector2 dir)
    {
        Collect(scope);
        var origin = ScreenCentre(from);
        Selectable? best = null, wide = null;
        float bestScore = float.MaxValue, wideScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (ReferenceEquals(c, from)) continue;
            var d = ScreenCentre(c) - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2f * across;
            if (across <= along && score < bestScore) { bestScore = score; best = c; }
            if (score < wideScore) { wideScore = score; wide = c; }
        }
        return best ?? wide;
    }

    void Collect(FocusScope scope)
    {
        _candidates.Clear();
        scope.GameObject.GetComponentsInChildren(_candidates, includeInactive: false);
        for (int i = _candidates.Count - 1; i >= 0; i--)
            if (!IsReachable(_candidates[i], scope)) _candidates.RemoveAt(i);
    }

    /// <summary>Live, pressable, inside the scope, and on top at its own centre: what a finger could press.</summary>
    bool IsReachable(Selectable? s, FocusScope scope) =>
        s != null && s.IsActiveAndEnabled && s.Interactable && s is not SteeringWheel && IsUnder(s, scope)
        && ReferenceEquals(HandlerAt(ScreenCentre(s)), s);

    static bool IsUnder(Selectable s, FocusScope scope)
    {
        for (Transform? t = s.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t, scope.Transform)) return true;
        return false;
    }

    Vector2 ScreenCentre(Selectable s) =>
        s.Transform is RectTransform rt ? UILayout.ScreenRect(rt, _host.Screen.Width, _host.Screen.Height).Center : new Vector2(-1f, -1f);

    /// <summary>This frame's direction press (arrows, pad or stick), screen +Y down; zero when none.</summary>
    Vector2 Direction(InputState input)
    {
        if (FocusKeys.WentDown(input, FocusAction.Up)) return new Vector2(0f, -1f);
        if (FocusKeys.WentDown(input, FocusAction.Down)) return new Vector2(0f, 1f);
        if (FocusKeys.WentDown(input, FocusAction.Left)) return new Vector2(-1f, 0f);
        if (FocusKeys.WentDown(input, FocusAction.Right)) return new Vector2(1f, 0f);
        // The stick counts once per push: it must come back near the centre before it counts again.
        float x = input.GetGamepadAxis(GamepadAxis.LeftX), y = input.GetGamepadAxis(GamepadAxis.LeftY);
        var now = Vector2.Zero;
        if (MathF.Abs(x) >= StickOn && MathF.Abs(x) >= MathF.Abs(y)) now = new Vector2(MathF.Sign(x), 0f);
        else if (MathF.Abs(y) >= StickOn) now = new Vector2(0f, MathF.Sign(y));
        if (MathF.Abs(x) < StickOff && MathF.Abs(y) < StickOff) _stickHeld = Vector2.Zero;
        if (now == Vector2.Zero || now == _stickHeld) return Vector2.Zero;
        _stickHeld = now;
        return now;
    }
}
