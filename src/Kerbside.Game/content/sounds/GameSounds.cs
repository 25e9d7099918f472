using Kerbside.Engine.Audio;

namespace Kerbside.Game.Content.Sounds;

/// <summary>
/// The game's sounds, made in code from deterministic recipes. Each clip is made once per process, when first
/// needed or by <see cref="WarmUp"/> on a worker thread, and the same instances serve every scene load.
/// </summary>
public static class GameSounds
{
    const int Rate = AudioClip.DefaultRate;
    // Kept so a check can make a clip a second time and compare.
    static readonly Dictionary<string, Func<float[]>> Recipes = new(StringComparer.Ordinal);

    /// <summary>A one-second idle rumble; whole cycles of every partial, so it loops without a seam.</summary>
    public static readonly AudioClip EngineIdle = Make("engine idle", 1f, static b =>
    {
        // Firing pulses at 30 Hz shaped over a 60 Hz body with a little 120 Hz growl.
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Rate;
            double pulse = 0.5 + 0.5 * Math.Sin(2 * Math.PI * 30 * t);
            b[i] = (float)(pulse * (0.6 * Math.Sin(2 * Math.PI * 60 * t) + 0.25 * Math.Sin(2 * Math.PI * 120 * t + 0.5)) + 0.1 * Math.Sin(2 * Math.PI * 180 * t));
        }
        var noise = Synth.Silence(1f);
        Synth.AddNoise(noise, 0f, 1f, 0.15f, 0.05f, seed: 11);
        // Cross-fade the noise's ends so the loop point stays clean.
        int fade = Rate / 20;
        for (int i = 0; i < b.Length; i++)
        {
            float w = Math.Min(1f, Math.Min(i, b.Length - 1 - i) / (float)fade);
            b[i] += noise[i] * w;
        }
        return Synth.Normalize(b, 0.7f);
    });

    public static readonly AudioClip Crash = Make("crash", 0.9f, static b =>
    {
        Synth.AddNoise(b, 0f, 0.9f, 1f, 0.6f, seed: 21, decay: 0.18f);
        Synth.AddTone(b, 0f, 0.4f, 90f, 40f, 0.9f, decay: 0.12f);
        Synth.AddTone(b, 0.02f, 0.7f, 1230f, 1190f, 0.15f, decay: 0.2f);
        Synth.AddTone(b, 0.02f, 0.7f, 1870f, 1850f, 0.1f, decay: 0.15f);
        return Synth.Normalize(b);
    });

    public static readonly AudioClip Brake = Make("brake", 0.6f, static b =>
    {
        Synth.AddNoise(b, 0f, 0.6f, 0.6f, 0.35f, seed: 31, attack: 0.03f, decay: 0.3f);
        Synth.AddTone(b, 0.05f, 0.5f, 2100f, 1900f, 0.25f, attack: 0.05f, decay: 0.2f);
        return Synth.Normalize(b, 0.8f);
    });

    public static readonly AudioClip Gear = Make("gear", 0.18f, static b =>
    {
        Synth.AddNoise(b, 0f, 0.05f, 0.8f, 0.5f, seed: 41, decay: 0.015f);
        Synth.AddTone(b, 0f, 0.12f, 180f, 120f, 0.8f, decay: 0.03f);
        Synth.AddNoise(b, 0.07f, 0.1f, 0.5f, 0.7f, seed: 42, decay: 0.02f);
        return Synth.Normalize(b, 0.8f);
    });

    public static readonly AudioClip EngineStart = Make("engine start", 1.4f, static b =>
    {
        // Three starter cranks, then the engine catches and revs down to idle.
        for (int k = 0; k < 3; k++)
        {
            Synth.AddTone(b, k * 0.18f, 0.15f, 70f, 95f, 0.5f, attack: 0.02f);
            Synth.AddNoise(b, k * 0.18f, 0.15f, 0.3f, 0.2f, seed: 51 + k, attack: 0.02f);
        }
        Synth.AddTone(b, 0.55f, 0.85f, 140f, 60f, 0.8f, attack: 0.03f, decay: 0.6f);
        Synth.AddTone(b, 0.55f, 0.85f, 280f, 120f, 0.3f, attack: 0.03f, decay: 0.4f);
        Synth.AddNoise(b, 0.55f, 0.85f, 0.3f, 0.1f, seed: 55, decay: 0.5f);
        return Synth.Normalize(b);
    });

    public static readonly AudioClip ButtonClick = Make("button click", 0.05f, static b =>
    {
        Synth.AddTone(b, 0f, 0.05f, 1600f, 900f, 0.8f, attack: 0.001f, decay: 0.012f);
        Synth.AddNoise(b, 0f, 0.01f, 0.3f, 0.9f, seed: 61);
        return Synth.Normalize(b, 0.7f);
    });

    public static readonly AudioClip Sparkle = Bells("sparkle", [1318.5f, 1568f, 1975.5f, 2637f], 0.07f, 71);

    public static readonly AudioClip ArrowSparkle = Bells("arrow sparkle", [1760f, 2217.5f, 2637f], 0.05f, 81);

    /// <summary>An eight-second loop: four bars of bass, chords and a plucked arpeggio at 120 bpm.</summary>
    public static readonly AudioClip MenuMusic = Make("menu music", 8f, static b =>
    {
        const float bar = 2f, beat = 0.5f;
        // C, A minor, F, G: root frequencies and their triads.
        float[][] chords = [[261.6f, 329.6f, 392f], [220f, 261.6f, 329.6f], [174.6f, 220f, 261.6f], [196f, 246.9f, 293.7f]];
        for (int c = 0; c < 4; c++)
        {
            float t0 = c * bar;
            var ch = chords[c];
            for (int k = 0; k < 4; k++)
                Synth.AddTone(b, t0 + k * beat, beat * 0.9f, ch[0] / 2f, ch[0] / 2f, 0.35f, attack: 0.01f, decay: 0.25f);
            foreach (float f in ch) Synth.AddTone(b, t0, bar, f, f, 0.08f, attack: 0.2f);
            for (int k = 0; k < 8; k++)
            {
                float f = ch[k % 3] * (k >= 4 ? 2f : 1f);
                Synth.AddTone(b, t0 + k * beat / 2f, 0.3f, f, f, 0.12f, attack: 0.003f, decay: 0.08f);
            }
        }
        return Synth.Normalize(b, 0.6f);
    });

    /// <summary>Every clip of the game; the loops that start with a scene come first, so they are made first.</summary>
    public static readonly IReadOnlyList<AudioClip> All =
        [MenuMusic, EngineIdle, ButtonClick, Sparkle, ArrowSparkle, EngineStart, Gear, Brake, Crash];

    static Task? _warming;

    /// <summary>Starts making every clip on a worker thread (once per process); sounds asked for before theirs is made stay silent that once.</summary>
    public static Task WarmUp() => _warming ??= AudioClip.RenderInBackground(All);

    /// <summary>A clip by name; null for a name the game has no sound for.</summary>
    public static AudioClip? Find(string name)
    {
        for (int i = 0; i < All.Count; i++)
            if (All[i].Name == name) return All[i];
        return null;
    }

    static AudioClip Make(string name, float seconds, Func<float[], float[]> fill)
    {
        float[] recipe() => fill(Synth.Silence(seconds));
        Recipes[name] = recipe;
        return new AudioClip(name, seconds, recipe);
    }

    /// <summary>The samples of a clip made afresh, outside the cache.</summary>
    internal static float[] Remake(string name) => Recipes[name]();

    static AudioClip Bells(string name, float[] notes, float spacing, int seed)
    {
        float seconds = spacing * notes.Length + 0.4f;
        return Make(name, seconds, b =>
        {
            for (int i = 0; i < notes.Length; i++)
            {
                Synth.AddTone(b, i * spacing, 0.4f, notes[i], notes[i], 0.5f, attack: 0.002f, decay: 0.12f);
                Synth.AddTone(b, i * spacing, 0.3f, notes[i] * 2.01f, notes[i] * 2.01f, 0.15f, attack: 0.002f, decay: 0.06f);
            }
            Synth.AddNoise(b, 0f, b.Length / (float)Rate, 0.03f, 1f, seed, decay: 0.1f);
            return Synth.Normalize(b, 0.7f);
        });
    }
}
