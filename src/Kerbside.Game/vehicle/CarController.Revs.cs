/*
 * Splits the range from zero to top speed into equal gear bands, eases a position within the
 * current band, maps it to revs, and shifts gear once the speed leaves the band.
 */
namespace Kerbside.Game.Vehicle;

// The gear and rev model: outputs only, nothing else in the game depends on them.
public sealed partial class CarController
{
    static float CurveFactor(float factor) => 1f - (1f - factor) * (1f - factor);

    /// <summary>Linear interpolation that does not clamp.</summary>
    static float ULerp(float from, float to, float value) => (1f - value) * from + value * to;

    static float InverseLerp(float a, float b, float value)
    {
        if (a == b) return 0f;
        return Math.Clamp((value - a) / (b - a), 0f, 1f);
    }

    /// <summary>|speed ÷ top speed| with a zero top speed read as standing still.</summary>
    float SpeedShare()
    {
        float s = MaxSpeed != 0f ? MathF.Abs(CurrentSpeed / MaxSpeed) : 0f;
        return float.IsFinite(s) ? s : 0f;
    }

    void CalculateGearFactor()
    {
        float f = 1f / NoOfGears;
        // With 5 gears, gear 2 spans shares 0.4 to 0.6, so a share of 0.5 targets 0.5.
        float targetGearFactor = InverseLerp(f * m_GearNum, f * (m_GearNum + 1), SpeedShare());
        float t = Math.Clamp(Host.Time.FixedDeltaTime * 5f, 0f, 1f);
        m_GearFactor = Math.Clamp(m_GearFactor + (targetGearFactor - m_GearFactor) * t, 0f, 1f);
    }

    void CalculateRevs()
    {
        CalculateGearFactor();
        float gearNumFactor = m_GearNum / (float)NoOfGears;
        // Gear 1 of 5 with a boundary of 1 gives a range of 0.36 to 1, so a gear factor of 0.5
        // yields 0.68.
        float revsRangeMin = ULerp(0f, m_RevRangeBoundary, CurveFactor(gearNumFactor));
        float revsRangeMax = ULerp(m_RevRangeBoundary, 1f, gearNumFactor);
        Revs = ULerp(revsRangeMin, revsRangeMax, m_GearFactor);
    }

    void GearChanging()
    {
        float f = SpeedShare();
        float upgearlimit = (1f / NoOfGears) * (m_GearNum + 1);
        float downgearlimit = (1f / NoOfGears) * m_GearNum;

        // Both limits come from the gear on entry, so one call shifts by at most one gear.
        if (m_GearNum > 0 && f < downgearlimit) m_GearNum--;
        if (f > upgearlimit && m_GearNum < NoOfGears - 1) m_GearNum++;
    }
}
