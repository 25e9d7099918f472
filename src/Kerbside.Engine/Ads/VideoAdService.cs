using Kerbside.Engine.Logging;

namespace Kerbside.Engine.Ads;

/// <summary>How a video of the second service ended.</summary>
public enum ShowResult { Failed, Skipped, Finished }

/// <summary>Receives the second video service's callbacks, on the main loop.</summary>
public interface IVideoAdListener
{
    void OnVideoAdReady(string placementId);
    void OnVideoAdError(string message);
    void OnVideoAdStart(string placementId);
    void OnVideoAdFinish(string placementId, ShowResult result);
}

/// <summary>
/// The second, video-only ad service: initialised with a game id, it loads its placements itself
/// (after a show, and again after a failed load), reports readiness and shows videos full screen.
/// </summary>
public sealed class VideoAdService
{
    public const string VideoPlacement = "video";
    public const string RewardedVideoPlacement = "rewardedVideo";
    /// <summary>The placement used when none is named.</summary>
    public const string DefaultPlacement = VideoPlacement;

    sealed class Placement
    {
        public required string Id;
        public bool Ready;
        public double LoadAt = double.PositiveInfinity;
        public HouseAd Ad = HouseAd.Placeholder;
        public Action<FullScreenEnd> Done = null!;
    }

    readonly DebugLog _log;
    readonly AdNetwork _network;
    readonly Placement[] _placements;
    readonly List<IVideoAdListener> _listeners = new();
    double _clock;

    internal VideoAdService(DebugLog log, AdNetwork network)
    {
        _log = log;
        _network = network;
        _placements = [new Placement { Id = VideoPlacement }, new Placement { Id = RewardedVideoPlacement }];
        foreach (var p in _placements) p.Done = end => Ended(p, end);
    }

    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }
    public bool IsInitialized => GameId != null;
    public int ListenerCount => _listeners.Count;

    /// <summary>Starts loading every placement; a second call only updates the test mode.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        TestMode = testMode;
        if (IsInitialized) return;
        if (string.IsNullOrWhiteSpace(gameId))
        {
            _log.Warn("video ads: no game id; nothing will load");
            return;
        }
        GameId = gameId;
        foreach (var p in _placements) Schedule(p, _network.Settings.LoadDelay);
        _log.Debug($"video ads: initialised for game {gameId}{(testMode ? " in test mode" : "")}");
    }

    public void AddListener(IVideoAdListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveListener(IVideoAdListener listener) => _listeners.Remove(listener);

    public bool IsReady(string? placementId = null) => Find(placementId ?? DefaultPlacement) is { Ready: true };

    /// <summary>Shows a ready placement; anything else ends at once as failed.</summary>
    public void Show(string? placementId = null)
    {
        string id = placementId ?? DefaultPlacement;
        var p = Find(id);
        if (p is not { Ready: true } || !_network.Screen.TryOpen(FullScreenKind.Video, p.Ad, _network.Settings.VideoLength, p.Done, TestMode || _network.Settings.TestMode))
        {
            _log.Debug($"video ads: placement '{id}' could not be shown");
            Notify(l => l.OnVideoAdFinish(id, ShowResult.Failed));
            return;
        }
        p.Ready = false;
        Notify(l => l.OnVideoAdStart(p.Id));
    }

    internal void Step(float realDelta)
    {
        if (float.IsFinite(realDelta) && realDelta > 0f) _clock += realDelta;
        for (int i = 0; i < _placements.Length; i++)
        {
            var p = _placements[i];
            if (p.LoadAt > _clock) continue;
            p.LoadAt = double.PositiveInfinity;
            Load(p);
        }
    }

    // Apart from the loop in Step, whose every pass would otherwise make the callbacks' closures.
    void Load(Placement p)
    {
        string? failure = _network.Outcome(needsInitialisation: false);
        if (failure != null)
        {
            Schedule(p, _network.Settings.RetryDelay);
            Notify(l => l.OnVideoAdError($"{p.Id}: {failure}"));
            return;
        }
        p.Ad = _network.NextAd();
        p.Ready = true;
        Notify(l => l.OnVideoAdReady(p.Id));
    }

    void Ended(Placement p, FullScreenEnd end)
    {
        if (end == FullScreenEnd.Tapped) return;
        Schedule(p, _network.Settings.LoadDelay);
        var result = end == FullScreenEnd.Watched ? ShowResult.Finished : ShowResult.Skipped;
        Notify(l => l.OnVideoAdFinish(p.Id, result));
    }

    void Schedule(Placement p, float delay) => p.LoadAt = _clock + Math.Max(0f, delay);

    Placement? Find(string id)
    {
        foreach (var p in _placements) if (p.Id == id) return p;
        return null;
    }

    // A listener may remove itself from inside its callback.
    void Notify(Action<IVideoAdListener> call)
    {
        var copy = _listeners.ToArray();
        foreach (var l in copy)
        {
            try { call(l); }
            catch (Exception e) { _log.Exception(e, l); }
        }
    }
}
