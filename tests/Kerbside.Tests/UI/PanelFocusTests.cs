/*
 * Drives the pause panel's focus through a headless host, once by keyboard and once by pad. Paused
 * starts a level, pauses it, clears the interstitial and hands back the host with its Presses
 * source; the caller owns the host and disposes it. The test then queues one press at a time and
 * runs the frames that press needs before reading the focus. The shared collection keeps xUnit
 * from running it beside other users of the static LevelManager.instance.
 */
using Kerbside.Engine;
using Kerbside.Engine.Input;
using Kerbside.Engine.Logging;
using Kerbside.Engine.UI;
using Kerbside.Game.Content;
using Kerbside.Game.Core;
using Kerbside.Game.Play;
using Kerbside.Tests.Menu;

namespace Kerbside.Tests.UI;

/// <summary>The panels over play answer the keyboard and a pad as the menus do.</summary>
[Collection("Car statics")]
public sealed class PanelFocusTests
{
    /// <summary>Keys tapped and pad buttons pressed for exactly one frame.</summary>
    sealed class Presses : IInputSource
    {
        public Key? Key;
        public GamepadButton? Pad;
        bool _padDown;

        public void Poll(InputState state)
        {
            // A key is queued for one poll and cleared, so a tap can't repeat in the next frame.
            if (Key is { } k) state.TapKey(k);
            Key = null;
            // A pad press spans two polls: the first sets the button down, the second lets it up
            // and empties Pad.
            if (_padDown) { state.SetButton(Pad!.Value, false); _padDown = false; Pad = null; }
            else if (Pad is { } b) { state.SetGamepadConnected(true); state.SetButton(b, true); _padDown = true; }
        }
    }

    static (GameHost Host, Presses Input) Paused()
    {
        var host = new GameHost(log: new DebugLog { ToConsole = false });
        var input = new Presses();
        host.InputSource = input;
        host.Ads.Settings = new Kerbside.Engine.Ads.AdSettings { InterstitialCloseDelay = 0f };
        MenuRig.Write(host, [(Keys.FirstTime_, 1)]);
        GameScenes.Register(host.Scenes);
        GameScenes.PrepareLevel(host, 2);
        host.Scenes.LoadNow(GameScenes.Gameplay);
        host.RunFrames(9 * 60);
        LevelManager.instance!.Pause();
        // The loop below ends at once when no interstitial is up, so the frames to bring it up
        // must run first.
        host.RunFrames(120);
        // The pause's interstitial, closed as a player closes it.
        while (host.Ads.Screen.Current != null) { host.Ads.Screen.Close(); host.RunFrames(2); }
        return (host, input);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PausePanel_FocusMovesDownItsButtons_AndEnterOrSouthPressesTheFocusedOne(bool pad)
    {
        var (host, input) = Paused();
        using var _ = host;
        void Press(Key key, GamepadButton button)
        {
            if (pad) input.Pad = button; else input.Key = key;
            // The second pad frame delivers the release; without it the next press would find the
            // button still down.
            host.RunFrames(pad ? 2 : 1);
        }

        Assert.Equal("PausePanel", host.UI.ActiveScope?.GameObject.Name);
        Press(Key.Down, GamepadButton.DpadDown);      // the first press shows the focus on Resume
        Assert.Equal("ResumeButton", host.UI.VisibleFocus?.GameObject.Name);
        var seen = new List<string> { "ResumeButton" };
        // Names are kept only once, so a focus moving between two buttons would give a count of 2
        // and fail.
        for (int i = 0; i < 4; i++)
        {
            Press(Key.Down, GamepadButton.DpadDown);
            if (host.UI.VisibleFocus?.GameObject.Name is { } name && !seen.Contains(name)) seen.Add(name);
        }
        Assert.True(seen.Count >= 3, "the focus stayed on " + string.Join(", ", seen));

        // Back up to Resume and press it: play goes on, once.
        for (int i = 0; i < 8 && host.UI.VisibleFocus?.GameObject.Name != "ResumeButton"; i++) Press(Key.Up, GamepadButton.DpadUp);
        Assert.Equal("ResumeButton", host.UI.VisibleFocus?.GameObject.Name);
        Press(Key.Enter, GamepadButton.South);
        host.RunFrames(30);
        Assert.False(host.ActiveScene!.Find("PausePanel")!.ActiveSelf);
        Assert.Equal(1f, host.Time.TimeScale);
    }
}
