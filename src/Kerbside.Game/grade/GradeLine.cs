using System.Globalization;
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.Tweening;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Grade;

/// <summary>
/// The grade line of the level-passed panel: the clear's figures ("Centred 12 cm · Straight 2° · 1 shunt ·
/// Grade 86") and beside them the level's best, or "New best!", which jumps once the panel is up. The pair
/// stands centred on the line, however long the figures.
/// </summary>
public sealed class GradeLine : Component
{
    public const string NewBestCaption = "New best!";
    const string Separator = " · ";

    /// <summary>The clear's figures.</summary>
    public Label? Figures;
    /// <summary>The level's best, or the new-best cheer.</summary>
    public Label? Best;
    public Color BestColor = Color.White, NewBestColor = Color.White;
    /// <summary>The cheer waits this long after the panel shows (while it pops up), then jumps for <see cref="CheerTime"/>.</summary>
    public float CheerDelay = 0.4f, CheerTime = 0.9f;
    public Vector3 CheerPunch = new(0.3f, 0.3f, 0f);
    public int CheerVibrato = 4;

    /// <summary>Room between the figures and the best.</summary>
    public float Gap = 20f;

    bool _newBest;
    Tween _cheer;
    // The widest each box may grow: the sizes the builder gave them.
    float _figuresRoom = -1f, _bestRoom;

    /// <summary>True when the line shows a new best.</summary>
    public bool ShowsNewBest => _newBest;

    /// <summary>The figures of a clear, as the line shows them.</summary>
    public static string FiguresOf(in GradedClear clear)
    {
        var m = clear.Measure;
        return string.Create(CultureInfo.InvariantCulture,
            $"Centred {m.OffsetCm} cm{Separator}Straight {m.AngleDegrees}°{Separator}{m.Shunts} {(m.Shunts == 1 ? "shunt" : "shunts")}{Separator}Grade {clear.Grade}");
    }

    /// <summary>What stands beside the figures: the cheer, the level's best, or nothing (practice keeps no bests).</summary>
    public static string BestOf(in GradedClear clear) =>
        clear.NewBest ? NewBestCaption : clear.Best is { } best ? string.Create(CultureInfo.InvariantCulture, $"Best {best.Grade}") : "";

    public void Show(in GradedClear clear)
    {
        _newBest = clear.NewBest;
        Figures?.Text = FiguresOf(clear);
        if (Best != null)
        {
            Best.Text = BestOf(clear);
            Best.Color = _newBest ? NewBestColor : BestColor;
        }
        Centre();
        GameObject.SetActive(true);
    }

    /// <summary>Each box as wide as its text, the pair side by side and centred on the line.</summary>
    void Centre()
    {
        if (Figures == null || Best == null || Figures.Transform is not RectTransform figures || Best.Transform is not RectTransform best) return;
        if (_figuresRoom < 0f) (_figuresRoom, _bestRoom) = (figures.SizeDelta.X, best.SizeDelta.X);
        var fonts = GameObject.Scene.Host.UI.Fonts;
        float f = MathF.Min(_figuresRoom, fonts.Measure(Figures.Text, Figures.FontSize).X + 2f);
        float b = Best.Text.Length == 0 ? 0f : MathF.Min(_bestRoom, fonts.Measure(Best.Text, Best.FontSize).X + 2f);
        float gap = b > 0f ? Gap : 0f;
        float left = -(f + gap + b) / 2;
        figures.SizeDelta = new Vector2(f, figures.SizeDelta.Y);
        figures.AnchoredPosition = new Vector2(left + f / 2, figures.AnchoredPosition.Y);
        best.SizeDelta = new Vector2(b, best.SizeDelta.Y);
        best.AnchoredPosition = new Vector2(left + f + gap + b / 2, best.AnchoredPosition.Y);
    }

    /// <summary>No grade for this clear: the line stays off the panel.</summary>
    public void Hide()
    {
        _newBest = false;
        GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (!_newBest || Best == null) return;
        _cheer.Kill(complete: true);
        Best.Transform.LocalScale = Vector3.One;
        _cheer = Host.Tweens.PunchScale(Best.Transform, CheerPunch, CheerTime, CheerVibrato).SetDelay(CheerDelay).SetLink(this);
    }

    protected override void OnDisable() => _cheer.Kill(complete: true);
}
