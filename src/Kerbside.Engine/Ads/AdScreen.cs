using Kerbside.Engine.Input;

namespace Kerbside.Engine.Ads;

public enum FullScreenKind { Interstitial, RewardedVideo, Video }

/// <summary>How a full-screen ad ended, or a tap on its body (which leaves it up).</summary>
public enum FullScreenEnd { Closed, Skipped, Watched, Tapped }

/// <summary>The ad that covers the window, with its real-time clock.</summary>
public sealed class FullScreenAd
{
    internal Action<FullScreenEnd> Done = null!;

    public FullScreenKind Kind { get; internal set; }
    public HouseAd Ad { get; internal set; } = HouseAd.Placeholder;
    /// <summary>Real seconds on screen.</summary>
    public float Elapsed { get; internal set; }
    /// <summary>Seconds before the close button of an interstitial shows, or the length of a video.</summary>
    public float Length { get; internal set; }
    public bool TestMode { get; internal set; }

    public bool IsVideo => Kind != FullScreenKind.Interstitial;
    public bool CanClose => Kind == FullScreenKind.Interstitial && Elapsed >= Length;
    public bool CanSkip => IsVideo;
    /// <summary>Whole seconds left, for the countdown.</summary>
    public int SecondsLeft => Math.Max(0, (int)MathF.Ceiling(Length - Elapsed));
}

/// <summary>
/// The one full-screen slot both ad services share. It runs on real time, so an ad shown while the
/// game is paused still counts down, and while it is up the game beneath gets no input.
/// </summary>
public sealed class AdScreen
{
    readonly FullScreenAd _ad = new();
    readonly bool[] _swallowedKeys = new bool[(int)Key.Count];
    readonly int[] _swallowedFingers = new int[InputState.MaxTouches];
    readonly Touch[] _kept = new Touch[InputState.MaxTouches];
    int _swallowedCount;

    /// <summary>The ad on screen, or null.</summary>
    public FullScreenAd? Current { get; private set; }

    /// <summary>Banners that take taps where they stand; the network sets it.</summary>
    internal AdNetwork? Banners { get; set; }

    internal bool TryOpen(FullScreenKind kind, HouseAd ad, float length, Action<FullScreenEnd> done, bool testMode = false)
    {
        if (Current != null) return false;
        _ad.Kind = kind;
        _ad.Ad = ad;
        _ad.Length = Math.Max(0f, length);
        _ad.Elapsed = 0f;
        _ad.TestMode = testMode;
        _ad.Done = done;
        Current = _ad;
        return true;
    }

    /// <summary>The close button of an interstitial; returns whether it closed.</summary>
    public bool Close()
    {
        if (Current is not { CanClose: true }) return false;
        End(FullScreenEnd.Closed);
        return true;
    }

    /// <summary>The skip button of a video: it closes without its reward.</summary>
    public bool Skip()
    {
        if (Current is not { CanSkip: true }) return false;
        End(FullScreenEnd.Skipped);
        return true;
    }

    /// <summary>A tap on the ad itself.</summary>
    public void Tap()
    {
        if (Current is { } ad) Run(ad.Done, FullScreenEnd.Tapped);
    }

    internal void Advance(float realDelta)
    {
        var ad = Current;
        if (ad == null) return;
        if (float.IsFinite(realDelta) && realDelta > 0f) ad.Elapsed += realDelta;
        if (ad.IsVideo && ad.Elapsed >= ad.Length) End(FullScreenEnd.Watched);
    }

    void End(FullScreenEnd end)
    {
        var done = _ad.Done;
        Current = null;
        Run(done, end);
    }

    // The game's handlers run inside the frame's input or timer stage: a fault is logged, not thrown into the loop.
    void Run(Action<FullScreenEnd> done, FullScreenEnd end)
    {
        try { done(end); }
        catch (Exception e) { Banners?.Log.Exception(e, this); }
    }

    /// <summary>
    /// Takes the frame's input before the game sees it: taps on the ad's buttons and on banners, and, while
    /// a full-screen ad is up, everything. Fingers and keys held across its end stay swallowed until let go.
    /// </summary>
    internal void Route(InputState input, int width, int height)
    {
        bool covered = Current != null;
        if (covered) HandleFullScreen(input, width, height);
        RouteTouches(input, width, height, covered);
        RouteKeys(input, covered);
    }

    void HandleFullScreen(InputState input, int width, int height)
    {
        if (input.GetKeyDown(Key.Escape))
        {
            if (!Close()) Skip();
            return;
        }
        for (int i = 0; i < input.TouchCount && Current != null; i++)
        {
            var t = input.GetTouch(i);
            if (t.Phase != TouchPhase.Began) continue;
            var ad = Current;
            if (ad.CanClose && AdLayout.CloseButton(width, height).Contains(t.Position)) Close();
            else if (ad.CanSkip && AdLayout.SkipButton(width, height).Contains(t.Position)) Skip();
            else Tap();
        }
    }

    void RouteTouches(InputState input, int width, int height, bool all)
    {
        ForgetLiftedFingers(input);
        int kept = 0;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            // A new press is judged afresh, whatever its finger did before.
            if (t.Phase == TouchPhase.Began) Unswallow(t.FingerId);
            bool swallow = all || IsSwallowed(t.FingerId);
            if (!swallow && t.Phase == TouchPhase.Began && Banners != null && Banners.TapBanner(t.Position, width, height)) swallow = true;
            if (swallow)
            {
                if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) Unswallow(t.FingerId);
                else Swallow(t.FingerId);
                continue;
            }
            _kept[kept++] = t;
        }
        if (kept != input.TouchCount) input.SetTouches(_kept.AsSpan(0, kept));
    }

    void RouteKeys(InputState input, bool all)
    {
        for (int k = 0; k < _swallowedKeys.Length; k++)
        {
            var key = (Key)k;
            if (all)
            {
                _swallowedKeys[k] = input.GetKey(key);
                input.Suppress(key);
            }
            else if (_swallowedKeys[k])
            {
                if (!input.GetKey(key)) _swallowedKeys[k] = false;
                input.Suppress(key);
            }
        }
    }

    // A finger that vanished without an end is let go as well.
    void ForgetLiftedFingers(InputState input)
    {
        for (int i = _swallowedCount - 1; i >= 0; i--)
        {
            bool present = false;
            for (int t = 0; t < input.TouchCount && !present; t++) present = input.GetTouch(t).FingerId == _swallowedFingers[i];
            if (!present) _swallowedFingers[i] = _swallowedFingers[--_swallowedCount];
        }
    }

    bool IsSwallowed(int finger)
    {
        for (int i = 0; i < _swallowedCount; i++) if (_swallowedFingers[i] == finger) return true;
        return false;
    }

    void Swallow(int finger)
    {
        if (IsSwallowed(finger) || _swallowedCount == _swallowedFingers.Length) return;
        _swallowedFingers[_swallowedCount++] = finger;
    }

    void Unswallow(int finger)
    {
        for (int i = 0; i < _swallowedCount; i++)
            if (_swallowedFingers[i] == finger) { _swallowedFingers[i] = _swallowedFingers[--_swallowedCount]; return; }
    }
}
