using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.UI;

/// <summary>One pointer (a finger or the mouse) as a control sees it, in window pixels (+Y down).</summary>
public readonly record struct PointerEvent(int FingerId, Vector2 Position, Vector2 PressPosition);

/// <summary>A component that takes presses: the event system gives it down, drag and up in that order.</summary>
public interface IPointerHandler
{
    void OnPointerDown(in PointerEvent e);
    void OnDrag(in PointerEvent e);
    /// <summary><paramref name="over"/> tells whether the pointer was released over this control.</summary>
    void OnPointerUp(in PointerEvent e, bool over);
}

/// <summary>
/// Base of the controls: an interactable flag and the tint of a target graphic for the normal, pressed
/// and disabled looks.
/// </summary>
public abstract class Selectable : Component, IPointerHandler
{
    bool _interactable = true;

    public Graphic? TargetGraphic { get; set; }
    public Color NormalTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; if (!value) IsPressed = false; RefreshTint(); }
    }

    /// <summary>True between a press that this control accepted and its release.</summary>
    public bool IsPressed { get; private set; }

    protected internal override void OnCreate()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        RefreshTint();
    }

    protected internal override void OnDisable()
    {
        if (IsPressed) { IsPressed = false; OnCancel(); }
        RefreshTint();
    }

    public void OnPointerDown(in PointerEvent e)
    {
        if (!_interactable) return;
        IsPressed = true;
        RefreshTint();
        Press(e);
    }

    public void OnDrag(in PointerEvent e)
    {
        if (IsPressed) Drag(e);
    }

    public void OnPointerUp(in PointerEvent e, bool over)
    {
        if (!IsPressed) return;
        IsPressed = false;
        RefreshTint();
        Release(e, over && _interactable);
    }

    /// <summary>What Enter or the pad's south button does to the focused control.</summary>
    public virtual void OnSubmit() { }

    protected virtual void Press(in PointerEvent e) { }
    protected virtual void Drag(in PointerEvent e) { }
    /// <summary><paramref name="click"/> is true when released over the control while interactable.</summary>
    protected virtual void Release(in PointerEvent e, bool click) { }
    /// <summary>The press ended without a release (the control was hidden).</summary>
    protected virtual void OnCancel() { }

    List<Label>? _captions;

    void RefreshTint()
    {
        if (TargetGraphic == null) return;
        var tint = !_interactable ? DisabledTint : IsPressed ? PressedTint : NormalTint;
        TargetGraphic.Tint = tint;
        // Captions under the control dim with it, so a disabled control reads as disabled.
        if (GameObject == null) return;
        if (_captions == null) { _captions = new List<Label>(2); GameObject.GetComponentsInChildren(_captions); }
        foreach (var c in _captions) c.Tint = tint;
    }

    /// <summary>Calls a listener; its exception goes to the debug log, not into the frame loop.</summary>
    protected void Notify(Action? handler)
    {
        if (handler == null) return;
        try { handler(); }
        catch (Exception ex) when (GameObject != null) { Host.Log.Exception(ex, this); }
    }

    protected void Notify<T>(Action<T>? handler, T value)
    {
        if (handler == null) return;
        try { handler(value); }
        catch (Exception ex) when (GameObject != null) { Host.Log.Exception(ex, this); }
    }

    /// <summary>The control's rectangle in window pixels.</summary>
    protected UIRect ScreenRect() => UILayout.ScreenRect((RectTransform)Transform, Host.Screen.Width, Host.Screen.Height);
}
