/*
 * Keeps two kinds of playing state: voices, each holding one alias of a loaded clip, and loop
 * slots, each owning a stream that is refilled by hand. Play, Stop and PlayOneShot start or end
 * these, while Update carries later volume and pitch changes over, forgets finished voices and
 * gives the loops their samples, so a loop is only heard while Update keeps running. A clip is
 * loaded on its first unlooped play and stays loaded until Dispose. The device has to be opened
 * through TryOpen before sounds or streams are loaded.
 */
using Kerbside.Engine.Audio;
using Kerbside.Engine.Logging;
using Raylib_cs;

namespace Kerbside.Desktop;

/// <summary>
/// Plays the engine's audio sources on the sound device. One-shots and unlooped clips play as sound
/// aliases; looped clips are streamed so they repeat without a gap. Volume and pitch follow the
/// source every frame, for the one-shots still sounding too.
/// </summary>
sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    /// <summary>
    /// Samples per refill, used both as raylib's stream buffer size and as the length of _chunk;
    /// the two must stay equal so that one Feed fills one processed buffer.
    /// </summary>
    const int StreamChunk = 2048;
    const int AliasesPerClip = 4;

    /// <summary>
    /// Base holds the samples and is not played itself; the aliases share its data, each with its
    /// own playing state, so one clip can overlap itself.
    /// </summary>
    sealed class ClipSounds
    {
        public Sound Base;
        public readonly Sound[] Aliases = new Sound[AliasesPerClip];
    }

    struct Voice
    {
        public AudioSource Source;
        public Sound Sound;
        public float Scale;
        /// <summary>
        /// True for the voice begun by Play, which Stop may end; one-shots have false and play out
        /// even when their source is stopped or played again.
        /// </summary>
        public bool Main;
    }

    /// <summary>
    /// A reusable stream: a null Source marks it free, while Clip stays set so that StartLoop can
    /// still tell the stream's sample rate.
    /// </summary>
    sealed class Loop
    {
        public AudioSource? Source;
        public AudioClip? Clip;
        public AudioStream Stream;
        public int Cursor;
    }

    readonly AudioSystem _system;
    readonly Dictionary<AudioClip, ClipSounds> _sounds = new();

    /// <summary>Clips loaded into the sound device.</summary>
    public int LoadedClips => _sounds.Count;
    readonly List<Voice> _voices = new(32);
    readonly List<Loop> _loops = new(4);
    readonly short[] _chunk = new short[StreamChunk];

    readonly DebugLog _log;

    public RaylibAudio(AudioSystem system, DebugLog log)
    {
        _system = system;
        _log = log;
        // Applies only to streams loaded afterwards, so it is set before StartLoop can create one.
        Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);
    }

    /// <summary>Opens the device; false (and one log line) when there is none.</summary>
    public static bool TryOpen(DebugLog log)
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return true;
        log.Warn("no audio device: the game runs silently");
        return false;
    }

    public void Play(AudioSource source)
    {
        // Comes before the clip is looked at, so a source whose clip is now null still falls
        // silent.
        Stop(source);
        if (source.Clip is not { } clip) return;
        if (source.Loop) { StartLoop(source, clip); return; }
        StartVoice(source, clip, 1f, main: true);
    }

    public void Stop(AudioSource source)
    {
        // Runs backwards because RemoveAt shifts the later voices down; a forward loop would skip
        // the one after each removal.
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Main && _voices[i].Source == source) { Raylib.StopSound(_voices[i].Sound); _voices.RemoveAt(i); }
        foreach (var l in _loops)
            if (l.Source == source) { Raylib.StopAudioStream(l.Stream); l.Source = null; }
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) => StartVoice(source, clip, volumeScale, main: false);

    void StartVoice(AudioSource source, AudioClip clip, float scale, bool main)
    {
        // A clip still being made on the worker thread is skipped this once rather than waited for.
        if (!clip.IsReady)
        {
            _log.Debug($"audio: {clip.Name} is not made yet; silent this time");
            return;
        }
        var sounds = SoundsOf(clip);
        // Stands unless an idle alias is found: with four copies sounding, a fifth play restarts
        // alias 0. Any voice entry still tied to the chosen alias is then removed, or two sources
        // would set the volume of the same sound.
        Sound chosen = sounds.Aliases[0];
        foreach (var a in sounds.Aliases)
            if (!Raylib.IsSoundPlaying(a)) { chosen = a; break; }
        // All copies busy: the oldest voice of this clip is cut short.
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Sound.Stream.Buffer == chosen.Stream.Buffer) _voices.RemoveAt(i);
        // Set before the sound starts, so that it does not begin with the settings of the alias's
        // previous use.
        Apply(chosen, source, scale);
        Raylib.PlaySound(chosen);
        _voices.Add(new Voice { Source = source, Sound = chosen, Scale = scale, Main = main });
    }

    void StartLoop(AudioSource source, AudioClip clip)
    {
        Loop? slot = null;
        // A stream's sample rate is fixed when it is loaded, so a free slot is reused only for a
        // clip of the same rate.
        foreach (var l in _loops)
            if (l.Source == null && l.Clip?.SampleRate == clip.SampleRate) { slot = l; break; }
        if (slot == null)
        {
            slot = new Loop { Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, 1) };
            _loops.Add(slot);
        }
        slot.Source = source;
        slot.Clip = clip;
        // Rewinds a reused slot, whose cursor still points into the clip it played before.
        slot.Cursor = 0;
        Raylib.PlayAudioStream(slot.Stream);
        _log.Debug($"audio: looping {clip.Name} on {source.Name}");
    }

    ClipSounds SoundsOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var s)) return s;
        s = new ClipSounds();
        var pcm = ToPcm(clip.Samples);
        // The array needs pinning only for this call, as raylib copies the samples into a buffer
        // of its own.
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            s.Base = Raylib.LoadSoundFromWave(wave);
        }
        for (int i = 0; i < AliasesPerClip; i++) s.Aliases[i] = Raylib.LoadSoundAlias(s.Base);
        _sounds[clip] = s;
        return s;
    }

    static short[] ToPcm(float[] samples)
    {
        var pcm = new short[samples.Length];
        // Clamping first keeps loud samples from wrapping round in the cast: 1.5 becomes 32767,
        // and 0.5 becomes 16383, the fraction being cut off.
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * 32767f);
        return pcm;
    }

    void Apply(Sound sound, AudioSource source, float scale)
    {
        float v = _system.LoudnessOf(source, scale);
        Raylib.SetSoundVolume(sound, v);
        Raylib.SetSoundPitch(sound, source.Pitch);
    }

    /// <summary>Follows volume and pitch, drops finished voices and feeds the loops; once a frame.</summary>
    public void Update()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            // A voice whose source is destroyed is stopped by force, since nothing would steer it
            // any more; one that has merely ended is just dropped.
            if (!Raylib.IsSoundPlaying(v.Sound) || v.Source.Destroyed) { if (v.Source.Destroyed) Raylib.StopSound(v.Sound); _voices.RemoveAt(i); continue; }
            Apply(v.Sound, v.Source, v.Scale);
        }
        foreach (var l in _loops)
        {
            if (l.Source == null || l.Clip == null) continue;
            if (l.Source.Destroyed) { Raylib.StopAudioStream(l.Stream); l.Source = null; continue; }
            Raylib.SetAudioStreamVolume(l.Stream, _system.LoudnessOf(l.Source));
            Raylib.SetAudioStreamPitch(l.Stream, l.Source.Pitch);
            while (Raylib.IsAudioStreamProcessed(l.Stream)) Feed(l);
        }
    }

    void Feed(Loop l)
    {
        // Until the clip is made the loop plays silence, then starts from its beginning.
        if (!l.Clip!.TryGetSamples(out var samples))
        {
            Array.Clear(_chunk);
            l.Cursor = 0;
            fixed (short* p = _chunk) Raylib.UpdateAudioStream(l.Stream, p, _chunk.Length);
            return;
        }
        // Wraps in mid-chunk, which is what hides the seam: with 5,000 samples the third chunk
        // takes the last 904, then 1,144 from the start, and leaves the cursor at 1144.
        for (int i = 0; i < _chunk.Length; i++)
        {
            _chunk[i] = (short)(Math.Clamp(samples[l.Cursor], -1f, 1f) * 32767f);
            if (++l.Cursor >= samples.Length) l.Cursor = 0;
        }
        fixed (short* p = _chunk) Raylib.UpdateAudioStream(l.Stream, p, _chunk.Length);
    }

    public void Dispose()
    {
        // Aliases go before the base whose samples they share, and the device is closed last,
        // after all that was loaded into it.
        foreach (var s in _sounds.Values)
        {
            foreach (var a in s.Aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(s.Base);
        }
        foreach (var l in _loops) Raylib.UnloadAudioStream(l.Stream);
        _sounds.Clear();
        _loops.Clear();
        Raylib.CloseAudioDevice();
    }
}
