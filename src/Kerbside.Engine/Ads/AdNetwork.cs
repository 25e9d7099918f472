using System.Numerics;
using Kerbside.Engine.Logging;
using Kerbside.Engine.Timing;

namespace Kerbside.Engine.Ads;

/// <summary>
/// The offline house-ad network: banners of two sizes at seven positions, interstitials and one rewarded
/// video. Loads finish after <see cref="AdSettings.LoadDelay"/> real seconds on the main loop, filled,
/// unfilled or failed as the settings say; every callback runs inside <see cref="Step"/>.
/// </summary>
public sealed class AdNetwork
{
    struct PendingLoad
    {
        public object Target;
        public double DueAt;
    }

    readonly DebugLog _log;
    readonly GameTime? _time;
    internal DebugLog Log => _log;
    readonly List<PendingLoad> _loads = new();
    readonly List<object> _due = new();
    readonly List<BannerView> _banners = new();
    AdSettings _settings = new();
    Random _random = new(0);
    double _clock;
    // Real seconds of unpaused play, and when (on it) the last interstitial went up.
    double _playClock;
    double _lastInterstitialAt = double.NegativeInfinity;
    bool _lastInterstitialOnPause;
    IReadOnlyList<HouseAd> _ads = [];
    int _nextAd;

    internal AdNetwork(DebugLog log, AdScreen screen, GameTime? time = null)
    {
        _log = log;
        _time = time;
        Screen = screen;
        screen.Banners = this;
        RewardedVideo = new RewardedVideo(this);
    }

    // The network's published test ids: every app may use them, and their ads say so on screen.
    public const string TestApplicationId = "house-pub-0000000000000000~0000000000";
    public const string TestBannerUnitId = "house-pub-0000000000000000/1000000001";
    public const string TestInterstitialUnitId = "house-pub-0000000000000000/1000000002";
    public const string TestRewardedVideoUnitId = "house-pub-0000000000000000/1000000003";

    public static bool IsTestUnit(string unitId) =>
        unitId is TestBannerUnitId or TestInterstitialUnitId or TestRewardedVideoUnitId;

    /// <summary>Whether an ad of this unit says "Test Ad" on screen.</summary>
    public bool IsTestAd(string unitId) => _settings.TestMode || IsTestUnit(unitId);

    public const string NotInitialisedMessage = "The network is not initialised";
    public const string NoFillMessage = "No fill";
    public const string NetworkErrorMessage = "Network error";

    public AdSettings Settings
    {
        get => _settings;
        set
        {
            _settings = value ?? throw new ArgumentNullException(nameof(value));
            _random = new Random(value.Seed);
        }
    }

    /// <summary>The full-screen slot shared with the second video service.</summary>
    public AdScreen Screen { get; }
    public RewardedVideo RewardedVideo { get; }
    public string? ApplicationId { get; private set; }
    public bool IsInitialized => ApplicationId != null;
    /// <summary>Live banner views, oldest first; the window draws those on screen.</summary>
    public IReadOnlyList<BannerView> Banners => _banners;
    public int PendingLoads => _loads.Count;

    /// <summary>The house ads to show, supplied by the game; taken in turn.</summary>
    public IReadOnlyList<HouseAd> Ads
    {
        get => _ads;
        set => _ads = value ?? [];
    }

    /// <summary>
    /// Which of <see cref="Ads"/> are still worth showing (the game says no to a car the player already
    /// owns); null offers them all. Asked when an ad fills and again when it goes on screen.
    /// </summary>
    public Func<HouseAd, bool>? Offered { get; set; }

    public void Initialize(string applicationId)
    {
        if (string.IsNullOrWhiteSpace(applicationId))
        {
            _log.Warn("house ads: no application id; every load will fail");
            return;
        }
        ApplicationId = applicationId;
        _log.Debug($"house ads: initialised for {applicationId}");
    }

