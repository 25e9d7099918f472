namespace Kerbside.Engine.Input;

/// <summary>How a stick's travel becomes steering: a dead zone round the centre, a response curve and a sensitivity.</summary>
public static class StickShape
{
    /// <summary>
    /// <paramref name="value"/> (−1..1) with travel under <paramref name="deadZone"/> ignored, raised to
    /// <paramref name="exponent"/> (above 1 is gentler near the centre) and multiplied by
    /// <paramref name="sensitivity"/>, kept within −1..1. A key's full 1 stays 1.
    /// </summary>
    public static float Apply(float value, float deadZone, float exponent, float sensitivity)
    {
        if (!float.IsFinite(value)) return 0f;
        float a = MathF.Min(1f, MathF.Abs(value));
        if (a < deadZone || a == 0f) return 0f;
        float shaped = exponent == 1f ? a : MathF.Pow(a, Math.Max(0.1f, exponent));
        return MathF.CopySign(MathF.Min(1f, shaped * Math.Max(0f, sensitivity)), value);
    }
}
