using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Core;
using Kerbside.Game.Vehicle;

namespace Kerbside.Game.Content.Gameplay;

/// <summary>
/// Lays the driving controls out for a control layout: 1 the steering wheel on the left, 2 the wheel on
/// the right, 3 arrow buttons. The controls wait below the screen during the intro and slide in when the
/// play camera takes over.
/// </summary>
public sealed class ControlLayout : Component
{
    public CarUserControl? Driver;
    /// <summary>The steering side and the pedal side, each hung from a bottom corner.</summary>
    public RectTransform? LeftPanel, RightPanel;
    /// <summary>The engine-off cover over the bottom of the screen, and the warning under the top bar.</summary>
    public RectTransform? Cover, Warning;
    public GameObject? SteeringWheel, Arrows;
    public float Margin = GameplaySettings.Margin;
    public float SlideTime = GameplaySettings.SlideTime;
    public float OffScreen = GameplaySettings.ControlsOffScreen;

    static readonly Vector2 BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f);
    Vector2 _coverIn, _warningIn;

    /// <summary>The layout applied last, 1-3.</summary>
    public int Current { get; private set; } = 1;
    /// <summary>The layout steers with the arrow buttons rather than the wheel.</summary>
    public bool Digital => Current == 3;
    /// <summary>The controls have slid in.</summary>
    public bool IsIn { get; private set; }

    protected override void OnStart()
    {
        if (Cover != null) { _coverIn = Cover.AnchoredPosition; Cover.AnchoredPosition = _coverIn - new Vector2(0f, OffScreen); }
        if (Warning != null) { _warningIn = Warning.AnchoredPosition; Warning.AnchoredPosition = _warningIn + new Vector2(0f, OffScreen); }
        Apply(Keys.Orientation.Read(Host.Store, Keys.OrientationLevelDefault));
    }

    /// <summary>Shows the wheel or the arrows for <paramref name="layout"/> and docks the two sides; other values change nothing.</summary>
    public void Apply(int layout)
    {
        if (layout is < 1 or > 3) return;
        Current = layout;
        Driver?.Digitialinput = Digital;
        SteeringWheel?.SetActive(!Digital);
        Arrows?.SetActive(Digital);
        bool swapped = layout == 2;
        Dock(LeftPanel, swapped ? BottomRight : BottomLeft);
        Dock(RightPanel, swapped ? BottomLeft : BottomRight);
    }

    /// <summary>The play camera has taken over: the controls come in.</summary>
    public void SlideIn()
    {
        if (IsIn) return;
        IsIn = true;
        Slide(LeftPanel);
        Slide(RightPanel);
        if (Cover != null) Host.Tweens.AnchorPos(Cover, _coverIn, SlideTime);
        if (Warning != null) Host.Tweens.AnchorPos(Warning, _warningIn, SlideTime);
    }

    void Dock(RectTransform? panel, Vector2 corner)
    {
        if (panel == null) return;
        Host.Tweens.KillTweensOf(panel);
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = corner;
        panel.AnchoredPosition = IsIn ? Docked(corner) : Docked(corner) - new Vector2(0f, OffScreen);
    }

    void Slide(RectTransform? panel)
    {
        if (panel != null) Host.Tweens.AnchorPos(panel, Docked(panel.AnchorMin), SlideTime);
    }

    Vector2 Docked(Vector2 corner) => new(corner.X < 0.5f ? Margin : -Margin, Margin);
}