    public BannerView CreateBannerView(string unitId, AdSize size, AdPosition position)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        var view = new BannerView(this, unitId, size, position);
        _banners.Add(view);
        return view;
    }

    public InterstitialAd CreateInterstitial(string unitId)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        return new InterstitialAd(this, unitId);
    }

    internal void Forget(BannerView view)
    {
        _banners.Remove(view);
        for (int i = _loads.Count - 1; i >= 0; i--) if (ReferenceEquals(_loads[i].Target, view)) _loads.RemoveAt(i);
    }

    internal void QueueLoad(object target)
    {
        for (int i = 0; i < _loads.Count; i++) if (ReferenceEquals(_loads[i].Target, target)) return;
        _loads.Add(new PendingLoad { Target = target, DueAt = _clock + Math.Max(0f, _settings.LoadDelay) });
    }

    /// <summary>Advances the loads and the ad on screen by real seconds; runs the callbacks that fall due.</summary>
    internal void Step(float realDelta)
    {
        if (float.IsFinite(realDelta) && realDelta > 0f)
        {
            _clock += realDelta;
            if (!GamePaused) _playClock += realDelta;
        }
        Screen.Advance(realDelta);
        if (_loads.Count == 0) return;
        for (int i = _loads.Count - 1; i >= 0; i--)
        {
            if (_loads[i].DueAt > _clock) continue;
            _due.Add(_loads[i].Target);
            _loads.RemoveAt(i);
        }
        // Oldest first, and loads queued by a callback wait for their own delay.
        for (int i = _due.Count - 1; i >= 0; i--)
        {
            try { Complete(_due[i]); }
            catch (Exception e) { _log.Exception(e, _due[i]); }
        }
        _due.Clear();
    }

    void Complete(object target)
    {
        string? failure = Outcome();
        if (failure != null) _log.Debug($"house ads: {Describe(target)} did not load: {failure}");
        switch (target)
        {
            case BannerView b when failure == null: b.Loaded(NextAd()); break;
            case BannerView b: b.Failed(failure); break;
            case InterstitialAd a when failure == null: a.Loaded(NextAd()); break;
            case InterstitialAd a: a.Failed(failure); break;
            case RewardedVideo v when failure == null: v.Loaded(NextAd()); break;
            case RewardedVideo v: v.Failed(failure); break;
        }
    }

    /// <summary>The game has paused itself (its time scale stands at the pause value or below).</summary>
    bool GamePaused => _time != null && _time.TimeScale <= GameTime.PausedScale;

    /// <summary>
    /// The frequency cap holds interstitials back: a loaded one is not on offer until
    /// <see cref="AdSettings.InterstitialCap"/> seconds of play have passed since the last one went up,
    /// nor on a paused game when the last one also went up on a paused game.
    /// </summary>
    internal bool InterstitialsCapped
    {
        get
        {
            float cap = _settings.InterstitialCap;
            if (!(cap > 0f) || double.IsNegativeInfinity(_lastInterstitialAt)) return false;
            return _playClock - _lastInterstitialAt < cap || (_lastInterstitialOnPause && GamePaused);
        }
    }

    internal void InterstitialShown()
    {
        _lastInterstitialAt = _playClock;
        _lastInterstitialOnPause = GamePaused;
    }

    /// <summary>Null for a filled load, else the reason it came back empty.</summary>
    internal string? Outcome(bool needsInitialisation = true)
    {
        if (needsInitialisation && !IsInitialized) return NotInitialisedMessage;
        return Roll(_settings.FailRate) ? NetworkErrorMessage : Roll(_settings.FillRate) ? null : NoFillMessage;
    }

    bool Roll(double rate) => rate >= 1.0 || (rate > 0.0 && _random.NextDouble() < rate);

    internal HouseAd NextAd()
    {
        if (_ads.Count == 0) return HouseAd.Placeholder;
        var ad = _ads[_nextAd % _ads.Count];
        _nextAd = (_nextAd + 1 + _random.Next(_ads.Count)) % _ads.Count;
        if (IsOffered(ad)) return ad;
        // Passed over: the next one in the list that is still offered, else the placeholder.
        for (int i = 1; i < _ads.Count; i++)
        {
            var other = _ads[(_nextAd + i) % _ads.Count];
            if (IsOffered(other)) return other;
        }
        return HouseAd.Placeholder;
    }

    /// <summary>The ad itself while it is still offered, else another that is.</summary>
    internal HouseAd StillOffered(HouseAd ad) => IsOffered(ad) ? ad : NextAd();

    bool IsOffered(HouseAd ad)
    {
        if (Offered == null || ReferenceEquals(ad, HouseAd.Placeholder)) return true;
        try { return Offered(ad); }
        catch (Exception e)
        {
            _log.Exception(e, ad);
            return true;
        }
    }

    readonly List<AdRect> _avoid = new();

    /// <summary>Whether a banner wants a place this frame (only then is the UI asked what to keep clear).</summary>
    internal bool AnyBannerWanted
    {
        get
        {
            for (int i = 0; i < _banners.Count; i++) if (_banners[i].WantsPlace) return true;
            return false;
        }
    }

    /// <summary>
    /// Gives every wanted banner its place for the frame: its named position, or the nearest spot on that side
    /// that covers none of <paramref name="keepClear"/> (the controls and counters on screen) nor a banner placed
    /// before it. A banner with no such spot is not drawn until one opens up.
    /// </summary>
    internal void Arrange(IReadOnlyList<AdRect> keepClear, int width, int height)
    {
        // A screen at rest keeps last frame's places: the search runs only when something moved.
        if (SameAsLast(keepClear, width, height)) return;
        _avoid.Clear();
        for (int i = 0; i < keepClear.Count; i++) _avoid.Add(keepClear[i]);
        for (int i = 0; i < _banners.Count; i++)
        {
            var b = _banners[i];
            if (!b.WantsPlace) continue;
            var wanted = AdLayout.Banner(b.Size, b.Position, width, height);
            bool had = b.HasPlace;
            b.HasPlace = AdLayout.Place(wanted, b.Position, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_avoid), width, height, out var placed);
            b.Placed = placed;
            if (b.HasPlace) _avoid.Add(placed);
            if (had != b.HasPlace)
                _log.Debug(b.HasPlace ? $"house ads: {Describe(b)} has room again" : $"house ads: {Describe(b)} has no room that leaves the controls free; not drawn");
        }
    }

    readonly List<AdRect> _lastKeepClear = new();
    readonly List<(AdSize Size, AdPosition Position, bool Wants)> _lastBanners = new();
    int _lastWidth, _lastHeight;

    bool SameAsLast(IReadOnlyList<AdRect> keepClear, int width, int height)
    {
        bool same = width == _lastWidth && height == _lastHeight && keepClear.Count == _lastKeepClear.Count && _banners.Count == _lastBanners.Count;
        for (int i = 0; same && i < keepClear.Count; i++) same = keepClear[i] == _lastKeepClear[i];
        for (int i = 0; same && i < _banners.Count; i++)
            same = _lastBanners[i] == (_banners[i].Size, _banners[i].Position, _banners[i].WantsPlace);
        if (same) return true;
        _lastWidth = width;
        _lastHeight = height;
        _lastKeepClear.Clear();
        for (int i = 0; i < keepClear.Count; i++) _lastKeepClear.Add(keepClear[i]);
        _lastBanners.Clear();
        for (int i = 0; i < _banners.Count; i++) _lastBanners.Add((_banners[i].Size, _banners[i].Position, _banners[i].WantsPlace));
        return false;
    }

    /// <summary>A tap on the top-most banner on screen under the point; false when none is there.</summary>
    internal bool TapBanner(Vector2 point, int width, int height)
    {
        for (int i = _banners.Count - 1; i >= 0; i--)
        {
            var b = _banners[i];
            if (!b.IsOnScreen || !b.Placed.Contains(point)) continue;
            try { b.Tapped(); }
            catch (Exception e) { _log.Exception(e, b); }
            return true;
        }
        return false;
    }

    static string Describe(object target) => target switch
    {
        BannerView b => $"banner {b.UnitId}",
        InterstitialAd a => $"interstitial {a.UnitId}",
        RewardedVideo v => $"rewarded video {v.UnitId}",
        _ => target.GetType().Name,
    };
}
