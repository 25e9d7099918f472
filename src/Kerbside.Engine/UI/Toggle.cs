/*
 * Flips a stored flag on a click or submit, both through IsOn, which updates the check mark before
 * telling listeners.
 */
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.UI;

/// <summary>An on/off switch: a click flips it; the check mark object is shown while on.</summary>
public sealed class Toggle : Selectable
{
    bool _isOn;

    public GameObject? Checkmark { get; set; }
    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            // An unchanged value stops here, so a listener writing it back cannot recurse.
            if (_isOn == value) return;
            _isOn = value;
            Checkmark?.SetActive(value);
            Notify(ValueChanged, value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        Checkmark?.SetActive(value);
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        // Assigning Checkmark does not sync it; this does.
        Checkmark?.SetActive(_isOn);
    }

    public override void OnSubmit()
    {
        // Selectable folds Interactable into a click only, so a submit tests it here.
        if (Interactable && IsActiveAndEnabled) IsOn = !IsOn;
    }

    protected override void Release(in PointerEvent e, bool click)
    {
        if (click) IsOn = !IsOn;
    }
}
