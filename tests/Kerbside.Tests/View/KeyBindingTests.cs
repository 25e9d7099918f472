/*
 * Tests the play screen's key bindings from the saved text to the moving car. The first tests work
 * on the binding table alone, through Rebind and Load; the later ones feed keys or a pad into a
 * controls rig or a full gameplay scene and read the driver's state. Driving builds that rig with
 * the engine on, and the caller disposes it. Input sources are polled by the host, so a changed
 * key or trigger takes effect only once a frame has run.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Input;
using Kerbside.Engine.Storage;
using Kerbside.Game.Core;
using Kerbside.Game.View;
using Kerbside.Tests.Storage;
using Kerbside.Tests.Vehicle;

namespace Kerbside.Tests.View;

[Collection("Car statics")]
public class KeyBindingTests
{
    [Fact]
    public void AReboundKey_SurvivesARestart_AndIsTakenFromTheActionThatHadIt()
    {
        using var folder = new TempFolder();
        // Host and store are both disposed before the folder is opened again, so the table below
        // can come only from what was saved.
        using (var store = folder.Open())
        using (var host = new GameHost(store, folder.Log))
        {
            var from = PlayBindings.Rebind(host, PlayAction.Gear, InputBinding.Of(Key.H));
            // Rebind returns the action that lost the key, here the hazard lights.
            Assert.Equal(PlayAction.Hazard, from);
            PlayBindings.Rebind(host, PlayAction.Gear, InputBinding.Of(GamepadButton.North));
        }
        using (var store = folder.Open())
        {
            var table = PlayBindings.Load(store, folder.Log);
            // The latest binding comes first. The pad button joined H instead of replacing it,
            // while the default G was pushed out.
            Assert.Equal([InputBinding.Of(GamepadButton.North), InputBinding.Of(Key.H)], table.GetBindings((int)PlayAction.Gear).ToArray());
            Assert.DoesNotContain(InputBinding.Of(Key.H), table.GetBindings((int)PlayAction.Hazard).ToArray());
            // −1 means that no action holds the key: G was dropped from the gear and given to
            // nothing else.
            Assert.Equal(-1, table.FindAction(InputBinding.Of(Key.G)));
            // The engine's pad button moved to the gear.
            Assert.DoesNotContain(InputBinding.Of(GamepadButton.North), table.GetBindings((int)PlayAction.Engine).ToArray());
        }
    }

    [Theory]
    [InlineData("nonsense", true)]
    [InlineData("key:Q key:Blah", false)]
    [InlineData("key:5", true)]
    public void UnreadableSavedBindings_AreLogged_AndKeepTheDefaultsOrTheReadablePart(string saved, bool defaults)
    {
        var log = new Kerbside.Engine.Logging.DebugLog { ToConsole = false };
        var store = new KeyValueStore();
        Keys.PlayScreen.BindGear.Write(store, saved);
        var table = PlayBindings.Load(store, log);
        var gear = table.GetBindings((int)PlayAction.Gear).ToArray();
        // With one readable entry, as in "key:Q key:Blah", that entry replaces the defaults; with
        // none, the defaults stay.
        if (defaults) Assert.Equal(PlayBindings.DefaultsOf(PlayAction.Gear).ToArray(), gear);
        else Assert.Equal([InputBinding.Of(Key.Q)], gear);
        // The log must name the setting even when part of it could be read.
        Assert.Contains(log.Tail(), l => l.Contains("kerbside.bind.gear"));
    }

    [Fact]
    public void PlayScreenKeys_AreSpelledApartFromTheCatalogue()
    {
        // A name found in both lists would make two settings share one stored value.
        foreach (var k in Keys.PlayScreen.All) Assert.DoesNotContain(Keys.All, c => c.Name == k.Name);
        Assert.Equal(PlayBindings.ActionCount, Keys.PlayScreen.Bindings.Count);
    }

    /// <summary>The controls rig with the engine running and the keys fed by a script.</summary>
    static (ControlsRig Rig, ScriptedInput Keys) Driving(int layout)
    {
        // The layout is stored while the rig is being built, ahead of the SetOrientation call
        // below.
        var rig = new ControlsRig(s => Kerbside.Game.Core.Keys.Orientation.Write(s.Host.Store, layout));
        var keys = new ScriptedInput();
        rig.Test.Host.InputSource = keys;
        rig.Controls.SetOrientation();
        rig.Controls.SwitchEngine();
        rig.Play.EnginePanel.SetActive(true);
        rig.Seconds(1.1f);
        return (rig, keys);
    }

    [Fact]
    public void Keys_ActInTheFrameTheyArePressed_AndTheBrakesReleaseReachesTheWheels()
    {
        var (rig, keys) = Driving(3);
        using var _ = rig;
        var driver = rig.Car.UserControl;
        keys.Held.Add(Key.W);
        // A single frame has to carry the key from the poll through the controls to the physics
        // step; a lag of one frame would leave AccelInput at 0.
        rig.Test.Frames(1, 0.02f);
        Assert.True(driver.canMove);
        Assert.True(rig.Car.Controller.AccelInput > 0f, "the physics step of the same frame drives");
        keys.Held.Remove(Key.W);
        keys.Held.Add(Key.Space);
        rig.Test.Frames(3, 0.02f);
        Assert.False(driver.canMove);
        Assert.True(driver.handBreak);
        keys.Held.Remove(Key.Space);
        rig.Test.Frames(1, 0.02f);
        Assert.False(driver.handBreak);
        // Clearing handBreak is not enough: torque left on a wheel would still hold the car.
        Assert.All(rig.Car.Controller.m_WheelColliders, w => Assert.Equal(0f, w.brakeTorque));

        // Arrow layout: held left steers left, letting go passes 0.
        keys.Held.Add(Key.A);
        rig.Test.Frames(2, 0.02f);
        Assert.Equal(-1f, driver.h);
        keys.Held.Remove(Key.A);
        rig.Test.Frames(1, 0.02f);
        Assert.Equal(0f, driver.h);
    }

    [Fact]
    public void InAWheelLayout_KeysTurnTheWheel_AndAGamepadTriggerDrives()
    {
        var (rig, keys) = Driving(1);
        using var _ = rig;
        var driver = rig.Car.UserControl;
        keys.Held.Add(Key.Right);
        // The wheel turns gradually: 30 frames of 0.02 s give it 0.6 s to reach full lock, and the
        // 40 below give it 0.8 s to centre itself.
        rig.Test.Frames(30, 0.02f);
        Assert.Equal(1f, rig.Play.Wheel.Axis);
        Assert.Equal(1f, driver.h);
        keys.Held.Remove(Key.Right);
        rig.Test.Frames(40, 0.02f);
        Assert.Equal(0f, driver.h);

        var pad = new PadInput();
        // Replaces the scripted keys, so the trigger alone can set canMove from here on.
        rig.Test.Host.InputSource = pad;
        pad.RightTrigger = 0.9f;
        rig.Test.Frames(1, 0.02f);
        Assert.True(driver.canMove);
        pad.RightTrigger = 0f;
        rig.Test.Frames(1, 0.02f);
        Assert.False(driver.canMove);
    }

    [Fact]
    public void WithTheEngineOff_APedalKeyShowsTheMessage_AndDoesNotDrive()
    {
        var (rig, keys) = Driving(3);
        using var _ = rig;
        // Driving left the engine running, so this second call switches it off.
        rig.Controls.SwitchEngine();
        keys.Held.Add(Key.Up);
        rig.Test.Frames(2, 0.02f);
        Assert.False(rig.Car.UserControl.canMove);
        Assert.True(rig.Controls.GameplayPopUpPanel!.ActiveSelf);
        // Started again while the key is still down: the car goes.
        keys.Taps.Add(Key.E);
        rig.Test.Frames(2, 0.02f);
        Assert.True(rig.Car.UserControl.canMove);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RebindingTheGearOnThePausePanel_ShiftsNoGear_AndTheNewKeyShiftsAfterwards(bool tapped)
    {
        using var t = new TestHost(Kerbside.Game.Content.GameScenes.Gameplay, host =>
        {
            // Pausing can bring up an interstitial, and nothing in this test closes one, so ads
            // are kept from filling.
            host.Ads.Settings = new Kerbside.Engine.Ads.AdSettings { FillRate = 0 };
            Kerbside.Game.Core.Keys.FirstTime_.Write(host.Store, 1);
            Kerbside.Game.Core.Keys.Orientation.Write(host.Store, 3);
            Kerbside.Game.Content.GameScenes.PrepareLevel(host, 1);
            // The gear on another key first, so that G comes to it new.
            PlayBindings.Rebind(host, PlayAction.Gear, InputBinding.Of(Key.H));
        });
        var keys = new ScriptedInput();
        t.Host.InputSource = keys;
        t.Frames(60 * 12);
        var level = Kerbside.Game.Play.LevelManager.instance!;
        var driver = Kerbside.Game.Vehicle.CarUserControl.instance!;
        // The gear before the pause, the value both final assertions compare with.
        float drive = driver.gear;

        level.Pause();
        var card = t.Scene.Find("KeysPanel")!;
        card.SetActive(true);
        // Listening starts before G is fed, so the press is taken as the new binding.
        card.GetComponent<KeyBindingsPanel>()!.BeginRebind((int)PlayAction.Gear);
        t.Frames(2);
        // A tap lasts one poll, while a held key stays down through the next nine frames. Both
        // must bind without shifting.
        if (tapped) keys.Taps.Add(Key.G);
        else keys.Held.Add(Key.G);
        t.Frames(9);
        keys.Held.Remove(Key.G);
        t.Frames(3);
        Assert.Equal(InputBinding.Of(Key.G), PlayBindings.For(t.Host).GetBindings((int)PlayAction.Gear)[0]);
        card.SetActive(false);
        level.Resume();
        // A second of play gives a leftover press time to show itself as an unwanted shift.
        t.Frames(60);
        Assert.Equal(drive, driver.gear);

        keys.Taps.Add(Key.G);
        t.Frames(10);
        Assert.NotEqual(drive, driver.gear);
    }

    /// <summary>
    /// A pad with only its right trigger in use. The value is sent again at each poll, so it stays
    /// pressed until the test sets it to 0.
    /// </summary>
    sealed class PadInput : IInputSource
    {
        public float RightTrigger;
        public void Poll(InputState state)
        {
            state.SetGamepadConnected(true);
            state.SetGamepadAxis(GamepadAxis.RightTrigger, RightTrigger);
        }
    }
}
