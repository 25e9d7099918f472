namespace Kerbside.Engine.Audio;

/// <summary>Small building blocks for sounds made in code: tones, noise, envelopes and mixing, on plain arrays.</summary>
public static class Synth
{
    public static float[] Silence(float seconds, int rate = AudioClip.DefaultRate) => new float[Math.Max(1, (int)(seconds * rate))];

    /// <summary>Adds a sine tone gliding from f0 to f1 Hz, with an attack/decay envelope, at a start time.</summary>
    public static void AddTone(float[] buf, float start, float length, float f0, float f1, float gain, float attack = 0.005f, float decay = 0f, int rate = AudioClip.DefaultRate)
    {
        int s = (int)(start * rate), n = (int)(length * rate);
        double phase = 0;
        for (int i = 0; i < n && s + i < buf.Length; i++)
        {
            float t = i / (float)rate, u = n > 1 ? i / (float)(n - 1) : 0f;
            float f = f0 + (f1 - f0) * u;
            phase += 2 * Math.PI * f / rate;
            buf[s + i] += gain * Envelope(t, length, attack, decay) * (float)Math.Sin(phase);
        }
    }

    /// <summary>Adds noise, low-passed by a one-pole filter (0 = dull, 1 = bright), under an envelope.</summary>
    public static void AddNoise(float[] buf, float start, float length, float gain, float brightness, int seed, float attack = 0.002f, float decay = 0f, int rate = AudioClip.DefaultRate)
    {
        var rng = new Random(seed);
        int s = (int)(start * rate), n = (int)(length * rate);
        float a = Math.Clamp(brightness, 0.001f, 1f), y = 0f;
        for (int i = 0; i < n && s + i < buf.Length; i++)
        {
            float x = (float)(rng.NextDouble() * 2 - 1);
            y += a * (x - y);
            buf[s + i] += gain * Envelope(i / (float)rate, length, attack, decay) * y;
        }
    }

    /// <summary>Linear attack, then either a hold or an exponential decay with the given time constant.</summary>
    public static float Envelope(float t, float length, float attack, float decay)
    {
        float e = attack > 0f && t < attack ? t / attack : 1f;
        if (decay > 0f) e *= MathF.Exp(-t / decay);
        // A short fade at the very end avoids a click.
        float tail = length - t;
        if (tail < 0.004f) e *= Math.Max(0f, tail / 0.004f);
        return e;
    }

    /// <summary>Scales the buffer so its peak is <paramref name="peak"/> (nothing to do for silence).</summary>
    public static float[] Normalize(float[] buf, float peak = 0.9f)
    {
        float max = 0f;
        foreach (float v in buf) max = Math.Max(max, MathF.Abs(v));
        if (max < 1e-9f) return buf;
        float k = peak / max;
        for (int i = 0; i < buf.Length; i++) buf[i] *= k;
        return buf;
    }
}
