using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Settings;

/// <summary>
/// Puts the player's UI scale on a built scene's panels: every card in the middle of a panel that covers the
/// screen grows or shrinks about its centre, and no further than keeps it (with what stands out of it) inside
/// the screen. The driving controls and the menus' own bars keep their places: they are laid out edge to edge,
/// and the steering wheel has a size setting of its own.
/// </summary>
public static class UiScaleSetup
{
    /// <summary>Layers of whole-screen groups looked through below each canvas.</summary>
    const int Depth = 3;

    public static void Attach(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Loads the settings, so the scale is known before the first frame lays anything out.
        DesktopSettings.For(scene.Host);
        var roots = new List<GameObject>();
        scene.GetRootObjects(roots);
        foreach (var root in roots)
            if (root.GetComponent<Canvas>() != null) Walk(root.Transform, Depth);
    }

    static void Walk(Transform layer, int depth)
    {
        bool covered = false, alone = true;
        RectTransform? first = null;
        foreach (var child in layer.Children)
        {
            if (child is not RectTransform c) continue;
            if (Stretched(c))
            {
                if (c.GameObject.GetComponent<Image>() is { RaycastTarget: true }) covered = true;
                continue;
            }
            // Cards stand one over another; anything else beside them (a row of tiles, a button under the
            // card) would be covered by a grown card, so that layer keeps its size.
            if (!IsCentred(c)) { alone = false; continue; }
            if (first == null) first = c;
            else if (c.AnchoredPosition != first.AnchoredPosition) alone = false;
        }
        covered &= alone;
        foreach (var child in layer.Children)
        {
            if (child is not RectTransform rt) continue;
            if (Stretched(rt))
            {
                if (depth > 1) Walk(rt, depth - 1);
                continue;
            }
            if (covered && IsCentred(rt) && rt.GameObject.GetComponent<UserScaled>() == null)
                rt.GameObject.AddComponent<UserScaled>();
        }
    }

    static readonly System.Numerics.Vector2 Centre = new(0.5f, 0.5f);

    static bool IsCentred(RectTransform rt) => rt.AnchorMin == Centre && rt.AnchorMax == Centre;

    static bool Stretched(RectTransform rt) => rt.AnchorMin.X != rt.AnchorMax.X && rt.AnchorMin.Y != rt.AnchorMax.Y;
}
