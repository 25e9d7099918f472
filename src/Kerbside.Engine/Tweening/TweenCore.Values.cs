using System.Numerics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.Tweening;

internal sealed partial class TweenCore
{
    /// <summary>Reads the start value when the tween starts playing, not when it was built.</summary>
    void Capture()
    {
        switch (Kind)
        {
            case TweenKind.Position: From = Node!.Position; break;
            case TweenKind.LocalPosition:
            case TweenKind.PunchPosition:
            case TweenKind.ShakePosition: From = Node!.LocalPosition; break;
            case TweenKind.AnchorPos:
            case TweenKind.PunchAnchorPos:
            case TweenKind.ShakeAnchorPos: From = new Vector3(Rect!.AnchoredPosition, 0f); break;
            case TweenKind.Scale:
            case TweenKind.PunchScale: From = Node!.LocalScale; break;
            case TweenKind.Rotation: RotFrom = Node!.Rotation; break;
            case TweenKind.LocalRotation:
            case TweenKind.ShakeRotation: RotFrom = Node!.LocalRotation; break;
            case TweenKind.Alpha: From.X = Image!.Alpha; break;
            case TweenKind.Fill: From.X = Image!.FillAmount; break;
            case TweenKind.Float: From.X = Getter!(); break;
        }
        if (Kind is TweenKind.ShakePosition or TweenKind.ShakeRotation or TweenKind.ShakeAnchorPos) BeginShake();
    }

    /// <summary>Writes the value at progress <paramref name="p"/>; at the end, the exact end value.</summary>
    void Apply(float p, bool end)
    {
        float e = end ? 1f : Easing.Evaluate(Ease, p);
        switch (Kind)
        {
            case TweenKind.Position: Node!.Position = end ? To : Lerp(From, To, e); break;
            case TweenKind.LocalPosition: Node!.LocalPosition = end ? To : Lerp(From, To, e); break;
            case TweenKind.AnchorPos: Rect!.AnchoredPosition = Flat(end ? To : Lerp(From, To, e)); break;
            case TweenKind.Scale: Node!.LocalScale = end ? To : Lerp(From, To, e); break;
            case TweenKind.Rotation: Node!.Rotation = end ? RotTo : Quaternion.Slerp(RotFrom, RotTo, e); break;
            case TweenKind.LocalRotation: Node!.LocalRotation = end ? RotTo : Quaternion.Slerp(RotFrom, RotTo, e); break;
            case TweenKind.Alpha: Image!.Alpha = end ? To.X : From.X + (To.X - From.X) * e; break;
            case TweenKind.Fill: Image!.FillAmount = end ? To.X : From.X + (To.X - From.X) * e; break;
            case TweenKind.Float: Setter!(end ? To.X : From.X + (To.X - From.X) * e); break;
            case TweenKind.PunchPosition: Node!.LocalPosition = end ? From : Snap(From + Amount * Punch(p)); break;
            case TweenKind.PunchAnchorPos: Rect!.AnchoredPosition = Flat(end ? From : Snap(From + Amount * Punch(p))); break;
            case TweenKind.PunchScale: Node!.LocalScale = end ? From : From + Amount * Punch(p); break;
            case TweenKind.ShakePosition: Node!.LocalPosition = end ? From : Snap(From + Shake(p)); break;
            case TweenKind.ShakeAnchorPos: Rect!.AnchoredPosition = Flat(end ? From : Snap(From + Shake(p))); break;
            case TweenKind.ShakeRotation:
                Node!.LocalRotation = end ? RotFrom : RotFrom * EulerMath.FromEuler(Shake(p));
                break;
        }
    }

    static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    Vector3 Snap(Vector3 v) => Snapping ? new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z)) : v;

    /// <summary>
    /// Half-swings toward the punch and back, shrinking to nothing at the end. Elasticity scales the
    /// swings past the start value: 0 never crosses it, 1 swings as far the other way.
    /// </summary>
    float Punch(float p)
    {
        float s = MathF.Sin(MathF.PI * Swings() * p);
        if (s < 0f) s *= Elasticity;
        return s * (1f - p);
    }

    /// <summary>Swings (or shake jolts) over the whole tween: vibrato per second, at least two.</summary>
    int Swings()
    {
        float n = Vibrato * Duration;
        return n >= 2f ? (int)MathF.Min(n, 1e9f) : 2;
    }

    void BeginShake()
    {
        _steps = Swings();
        _segment = 0;
        _segFrom = Vector3.Zero;
        _segTo = ShakePoint(1);
    }

    /// <summary>
    /// Piecewise-linear walk through random points that end back at the start. Points are drawn one
    /// segment at a time, so the walk depends on the seed and not on the frame rate.
    /// </summary>
    Vector3 Shake(float p)
    {
        float x = p * _steps;
        int k = Math.Min(_steps - 1, (int)x);
        while (_segment < k)
        {
            _segment++;
            _segFrom = _segTo;
            _segTo = ShakePoint(_segment + 1);
        }
        return Lerp(_segFrom, _segTo, x - _segment);
    }

    /// <summary>Point <paramref name="k"/> of the walk; each heads roughly opposite the last, off by up to the randomness in degrees.</summary>
    Vector3 ShakePoint(int k)
    {
        if (k >= _steps) return Vector3.Zero;
        var rng = Engine.Random;
        float amp = FadeOut ? 1f - (float)k / _steps : 1f;
        float spread = Math.Clamp(Randomness, 0f, 180f);
        if (Kind == TweenKind.ShakeAnchorPos)
        {
            float a = k == 1 ? (float)rng.NextDouble() * 360f : _lastDir.X + 180f + Spread(rng, spread);
            _lastDir.X = a;
            float r = a * MathF.PI / 180f;
            return new Vector3(MathF.Cos(r) * Amount.X, MathF.Sin(r) * Amount.Y, 0f) * amp;
        }
        Vector3 d;
        if (k == 1) d = RandomUnit(rng);
        else
        {
            var axis = Vector3.Cross(_lastDir, RandomUnit(rng));
            if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(_lastDir, MathF.Abs(_lastDir.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            axis = Vector3.Normalize(axis);
            float turn = Spread(rng, spread) * MathF.PI / 180f;
            d = Vector3.Transform(-_lastDir, Quaternion.CreateFromAxisAngle(axis, turn));
        }
        _lastDir = d;
        return d * Amount * amp;
    }

    static float Spread(Random rng, float degrees) => ((float)rng.NextDouble() * 2f - 1f) * degrees;

    static Vector3 RandomUnit(Random rng)
    {
        float z = (float)rng.NextDouble() * 2f - 1f;
        float phi = (float)rng.NextDouble() * 2f * MathF.PI;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }
}
