using System.Runtime.CompilerServices;
using Kerbside.Engine;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Logging;
using Kerbside.Engine.Storage;

namespace Kerbside.Game.Settings;

/// <summary>
/// The desktop settings of one game: read once from the store (a bad saved value is clamped or replaced,
/// with a log line), saved the moment one changes, and applied where the game itself can apply them (sound
/// channels, UI scale). The window applies the display ones; readers poll <see cref="Version"/>.
/// </summary>
public sealed class DesktopSettings
{
    static readonly ConditionalWeakTable<GameHost, DesktopSettings> ByHost = new();

    readonly int[] _values = new int[SettingCount];
    readonly KeyValueStore _store;
    GameHost? _host;

    public const int SettingCount = (int)Setting.StickCurve + 1;

    /// <summary>Goes up by one with every change.</summary>
    public int Version { get; private set; }

    DesktopSettings(KeyValueStore store) => _store = store;

    /// <summary>The host's settings, loaded and applied on first use.</summary>
    public static DesktopSettings For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (ByHost.TryGetValue(host, out var s)) return s;
        s = Load(host.Store, host.Log);
        s._host = host;
        s.ApplyToHost();
        ByHost.AddOrUpdate(host, s);
        return s;
    }

    /// <summary>Reads every setting; absent ones take their defaults.</summary>
    public static DesktopSettings Load(KeyValueStore store, DebugLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        var s = new DesktopSettings(store);
        for (int i = 0; i < SettingCount; i++) s._values[i] = Read(store, log, (Setting)i);
        return s;
    }

    static int Read(KeyValueStore store, DebugLog? log, Setting setting)
    {
        var key = SettingsKeys.All[(int)setting];
        if (setting == Setting.WindowSize)
        {
            int packed = SettingReader.Ranged(store, log, key.Name, key.Default, int.MinValue, int.MaxValue);
            if (WindowSizes.IsValid(packed)) return packed;
            log?.Warn($"settings: {key.Name} holds {packed}, not a window size; the size the game opens at is kept");
            return key.Default;
        }
        var rule = SettingRules.Of(setting);
        return rule.Choices is { } choices
            ? SettingReader.OneOf(store, log, key.Name, key.Default, choices)
            : SettingReader.Ranged(store, log, key.Name, key.Default, rule.Min, rule.Max);
    }

    public int this[Setting setting] => _values[(int)setting];

    /// <summary>Sets and saves a value, kept within its rule; returns the value kept.</summary>
    public int Set(Setting setting, int value)
    {
        if ((uint)setting >= SettingCount) throw new ArgumentOutOfRangeException(nameof(setting), setting, "not a setting");
        if (setting == Setting.WindowSize) value = WindowSizes.IsValid(value) ? value : 0;
        else
        {
            var rule = SettingRules.Of(setting);
            value = rule.Choices is { } c ? (Array.IndexOf(c, value) >= 0 ? value : c[0]) : Math.Clamp(value, rule.Min, rule.Max);
        }
        if (_values[(int)setting] == value) return value;
        _values[(int)setting] = value;
        SettingsKeys.All[(int)setting].Write(_store, value);
        Version++;
        ApplyToHost();
        return value;
    }

    /// <summary>A line for the settings card about the last change the machine would not take; empty when none.</summary>
    public string Notice { get; private set; } = "";

    /// <summary>Puts a refused setting back to <paramref name="kept"/> and says why on the card.</summary>
    public void Refuse(Setting setting, int kept, string notice)
    {
        Set(setting, kept);
        Notice = notice ?? "";
        Version++;
        _host?.Log.Warn("settings: " + Notice);
    }

    /// <summary>Shows a line on the card without changing anything.</summary>
    public void Note(string notice)
    {
        Notice = notice ?? "";
        Version++;
    }

    /// <summary>Steps a setting up or down as the card's arrows do.</summary>
    public int Step(Setting setting, int direction) => Set(setting, SettingRules.Stepped(setting, this[setting], direction));

    /// <summary>Every setting back to its default, saved.</summary>
    public void ResetAll()
    {
        for (int i = 0; i < SettingCount; i++) Set((Setting)i, SettingsKeys.All[i].Default);
    }

    public WindowMode WindowMode => (WindowMode)this[Setting.WindowMode];
    public QualityLevel Quality => (QualityLevel)this[Setting.Quality];
    public bool On(Setting setting) => this[setting] != 0;
    /// <summary>A percentage setting as a fraction (100 → 1).</summary>
    public float Fraction(Setting setting) => this[setting] / 100f;

    void ApplyToHost()
    {
        if (_host == null) return;
        _host.Audio.SetChannelVolume(AudioChannel.Music, Fraction(Setting.MusicVolume));
        _host.Audio.SetChannelVolume(AudioChannel.Effects, Fraction(Setting.EffectsVolume));
        _host.Audio.SetChannelVolume(AudioChannel.Sensors, Fraction(Setting.SensorVolume));
        _host.UI.UserScale = Fraction(Setting.UiScale);
    }
}
