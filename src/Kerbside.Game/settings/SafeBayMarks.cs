using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Settings;

/// <summary>
/// The goal bay's marks for players who cannot tell its colour: stripes across the bay and a solid block in
/// each corner, in blue and white that read apart under every common kind of colour blindness. Shown while
/// the colour-blind safe setting is on, so the bay is told by its pattern and shape, not its colour alone.
/// </summary>
public sealed class SafeBayMarks : Component
{
    public static readonly Color StripeColor = new(0.1f, 0.45f, 1f);
    public static readonly Color CornerColor = new(1f, 1f, 1f);
    static readonly Material Stripe = new("SafeBayStripe") { Color = StripeColor, Emissive = true };
    static readonly Material Corner = new("SafeBayCorner") { Color = CornerColor, Emissive = true };
    const float StripeDepth = 0.22f, StripeGap = 0.5f, CornerSize = 0.45f, Lift = 0.025f;

    GameObject? _marks;
    int _shownVersion = -1;

    /// <summary>The marks of a bay <paramref name="width"/> by <paramref name="length"/> metres, under the bay's node.</summary>
    public static SafeBayMarks Add(GameObject bay, float width, float length)
    {
        ArgumentNullException.ThrowIfNull(bay);
        var marks = bay.Scene.CreateObject("SafeMarks", bay.Transform);
        var r = marks.AddComponent<MeshRenderer>();
        r.Material = Stripe;
        r.CastShadows = false;
        float inner = width - 2f * CornerSize;
        for (float z = -length / 2f + CornerSize + StripeGap; z < length / 2f - CornerSize; z += StripeDepth + StripeGap)
            r.Add(PrimitiveKind.Box, new Vector3(inner, 0.01f, StripeDepth), new Vector3(0f, Lift, z), Stripe);
        float cx = (width - CornerSize) / 2f, cz = (length - CornerSize) / 2f;
        foreach (var (x, z) in new[] { (-cx, -cz), (cx, -cz), (-cx, cz), (cx, cz) })
            r.Add(PrimitiveKind.Box, new Vector3(CornerSize, 0.012f, CornerSize), new Vector3(x, Lift, z), Corner);
        marks.SetActive(false);
        var c = bay.AddComponent<SafeBayMarks>();
        c._marks = marks;
        return c;
    }

    protected override void OnUpdate()
    {
        var s = DesktopSettings.For(Host);
        if (s.Version == _shownVersion) return;
        _shownVersion = s.Version;
        _marks?.SetActive(s.On(Setting.ColourSafeMarks));
    }
}
