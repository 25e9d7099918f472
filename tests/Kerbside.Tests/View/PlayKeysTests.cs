/*
 * Taps R in the real gameplay scene and reads the outcome from the scene index: Loading means the
 * level restarted, Gameplay means it did not. The cases cover driving, the pause panel, and R
 * rebound to the camera.
 */
using Kerbside.Engine.Input;
using Kerbside.Game.Content;
using Kerbside.Game.Content.Gameplay;
using Kerbside.Game.Core;
using Kerbside.Game.Play;
using Kerbside.Game.View;

namespace Kerbside.Tests.View;

/// <summary>
/// xUnit runs classes of one collection one after another, which matters because the level is
/// reached through static instances.
/// </summary>
[Collection("Car statics")]
public class PlayKeysTests
{
    sealed class TappedKeys : IInputSource
    {
        public readonly List<Key> Taps = new();
        public void Poll(InputState state)
        {
            foreach (var k in Taps) state.TapKey(k);
            // Clearing makes each queued key a single tap, not one repeated every poll.
            Taps.Clear();
        }
    }

    [Theory]
    [InlineData(false, false, true)]    // while driving, with no panel up, it restarts the level
    [InlineData(true, false, true)]     // the pause panel's restart button
    [InlineData(true, true, false)]     // the player gave R to the camera: it does only that
    public void Restart_PressesTheShownRestartButtonOrRestarts_UnlessTheKeyIsBoundToADrivingAction(bool paused, bool rebound, bool restarts)
    {
        using var t = new TestHost(GameScenes.Gameplay, host =>
        {
            Keys.FirstTime_.Write(host.Store, 1);
            GameScenes.PrepareLevel(host, 1);
        });
        var keys = new TappedKeys();
        t.Host.InputSource = keys;
        // Waits out the intro with a second to spare on either side, at 60 frames a second.
        t.Frames((int)((1f + GameplaySettings.IntroDuration + 1f) * 60f));
        if (rebound) PlayBindings.Rebind(t.Host, PlayAction.Camera, InputBinding.Of(Key.R));
        if (paused) LevelManager.instance!.PausePanel!.SetActive(true);

        keys.Taps.Add(Key.R);
        t.Frames(2);

        Assert.Equal(restarts ? GameScenes.Loading : GameScenes.Gameplay, t.Scene.Index);
    }
}
