using Kerbside.Engine.Audio;

namespace Kerbside.Game.Content.Sounds;

/// <summary>
/// Sounds of the play screen, made in code and soft on the ear: engine hum, crash thud, brake squeal,
/// gear clunk, sparkle chime, button click, the parking-sensor beep and tone, and a light music loop.
/// Every recipe is deterministic; loops hold whole cycles of every partial so they repeat without a seam.
/// </summary>
public static class PlaySounds
{
    const int Rate = AudioClip.DefaultRate;
    const float BrakeLength = 0.55f;
    const float ChimeSpacing = 0.06f;
    // C6, E6, G6, C7
    static readonly float[] ChimeNotes = [1046.5f, 1318.5f, 1568f, 2093f];
    const float Beat = 0.6f, Bar = 4 * Beat;
    const int Bars = 8;

    /// <summary>A one-second idle hum: a 45 Hz body with soft harmonics and a gentle firing pulse.</summary>
    public static readonly AudioClip EngineHum = Make("engine hum", 1f, static b =>
    {
        // Whole numbers of cycles per second throughout, so the loop closes on itself.
        int[] harmonics = [45, 90, 135, 180, 270];
        float[] gains = [0.55f, 0.35f, 0.18f, 0.1f, 0.04f];
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Rate;
            double pulse = 0.78 + 0.22 * Math.Sin(2 * Math.PI * 15 * t);
            double v = 0;
            for (int h = 0; h < harmonics.Length; h++) v += gains[h] * Math.Sin(2 * Math.PI * harmonics[h] * t + h * 0.7);
            b[i] = (float)(v * pulse);
        }
        return Synth.Normalize(b, 0.6f);
    });

    /// <summary>A dull thud with a short rattle: the car meets an obstacle.</summary>
    public static readonly AudioClip CrashThud = Make("crash thud", 0.7f, static b =>
    {
        Synth.AddTone(b, 0f, 0.45f, 120f, 42f, 1f, attack: 0.003f, decay: 0.11f);
        Synth.AddTone(b, 0f, 0.3f, 240f, 90f, 0.35f, attack: 0.002f, decay: 0.06f);
        Synth.AddNoise(b, 0f, 0.35f, 0.6f, 0.12f, seed: 101, attack: 0.002f, decay: 0.07f);
        // A light plastic rattle after the hit.
        for (int k = 0; k < 3; k++)
            Synth.AddNoise(b, 0.08f + k * 0.06f, 0.05f, 0.18f / (k + 1), 0.5f, seed: 102 + k, decay: 0.012f);
        return Synth.Normalize(b, 0.85f);
    });

    /// <summary>A short tyre squeal over a soft hiss, eased in and out.</summary>
    public static readonly AudioClip BrakeSqueal = Make("brake squeal", BrakeLength, static b =>
    {
        Synth.AddNoise(b, 0f, BrakeLength, 0.35f, 0.25f, seed: 111, attack: 0.02f, decay: 0.25f);
        // A wavering tone: the squeal, kept low so it does not grate.
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            double f = 1650 + 40 * Math.Sin(2 * Math.PI * 7 * t) - 150 * t;
            phase += 2 * Math.PI * f / Rate;
            float env = Synth.Envelope(t, BrakeLength, 0.04f, 0.22f);
            b[i] += 0.22f * env * (float)(Math.Sin(phase) + 0.3 * Math.Sin(2 * phase));
        }
        return Synth.Normalize(b, 0.7f);
    });

    /// <summary>Two quick mechanical knocks: the gear lever going home.</summary>
    public static readonly AudioClip GearClunk = Make("gear clunk", 0.22f, static b =>
    {
        Synth.AddTone(b, 0f, 0.08f, 170f, 110f, 0.9f, attack: 0.001f, decay: 0.02f);
        Synth.AddNoise(b, 0f, 0.03f, 0.5f, 0.35f, seed: 121, decay: 0.008f);
        Synth.AddTone(b, 0.07f, 0.12f, 130f, 85f, 1f, attack: 0.001f, decay: 0.03f);
        Synth.AddNoise(b, 0.07f, 0.04f, 0.45f, 0.3f, seed: 122, decay: 0.01f);
        return Synth.Normalize(b, 0.8f);
    });

    /// <summary>A rising bell chime on a major pentatonic.</summary>
    public static readonly AudioClip SparkleChime = Make("sparkle chime", ChimeSpacing * 4 + 0.6f, static b =>
    {
        var notes = ChimeNotes;
        const float spacing = ChimeSpacing;
        for (int i = 0; i < notes.Length; i++)
        {
            float at = i * spacing;
            Synth.AddTone(b, at, 0.6f, notes[i], notes[i], 0.45f, attack: 0.002f, decay: 0.18f);
            // Bell partials: a fifth above the octave and a soft third octave.
            Synth.AddTone(b, at, 0.4f, notes[i] * 2.0f, notes[i] * 2.0f, 0.12f, attack: 0.002f, decay: 0.08f);
            Synth.AddTone(b, at, 0.25f, notes[i] * 3.01f, notes[i] * 3.01f, 0.05f, attack: 0.002f, decay: 0.05f);
        }
        return Synth.Normalize(b, 0.6f);
    });

    /// <summary>A soft, short tick.</summary>
    public static readonly AudioClip ButtonClick = Make("button click", 0.045f, static b =>
    {
        Synth.AddTone(b, 0f, 0.045f, 1400f, 900f, 0.7f, attack: 0.0015f, decay: 0.01f);
        Synth.AddTone(b, 0f, 0.03f, 2800f, 1800f, 0.15f, attack: 0.0015f, decay: 0.005f);
        return Synth.Normalize(b, 0.6f);
    });

    /// <summary>One parking-sensor beep.</summary>
    public static readonly AudioClip SensorBeep = Make("sensor beep", 0.07f, static b =>
    {
        Synth.AddTone(b, 0f, 0.07f, 2000f, 2000f, 0.6f, attack: 0.004f);
        Synth.AddTone(b, 0f, 0.07f, 4000f, 4000f, 0.08f, attack: 0.004f);
        return Synth.Normalize(b, 0.5f);
    });

    /// <summary>The sensor's steady tone, one second of whole cycles for looping.</summary>
    public static readonly AudioClip SensorTone = Make("sensor tone", 1f, static b =>
    {
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Rate;
            b[i] = (float)(0.6 * Math.Sin(2 * Math.PI * 2000 * t) + 0.08 * Math.Sin(2 * Math.PI * 4000 * t));
        }
        return Synth.Normalize(b, 0.4f);
    });

    /// <summary>
    /// A light eight-bar loop at 100 beats a minute in F major (F, D minor, B flat, C): soft pads, a walking
    /// bass and a plucked melody. Every note ends inside the loop, so the seam is silent.
    /// </summary>
    public static readonly AudioClip MusicLoop = Make("music loop", Bars * Bar, static b =>
    {
        const float beat = Beat, bar = Bar;
        const int bars = Bars;
        float[][] chords =
        [
            [174.6f, 220f, 261.6f], [146.8f, 174.6f, 220f], [116.5f, 146.8f, 174.6f], [130.8f, 164.8f, 196f],
            ];
        // Melody per bar, one note per beat (0 = rest), in scale steps of the chord's upper octave.
        float[][] melody =
        [
            [698.5f, 880f, 1046.5f, 880f], [587.3f, 698.5f, 880f, 0f], [698.5f, 587.3f, 466.2f, 587.3f], [523.3f, 659.3f, 784f, 0f],
                [880f, 1046.5f, 880f, 698.5f], [698.5f, 587.3f, 698.5f, 0f], [587.3f, 698.5f, 587.3f, 466.2f], [523.3f, 587.3f, 659.3f, 0f],
            ];
        for (int m = 0; m < bars; m++)
        {
            float t0 = m * bar;
            var ch = chords[m % 4];
            foreach (float f in ch)
            {
                Synth.AddTone(b, t0, bar - 0.02f, f, f, 0.07f, attack: 0.25f, decay: 1.6f);
                Synth.AddTone(b, t0, bar - 0.02f, f * 2f, f * 2f, 0.025f, attack: 0.3f, decay: 1.2f);
            }
            for (int k = 0; k < 4; k++)
            {
                float root = ch[0] / 2f;
                float f = k % 2 == 0 ? root : root * 1.5f;
                Synth.AddTone(b, t0 + k * beat, beat * 0.85f, f, f, 0.28f, attack: 0.01f, decay: 0.22f);
            }
            for (int k = 0; k < 4; k++)
            {
                float f = melody[m][k];
                if (f <= 0f) continue;
                Synth.AddTone(b, t0 + k * beat, beat * 0.95f, f, f, 0.13f, attack: 0.004f, decay: 0.18f);
                Synth.AddTone(b, t0 + k * beat, beat * 0.6f, f * 2f, f * 2f, 0.03f, attack: 0.004f, decay: 0.08f);
            }
            // A soft shaker on the off-beats.
            for (int k = 0; k < 4; k++)
                Synth.AddNoise(b, t0 + k * beat + beat / 2, 0.05f, 0.04f, 0.9f, seed: 200 + m * 4 + k, decay: 0.015f);
        }
        return Synth.Normalize(b, 0.55f);
    });

    /// <summary>Every clip of the play screen; the loops come first, so they are made first.</summary>
    public static readonly IReadOnlyList<AudioClip> All =
        [MusicLoop, EngineHum, SensorTone, SensorBeep, ButtonClick, SparkleChime, GearClunk, BrakeSqueal, CrashThud];

    static Task? _warming;

    /// <summary>Starts making every clip on a worker thread, once per process (only worth it with a sound device).</summary>
    public static Task WarmUp() => _warming ??= AudioClip.RenderInBackground(All);

    static AudioClip Make(string name, float seconds, Func<float[], float[]> fill) =>
        new(name, seconds, () => fill(Synth.Silence(seconds)));
}
