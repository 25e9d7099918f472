namespace Kerbside.Engine.UI;

/// <summary>
/// A push button. Pressed and Released bracket every accepted press (pedals use them); Clicked follows a
/// release over the button. A non-interactable button raises nothing.
/// </summary>
public sealed class Button : Selectable
{
    public event Action? Pressed;
    public event Action? Released;
    public event Action? Clicked;

    protected override void Press(in PointerEvent e) => Notify(Pressed);

    protected override void Release(in PointerEvent e, bool click)
    {
        Notify(Released);
        if (click) Notify(Clicked);
    }

    protected override void OnCancel() => Notify(Released);

    public override void OnSubmit() => Click();

    /// <summary>Clicks the button from code or the keyboard, if interactable.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) Notify(Clicked);
    }
}
