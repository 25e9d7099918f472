using Kerbside.Engine.Input;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Core;

namespace Kerbside.Game.Menu;

/// <summary>
/// The frame rate of the last frame, as "N FPS". F3 shows and hides it. A frame of no measurable
/// length keeps the last figure, rather than dividing by nothing.
/// </summary>
public sealed class FPSDisplay : Component
{
    public int avgFrameRate;
    public Label? display_Text;

    protected override void OnUpdate()
    {
        if (Host.Input.GetKeyDown(Key.F3) && display_Text != null)
            display_Text.GameObject.SetActive(!display_Text.GameObject.ActiveSelf);
        Measure(Time.UnscaledDeltaTime);
    }

    /// <summary>Takes one frame's unscaled length in seconds.</summary>
    public void Measure(float unscaledDelta)
    {
        if (!(unscaledDelta > 0f) || !float.IsFinite(unscaledDelta)) return;
        float rate = 1f / unscaledDelta;
        avgFrameRate = rate >= int.MaxValue ? int.MaxValue : (int)rate;
        display_Text?.Text = DecimalText.FramesPerSecond(avgFrameRate);
    }
}
