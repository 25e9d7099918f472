/*
 * Walks the tree of each enabled canvas and draws the Image or Label of its active elements,
 * turning canvas units into screen pixels. Visit lays an element out inside its parent's
 * rectangle, draws it and then recurses, so children cover parents and later siblings cover
 * earlier ones. Scale and screen height sit in fields for the length of a walk. DrawLabel also
 * leaves its label, position and size in fields, which DrawCaret reads once the input field's
 * children are drawn. The focus frame comes last, on top of the canvases.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Raylib_cs;
using Image = Kerbside.Engine.UI.Image;

namespace Kerbside.Desktop;

/// <summary>Draws the canvases over the 3D view, each element before its children.</summary>
sealed class UIRenderer(GameHost host, FontSet fonts, TextureCache textures)
{
    Label? _lastLabel;
    Vector2 _lastLabelPos;
    float _lastLabelSize;
    float _scale;
    int _screenH;

    /// <summary>
    /// Counts enabled graphics with a non-empty rectangle in the latest Draw, including images then
    /// skipped for zero alpha or zero fill.
    /// </summary>
    public int Elements { get; private set; }

    public void Draw(int screenW, int screenH)
    {
        Elements = 0;
        _screenH = screenH;
        var canvases = host.UI.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.Transform is not RectTransform root) continue;
            _scale = canvas.ScaleFactor(screenW, screenH);
            var size = canvas.Size(screenW, screenH);
            Visit(root, new UIRect(0, 0, size.X, size.Y), UIFrame.Identity, isRoot: true);
        }
        if (host.UI.VisibleFocus is { Transform: RectTransform focused }) DrawFocus(focused, screenW, screenH);
    }

    static readonly Raylib_cs.Color FocusColor = new(90, 225, 255, 255);

    /// <summary>A bright rounded frame round the control the keyboard or gamepad acts on.</summary>
    void DrawFocus(RectTransform rt, int screenW, int screenH)
    {
        var r = UILayout.ScreenRect(rt, screenW, screenH);
        float pad = MathF.Max(3f, 6f * _scale), thick = MathF.Max(2f, 5f * _scale);
        var rect = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        // Raylib's roundness is the corner radius over half the shorter side. A radius of 24 units
        // at scale 1 on a shorter side of 96 pixels gives 48 / 96 = 0.5.
        float roundness = Math.Clamp(2f * 24f * _scale / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 8, thick, FocusColor);
    }

    void Visit(RectTransform rt, UIRect parentLocal, UIFrame parentFrame, bool isRoot)
    {
        var go = rt.GameObject;
        // An inactive element hides its whole subtree, while a disabled graphic or an empty
        // rectangle below only skips its own drawing.
        if (!go.ActiveInHierarchy) return;
        UIRect local; UIFrame frame;
        // The root takes the canvas rectangle as it is; only descendants are laid out against a
        // parent.
        if (isRoot) { local = parentLocal; frame = parentFrame; }
        else { local = UILayout.LocalRect(rt, parentLocal); frame = UILayout.ChildFrame(parentFrame, rt, local); }
        var screen = UILayout.CanvasToScreen(frame.Map(local), _scale, _screenH);
        var graphic = go.GetComponent<Graphic>();
        if (graphic != null && graphic.IsActiveAndEnabled && screen.Width > 0f && screen.Height > 0f)
        {
            Elements++;
            if (graphic is Image img) DrawImage(img, screen, rt);
            else if (graphic is Label label) DrawLabel(label, screen, frame.Scale.Y * _scale);
        }
        var children = rt.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) Visit(child, local, frame, isRoot: false);
        // Must follow the children: the caret needs the position that drawing the field's label
        // has just stored.
        if (go.GetComponent<InputField>() is { IsFocused: true } field) DrawCaret(field);
    }

    void DrawImage(Image img, UIRect r, RectTransform rt)
    {
        var color = SceneRenderer.ToRl(img.DrawColor);
        if (color.A == 0) return;
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        float fill = img.Filled ? img.FillAmount : 1f;
        if (fill <= 0f) return;

        if (img.RenderTexture is { } target)
        {
            var tex = textures.Get(target).Texture;
            // OpenGL keeps render textures bottom row first, so the negative height turns the
            // picture upright; a negative width flips it left to right.
            var src = new Rectangle(0, 0, target.Mirrored ? -tex.Width : tex.Width, -tex.Height);
            Raylib.DrawTexturePro(tex, src, rect, Vector2.Zero, 0f, color);
            return;
        }
        // A radially filled picture falls through to the shapes below and is drawn as a plain
        // coloured sector or ring.
        if (img.Picture is { } picture && !(img.Filled && img.FillMethod == FillMethod.Radial360))
        {
            var tex = textures.Get(picture);
            float sw = tex.Width, sh = tex.Height;
            var src = new Rectangle(0, 0, sw, sh);
            var dst = rect;
            // Source and destination shrink by the same fraction, so the picture is cropped, not
            // squeezed. Vertical fill rises from the bottom: at 0.25 a 100-pixel-high element
            // draws the lowest quarter of the picture, starting 75 pixels down.
            if (img.Filled && img.FillMethod == FillMethod.Horizontal) { src.Width = sw * fill; dst.Width = r.Width * fill; }
            else if (img.Filled && img.FillMethod == FillMethod.Vertical) { src.Y = sh * (1f - fill); src.Height = sh * fill; dst.Y = r.Y + r.Height * (1f - fill); dst.Height = r.Height * fill; }
            float rotation = ScreenRotation(rt);
            if (rotation != 0f)
            {
                // Raylib places the origin point at the destination's X and Y and turns about it,
                // so the rectangle is moved to its centre and the origin set to half its size.
                var centred = new Rectangle(dst.X + dst.Width * 0.5f, dst.Y + dst.Height * 0.5f, dst.Width, dst.Height);
                Raylib.DrawTexturePro(tex, src, centred, new Vector2(dst.Width * 0.5f, dst.Height * 0.5f), rotation, color);
            }
            else Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, color);
            return;
        }

        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float outline = img.Outline * _scale;
        if (img.Filled && img.FillMethod == FillMethod.Radial360)
        {
            float radius = MathF.Min(r.Width, r.Height) * 0.5f;
            // Angles start at the right and grow clockwise on screen, so -90 is the top; a fill of
            // 0.25 ends at 0, pointing right.
            float end = -90f + 360f * fill;
            if (outline > 0f) Raylib.DrawRing(centre, Math.Max(0f, radius - outline), radius, -90f, end, 64, color);
            else Raylib.DrawCircleSector(centre, radius, -90f, end, 64, color);
            return;
        }
        if (img.Filled && img.FillMethod == FillMethod.Horizontal) rect.Width *= fill;
        else if (img.Filled && img.FillMethod == FillMethod.Vertical) { rect.Y += rect.Height * (1f - fill); rect.Height *= fill; }
        if (img.Round)
        {
            float radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
            if (outline > 0f) Raylib.DrawRing(centre, Math.Max(0f, radius - outline), radius, 0f, 360f, 64, color);
            else Raylib.DrawEllipse((int)centre.X, (int)centre.Y, rect.Width * 0.5f, rect.Height * 0.5f, color);
            return;
        }
        float corner = img.CornerRadius * _scale;
        // Same conversion as in DrawFocus: a corner of 12 pixels on a shorter side of 48 gives
        // 0.5, and anything past a half-round end is clamped to 1.
        float roundness = corner > 0f ? Math.Clamp(2f * corner / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)), 0f, 1f) : 0f;
        if (outline > 0f)
        {
            if (roundness > 0f) Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 8, outline, color);
            else Raylib.DrawRectangleLinesEx(rect, outline, color);
        }
        else if (roundness > 0f) Raylib.DrawRectangleRounded(rect, roundness, 8, color);
        else Raylib.DrawRectangleRec(rect, color);
    }

    /// <summary>The element's turn on screen in degrees clockwise (canvas +Y is up, so a positive Z turn shows anticlockwise).</summary>
    static float ScreenRotation(RectTransform rt)
    {
        var q = rt.Rotation;
        // Recovers the angle from the quaternion, which holds for a turn about Z alone: Z and W
        // both 0.7071 give 90, returned as -90. Tiny angles become exactly 0, so the caller takes
        // its unrotated path.
        float z = 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
        return MathF.Abs(z) < 0.01f ? 0f : -z;
    }

    void DrawLabel(Label label, UIRect r, float pxPerUnit)
    {
        float size = MathF.Max(1f, label.FontSize * pxPerUnit);
        var block = MeasureCached(label, size);
        var pos = AlignedTopLeft(r, block, label.Alignment);
        // Stored before the empty-text return, so an empty input field still gets its caret.
        _lastLabel = label; _lastLabelPos = pos; _lastLabelSize = size;
        if (label.Text.Length == 0) return;
        fonts.Draw(label.Text, pos, size, SceneRenderer.ToRl(label.DrawColor));
    }

    Vector2 MeasureCached(Label label, float size)
    {
        // The measurement is kept on the label and holds only for the same version and pixel size,
        // so a changed canvas scale measures again.
        if (label.MeasuredVersion == label.Version && label.MeasuredSize == size) return label.Measured;
        var measure = fonts.Measure(label.Text, size);
        label.MeasuredVersion = label.Version;
        label.MeasuredSize = size;
        label.Measured = measure;
        return measure;
    }

    /// <summary>Top-left corner of a text block of the given size aligned in a screen rectangle (+Y down).</summary>
    public static Vector2 AlignedTopLeft(UIRect r, Vector2 block, TextAnchor anchor)
    {
        var at = UILayout.Align(r, block, anchor);
        // Rounded to whole pixels, so text starts on the pixel grid.
        return new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
    }

    /// <summary>
    /// Shown in the first half of each second: time 3.2 gives 6, even, so it is drawn; 3.6 gives 7,
    /// odd, so it is not.
    /// </summary>
    void DrawCaret(InputField field)
    {
        // Blink twice a second; the field's label was drawn just before, as its child.
        if ((int)(host.Time.RealTime * 2.0) % 2 == 1 || field.TextComponent is not { } label || !ReferenceEquals(label, _lastLabel)) return;
        var text = label.Text.AsSpan();
        // The width of the text before the caret gives its place, measured at the size the label
        // was drawn with. The position is capped at the text's length, since a slice past the end
        // would throw.
        float x = _lastLabelPos.X + (field.CaretPosition == 0 ? 0f : fonts.Measure(text[..Math.Min(field.CaretPosition, text.Length)], _lastLabelSize).X) + 2f;
        // Width is 8% of the text size but at least 2 pixels: size 50 gives 4, size 20 gives 2.
        Raylib.DrawRectangleRec(new Rectangle(x, _lastLabelPos.Y, Math.Max(2f, _lastLabelSize * 0.08f), _lastLabelSize), SceneRenderer.ToRl(label.DrawColor));
    }
}
