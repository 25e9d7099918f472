using System.Numerics;
using Kerbside.Desktop;
using Kerbside.Engine.Input;
using Kerbside.Engine.UI;
using Kerbside.Game.Content;
using Kerbside.Game.Core;
using Kerbside.Game.Play;
using Kerbside.Tests.UI;
using Raylib_cs;
using Key = Kerbside.Engine.Input.Key;

namespace Kerbside.Tests.Desktop;

// Presses that went down and up again before the frame read the keys and the mouse button, fed in as the
// window gives them: from raylib's queue of key presses and the clicks counted between frames.
[Collection("Car statics")]
public class QuickTapTests
{
    /// <summary>What the window reports for a frame in which nothing is held any more.</summary>
    sealed class BetweenFrames : IInputSource
    {
        readonly MouseTouch _mouse = new();
        public readonly List<KeyboardKey> Queued = new();
        public int Clicks;
        public Vector2 Mouse;

        public void Poll(InputState state)
        {
            _mouse.Update(state, Mouse, down: false, Clicks);
            Clicks = 0;
            foreach (var k in Queued) RaylibInput.TakeQueuedPress(state, (int)k);
            Queued.Clear();
        }
    }

    [Theory]
    [InlineData(1, "pressed,released,clicked")]
    // Two clicks in one frame are one touch: the button is clicked once, not twice.
    [InlineData(2, "pressed,released,clicked")]
    public void AClickWithinOneFrame_ClicksTheButtonOnce(int clicks, string expected)
    {
        Button button = null!;
        using var ui = new UIFixture((s, c) => button = UIFactory.Button(s, c, "b", "Go"));
        var events = new List<string>();
        button.Pressed += () => events.Add("pressed");
        button.Released += () => events.Add("released");
        button.Clicked += () => events.Add("clicked");
        var window = new BetweenFrames { Mouse = UIFixture.Screen(960f, 540f) };
        ui.Host.InputSource = window;
        window.Clicks = clicks;
        ui.Frames(1);
        Assert.True(button.IsPressed, "down for the frame the click was seen in");
        ui.Frames(5);
        Assert.Equal(expected, string.Join(",", events));
    }

    [Fact]
    public void AClickPressedAgainBeforeTheFrame_EndsTheHeldTouch_AndBeginsANewOne()
    {
        var mouse = new MouseTouch();
        var state = new InputState();
        var phases = new List<TouchPhase>();
        (bool Down, int Presses)[] frames = [(true, 1), (true, 0), (true, 1), (true, 0), (false, 0)];
        foreach (var (down, presses) in frames)
        {
            state.BeginFrame();
            mouse.Update(state, Vector2.Zero, down, presses);
            phases.Add(state.GetTouch(0).Phase);
        }
        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended], phases);
    }

    [Fact]
    public void QuickTapsOfEsc_PauseAndResumeOnceEach_AndOfEnterPressThePanelsButton()
    {
        using var t = new TestHost(GameScenes.Gameplay, host =>
        {
            // No ad over the pause panel: each tap lands on the game.
            host.Ads.Settings = new Kerbside.Engine.Ads.AdSettings { FillRate = 0 };
            Keys.FirstTime_.Write(host.Store, 1);
            Keys.Orientation.Write(host.Store, 3);
            GameScenes.PrepareLevel(host, 1);
        });
        var window = new BetweenFrames();
        t.Host.InputSource = window;
        t.Frames(60 * 12);
        var level = LevelManager.instance!;
        Assert.False(level.PausePanel!.ActiveSelf);
        int pauses = CountPauses(t);

        for (int tap = 1; tap <= 4; tap++)
        {
            window.Queued.Add(KeyboardKey.Escape);
            t.Frames(20);
            Assert.Equal(tap % 2 == 1, level.PausePanel.ActiveSelf);
        }
        Assert.Equal(pauses + 2, CountPauses(t));

        // Paused again, Enter presses the panel's main button (resume).
        window.Queued.Add(KeyboardKey.Escape);
        t.Frames(20);
        Assert.True(level.PausePanel.ActiveSelf);
        window.Queued.Add(KeyboardKey.Enter);
        t.Frames(20);
        Assert.False(level.PausePanel.ActiveSelf);
    }

    [Fact]
    public void TheShippedRaylib_NamesTheMouseButtonSetter_AndTheAnchorItIsPlacedBy()
    {
        string lib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        if (!OperatingSystem.IsLinux() || !File.Exists(lib)) return;
        Assert.True(ElfSymbols.TryFind(lib, "glfwSetMouseButtonCallback", "GetMousePosition", out ulong setter, out ulong anchor));
        Assert.NotEqual(setter, anchor);
        Assert.False(ElfSymbols.TryFind(lib, "glfwSetMouseButtonCallback", "NoSuchFunctionAnywhere", out _, out _));
        // Not an ELF file at all.
        Assert.False(ElfSymbols.TryFind(typeof(QuickTapTests).Assembly.Location, "a", "b", out _, out _));
    }

    static int CountPauses(TestHost t) => t.Host.Log.Tail().Count(l => l.Contains("USERHASPAUSE", StringComparison.Ordinal));
}
