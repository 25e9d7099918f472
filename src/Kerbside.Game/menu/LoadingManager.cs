using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Ads;
using Kerbside.Game.Core;

namespace Kerbside.Game.Menu;

/// <summary>
/// The loading scene between the menu and play: a tip, a bar that fills to 0.6 while a car slides in,
/// then the gameplay scene.
/// </summary>
public sealed class LoadingManager : Component
{
    /// <summary>The gameplay scene's index.</summary>
    public const int GameplayScene = 2;
    /// <summary>How far the bar fills, and in how many seconds.</summary>
    public const float FillTarget = 0.6f, FillTime = 1.5f;

    public Image? fillbar;
    public Label? fillamount;
    public RectTransform? loadingparkcar;
    public Label? tip;
    public string[] tips = [];
    public Random rand = null!;

    int _shown = -1;

    protected override void OnCreate()
    {
        // Seeded from the run's seed and the load count: a fresh tip each visit, the same ones for the same run.
        rand = new Random(HashCode.Combine(Host.Seed, Host.Scenes.LoadCount));
    }

    protected override void OnStart()
    {
        Time.TimeScale = 1f;
        if (fillbar != null) fillbar.FillAmount = 0f;
        var sequence = Host.Tweens.Sequence().SetLink(this);
        if (fillbar != null) sequence.Append(Host.Tweens.Fill(fillbar, FillTarget, FillTime).OnComplete(StartLevel));
        else sequence.Append(Host.Tweens.DelayedCall(FillTime, StartLevel));
        if (loadingparkcar != null) sequence.Join(Host.Tweens.AnchorPos(loadingparkcar, System.Numerics.Vector2.Zero, FillTime));
        fillamount?.Text = "0";
        if (tips.Length == 0) Host.Log.Warn("loading scene has no tips to show; the tip line keeps its scene text");
        else tip?.Text = tips[rand.Next(tips.Length)];
    }

    protected override void OnUpdate()
    {
        if (fillbar == null || fillamount == null) return;
        int percent = (int)(fillbar.FillAmount * 100f);
        if (percent == _shown) return;
        _shown = percent;
        fillamount.Text = DecimalText.Of(percent);
    }

    /// <summary>The end of the bar: both banners go, then play begins.</summary>
    public void StartLevel()
    {
        adsManager.Instance?.HideBannerAd();
        adsManager.Instance?.HideRectBannerAd();
        Host.Scenes.LoadScene(GameplayScene);
    }
}
