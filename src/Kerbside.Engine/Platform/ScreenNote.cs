namespace Kerbside.Engine.Platform;

/// <summary>
/// One short line over whatever is on screen ("Screenshot saved ..."), drawn by the window for a few seconds
/// and then gone. A note may wait for a scene, so that news from the last run is shown in the menu.
/// </summary>
public sealed class ScreenNote
{
    public const float DefaultSeconds = 4f;
    /// <summary>The last part of a note's life, in which it fades.</summary>
    public const float FadeSeconds = 0.5f;

    string? _waiting;
    float _waitingSeconds;
    int _waitingScene = -1;

    /// <summary>The note on screen now, or null.</summary>
    public string? Text { get; private set; }
    public float Remaining { get; private set; }
    /// <summary>1 while shown, falling to 0 over the last half second.</summary>
    public float Opacity => Text == null ? 0f : Math.Clamp(Remaining / FadeSeconds, 0f, 1f);

    /// <summary>Shows <paramref name="text"/> at once, in place of any note on screen.</summary>
    public void Show(string text, float seconds = DefaultSeconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        Text = text;
        Remaining = seconds;
    }

    /// <summary>Shows <paramref name="text"/> as soon as the scene numbered <paramref name="sceneIndex"/> is the active one.</summary>
    public void ShowInScene(int sceneIndex, string text, float seconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        _waiting = text;
        _waitingSeconds = seconds;
        _waitingScene = sceneIndex;
    }

    /// <summary>Counts real time down (menus may be paused); <paramref name="activeScene"/> is the active scene's index, -1 for none.</summary>
    public void Tick(float dt, int activeScene)
    {
        if (_waiting != null && activeScene == _waitingScene)
        {
            Show(_waiting, _waitingSeconds);
            _waiting = null;
        }
        if (Text == null) return;
        Remaining -= Math.Max(0f, dt);
        if (Remaining <= 0f) { Text = null; Remaining = 0f; }
    }
}
