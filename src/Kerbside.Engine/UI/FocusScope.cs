using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.UI;

/// <summary>
/// A panel whose controls the keyboard and a gamepad can reach: arrows or the stick move a visible focus
/// between its pressable controls, Enter or the pad's south button presses the focused one, and Escape or
/// the east button raises <see cref="Back"/>. The scope shown last is the one that takes the keys.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>What going back does from this panel (close it, open the quit panel, ...).</summary>
    public event Action? Back;

    /// <summary>The control focused first when the panel takes the keys; else the top-left one.</summary>
    public Selectable? FirstSelected { get; set; }

    /// <summary>The control focused when the panel last had the keys, so returning to it lands there again.</summary>
    public Selectable? LastSelected { get; internal set; }

    /// <summary>Order in which scopes were shown; the highest live one takes the keys.</summary>
    internal long Stamp;

    protected internal override void OnEnable() => Host.UI.Register(this);
    protected internal override void OnDisable() => Host.UI.Unregister(this);

    /// <summary>Goes back as Escape would.</summary>
    public void GoBack()
    {
        if (Back == null) return;
        try { Back(); }
        catch (Exception ex) { Host.Log.Exception(ex, this); }
    }
}
