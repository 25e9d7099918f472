/*
 * Checks how settings are loaded, corrected, stepped, saved and applied. A Setting value is also
 * the index of its key in SettingsKeys.All, so the theories run over the whole enum and look up
 * names and defaults by that index. DesktopSettings.Load is tested on a bare store,
 * DesktopSettings.For on a GameHost where a change must also reach the audio channels and the UI
 * scale, and the card in the menu scene. SettingReader is tested on its own.
 */
using Kerbside.Engine;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Logging;
using Kerbside.Engine.Storage;
using Kerbside.Game.Core;
using Kerbside.Game.Settings;
using Kerbside.Tests.Storage;

namespace Kerbside.Tests.Settings;

public class DesktopSettingsTests
{
    /// <summary>
    /// The theory rows come from the enum itself, so a setting added to it is tested without a new
    /// row here.
    /// </summary>
    public static TheoryData<Setting> Every()
    {
        var d = new TheoryData<Setting>();
        foreach (var s in Enum.GetValues<Setting>()) d.Add(s);
        return d;
    }

    /// <summary>A value other than the default that the setting may hold.</summary>
    static int Other(Setting s)
    {
        // A window size is two numbers in one int, width * 65536 + height: 1600 × 900 becomes
        // 104858500.
        if (s == Setting.WindowSize) return WindowSizes.Pack(1600, 900);
        int d = SettingsKeys.All[(int)s].Default, up = SettingRules.Stepped(s, d, 1);
        // Stepping up from the top of a range returns the same value, as VSync does at 1, so a
        // default up there is stepped down instead. Without this the caller's NotEqual check would
        // fail.
        return up != d ? up : SettingRules.Stepped(s, d, -1);
    }

    [Theory]
    [MemberData(nameof(Every))]
    public void EachSetting_DefaultsWhenAbsent_AndSurvivesARestart(Setting setting)
    {
        using var folder = new TempFolder();
        int other = Other(setting);
        // The first store is closed at the end of this block, before the second opens the same
        // folder, so the value read there has to come from disk.
        using (var store = folder.Open())
        {
            var fresh = DesktopSettings.Load(store, folder.Log);
            Assert.Equal(SettingsKeys.All[(int)setting].Default, fresh[setting]);
            Assert.NotEqual(fresh[setting], other);
            Assert.Equal(other, fresh.Set(setting, other));
        }
        using (var store = folder.Open())
            Assert.Equal(other, DesktopSettings.Load(store, folder.Log)[setting]);
        // An absent value and a value within its rules are both taken without a log line.
        Assert.DoesNotContain(folder.Log.Tail(), l => l.Contains("settings:"));
    }

    [Theory]
    [MemberData(nameof(Every))]
    public void EachSetting_SavedAsTextOrOutOfRange_IsReplacedOrClamped_WithALogLine(Setting setting)
    {
        var key = SettingsKeys.All[(int)setting];
        var log = new DebugLog { ToConsole = false };
        var store = new KeyValueStore();
        store.SetString(key.Name, "loud");
        Assert.Equal(key.Default, DesktopSettings.Load(store, log)[setting]);
        Assert.Contains(log.Tail(), l => l.Contains(key.Name) && l.Contains("not saved as a whole number"));

        // The same key now holds a whole number, so it is the range that fails and not the type. A
        // frame cap becomes 144, its largest choice, while a window size goes to 0 instead of
        // being clamped.
        store.SetInt(key.Name, int.MaxValue);
        int read = DesktopSettings.Load(store, log)[setting];
        // Clamped to the top of the range, the nearest choice, or (a window size) the size the game opens at.
        int expected = setting == Setting.WindowSize ? 0 : SettingRules.Of(setting).Choices?.Max() ?? SettingRules.Of(setting).Max;
        Assert.Equal(expected, read);
        // The log still holds the earlier line about this key, so the number is looked for as
        // well.
        Assert.Contains(log.Tail(), l => l.Contains(key.Name) && l.Contains(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Loading corrects a number to the nearest allowed one. A frame cap of 100 is 20 away from 120
    /// but 40 away from 60, so it becomes 120. No log is passed here, and the values are corrected
    /// all the same.
    /// </summary>
    [Theory]
    [InlineData(Setting.UiScale, 40, 75)]
    [InlineData(Setting.UiScale, 400, 150)]
    [InlineData(Setting.RenderScale, 10, 50)]
    [InlineData(Setting.MusicVolume, -5, 0)]
    [InlineData(Setting.FrameCap, 100, 120)]     // between choices: the nearest
    [InlineData(Setting.FrameCap, 59, 60)]
    [InlineData(Setting.FrameCap, 5000, 144)]
    [InlineData(Setting.StickDeadZone, 90, 50)]
    [InlineData(Setting.WindowMode, 7, 2)]
    public void SavedValues_AreKeptToTheirRules(Setting setting, int saved, int read)
    {
        var store = new KeyValueStore();
        SettingsKeys.All[(int)setting].Write(store, saved);
        Assert.Equal(read, DesktopSettings.Load(store)[setting]);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1280 * 65536 + 720, true)]
    [InlineData(100 * 65536 + 720, false)]     // too narrow
    [InlineData(1280 * 65536 + 20000, false)]  // taller than any window
    [InlineData(-5, false)]
    public void WindowSizes_AreCheckedBothWays(int packed, bool valid)
    {
        Assert.Equal(valid, WindowSizes.IsValid(packed));
        var store = new KeyValueStore();
        SettingsKeys.WindowSize.Write(store, packed);
        // A size that fails the check is replaced whole by 0; neither its width nor its height is
        // kept.
        Assert.Equal(valid ? packed : 0, DesktopSettings.Load(store)[Setting.WindowSize]);
    }

    [Fact]
    public void OfferedSizes_FitTheMonitor_AndIncludeIt()
    {
        var sizes = WindowSizes.Offered(1680, 1050);
        Assert.All(sizes, p => Assert.True(WindowSizes.Unpack(p).Width <= 1680 && WindowSizes.Unpack(p).Height <= 1050));
        Assert.Contains(WindowSizes.Pack(1680, 1050), sizes);
        Assert.Contains(WindowSizes.Pack(1280, 720), sizes);
        Assert.DoesNotContain(WindowSizes.Pack(1920, 1080), sizes);
        // The first entry matters to the card, where one step up from 0 lands on it.
        Assert.Equal(WindowSizes.Pack(800, 480), sizes[0]);
    }

    /// <summary>
    /// A step goes to the next grid value in its direction, not a fixed distance: 110 gives 100 or
    /// 125, not 85 or 135. Frame caps step in the order of their choices, where 0 comes after 144,
    /// so a further step up stays at 0.
    /// </summary>
    [Theory]
    [InlineData(Setting.UiScale, 100, 1, 125)]
    [InlineData(Setting.UiScale, 150, 1, 150)]
    [InlineData(Setting.UiScale, 110, -1, 100)]   // off the grid: the grid value below
    [InlineData(Setting.UiScale, 110, 1, 125)]
    [InlineData(Setting.FrameCap, 144, 1, 0)]     // past 144 comes no cap
    [InlineData(Setting.FrameCap, 0, 1, 0)]
    [InlineData(Setting.FrameCap, 30, -1, 30)]
    [InlineData(Setting.VSync, 1, 1, 1)]
    [InlineData(Setting.VSync, 1, -1, 0)]
    public void Steps_StayOnTheGridAndInRange(Setting setting, int from, int direction, int to)
    {
        Assert.Equal(to, SettingRules.Stepped(setting, from, direction));
    }

    [Fact]
    public void TheHostsSettings_SetTheSoundChannelsAndUiScale_AsTheyChange()
    {
        using var host = new GameHost(log: new DebugLog { ToConsole = false });
        // Saved before the first For call, so that loading finds it. Volumes are saved in percent
        // and a channel takes a fraction: 40 becomes 0.4.
        SettingsKeys.MusicVolume.Write(host.Store, 40);
        var s = DesktopSettings.For(host);
        Assert.Same(s, DesktopSettings.For(host));
        Assert.Equal(0.4f, host.Audio.ChannelVolume(AudioChannel.Music), 4);
        // Version rises by one for each Set that changes a value, so the two below give + 2.
        int version = s.Version;
        s.Set(Setting.SensorVolume, 20);
        s.Set(Setting.UiScale, 150);
        Assert.Equal(0.2f, host.Audio.ChannelVolume(AudioChannel.Sensors), 4);
        Assert.Equal(1f, host.Audio.ChannelVolume(AudioChannel.Effects));
        Assert.Equal(1.5f, host.UI.UserScale);
        Assert.Equal(version + 2, s.Version);
        Assert.Equal(20, SettingsKeys.SensorVolume.Read(host.Store));
        // The same value again changes nothing.
        s.Set(Setting.SensorVolume, 20);
        Assert.Equal(version + 2, s.Version);

        // A reset has to reach the host just as Set does: the UI scale goes from 1.5 back to 1 and
        // the music from 0.4 to 1.
        s.ResetAll();
        Assert.Equal(1f, host.UI.UserScale);
        Assert.Equal(1f, host.Audio.ChannelVolume(AudioChannel.Music));
    }

    [Fact]
    public void SettingKeys_AreOnePerSetting_UnderTheProjectPrefix_ClearOfTheCatalogue()
    {
        // Keys are looked up by (int)Setting, so the list must be exactly as long as the enum.
        Assert.Equal(DesktopSettings.SettingCount, SettingsKeys.All.Count);
        Assert.Equal(DesktopSettings.SettingCount, SettingCaptions.Names.Length);
        Assert.All(SettingsKeys.All, k => Assert.StartsWith("kerbside.settings.", k.Name, StringComparison.Ordinal));
        // Two settings under one name would overwrite each other in the store.
        Assert.Equal(SettingsKeys.All.Count, SettingsKeys.All.Select(k => k.Name).Distinct().Count());
        // The keys in Keys.All share the store with the settings, so a name in both lists would
        // mix up their values.
        foreach (var k in SettingsKeys.All) Assert.DoesNotContain(Keys.All, c => c.Name == k.Name);
        // Every setting is on one page of the card, once.
        Assert.Equal(Enum.GetValues<Setting>().OrderBy(s => s), SettingCaptions.Pages.SelectMany(p => p.Rows).OrderBy(s => s));
    }

    [Fact]
    public void ARefusedChange_KeepsTheOldValue_AndSaysWhy()
    {
        using var host = new GameHost(log: new DebugLog { ToConsole = false });
        var s = DesktopSettings.For(host);
        s.Set(Setting.WindowSize, WindowSizes.Pack(3840, 2160));
        // The second argument is the size to go back to, not the refused one. It is written to the
        // store too, so the next start does not load 3840 × 2160 again.
        s.Refuse(Setting.WindowSize, WindowSizes.Pack(1280, 720), "too large");
        Assert.Equal(WindowSizes.Pack(1280, 720), SettingsKeys.WindowSize.Read(host.Store));
        Assert.Equal("too large", s.Notice);
        Assert.Contains(host.Log.Tail(), l => l.Contains("too large"));
    }
}

/// <summary>
/// Checks the reading rules directly: Ranged takes a default, a minimum and a maximum, OneOf a
/// default and the allowed choices.
/// </summary>
public class SettingReaderTests
{
    [Fact]
    public void AbsentValues_AreTheDefault_Silently()
    {
        var log = new DebugLog { ToConsole = false };
        var store = new KeyValueStore();
        Assert.Equal(7, SettingReader.Ranged(store, log, "k", 7, 0, 10));
        Assert.Equal(60, SettingReader.OneOf(store, log, "k", 60, [30, 60]));
        Assert.Empty(log.Tail());
    }

    [Fact]
    public void AFloat_IsNotGuessedAt()
    {
        var log = new DebugLog { ToConsole = false };
        var store = new KeyValueStore();
        // 3 is whole and lies within 0 to 10, yet the default 7 comes back: the saved type
        // decides, not the number.
        store.SetFloat("k", 3f);
        Assert.Equal(7, SettingReader.Ranged(store, log, "k", 7, 0, 10));
        Assert.Single(log.Tail(), l => l.Contains("not saved as a whole number"));
    }

    [Fact]
    public void TheSmallestInt_IsReadAsAnInt()
    {
        var store = new KeyValueStore();
        store.SetInt("k", int.MinValue);
        // The value is clamped to the minimum, -5. Had it been taken for absent or for another
        // type, the default 0 would come back.
        Assert.Equal(-5, SettingReader.Ranged(store, null, "k", 0, -5, 5));
    }

    [Fact]
    public void BadRules_AreRefused()
    {
        var store = new KeyValueStore();
        // The first rule has its minimum above its maximum, the second has no choices. Both throw
        // although nothing is saved under the key, so a bad rule shows up without any saved value.
        Assert.Throws<ArgumentException>(() => SettingReader.Ranged(store, null, "k", 0, 5, 1));
        Assert.Throws<ArgumentException>(() => SettingReader.OneOf(store, null, "k", 0, []));
    }
}

/// <summary>
/// PromptTests is in the same collection, so xUnit does not run the two classes at the same time.
/// </summary>
[Collection("Car statics")]
public class DesktopSettingsCardTests
{
    [Fact]
    public void TheCard_StepsTheWindowSizeThroughTheMonitorsSizes_AndShowsWhatWasRefused()
    {
        using var t = new TestHost(Kerbside.Game.Content.GameScenes.Menu);
        // The monitor's size limits the sizes the card offers, so it is set before the card is
        // opened and stepped.
        t.Host.Screen.MonitorWidth = 1920;
        t.Host.Screen.MonitorHeight = 1080;
        var root = t.Scene.Find("DesktopSettingsPanel")!;
        root.SetActive(true);
        var card = root.Transform.Find("DesktopSettingsCard")!.GameObject.GetComponent<DesktopSettingsCard>()!;
        var settings = DesktopSettings.For(t.Host);
        card.Step(Setting.WindowSize, 1);
        Assert.Equal(WindowSizes.Pack(800, 480), settings[Setting.WindowSize]);
        // Enough steps to reach the end of the offered sizes, which is the monitor's own.
        for (int i = 0; i < 20; i++) card.Step(Setting.WindowSize, 1);
        Assert.Equal(WindowSizes.Pack(1920, 1080), settings[Setting.WindowSize]);
        // Step changes the settings at once, but the labels are checked only after a frame has
        // run.
        t.Frames(1);
        Assert.Equal("1920 × 1080", card.values[(int)Setting.WindowSize]!.Text);
        Assert.Equal(DesktopSettingsPanelText.Idle, card.notice!.Text);

        settings.Refuse(Setting.WindowSize, WindowSizes.Pack(1280, 720), "not drawn");
        t.Frames(1);
        Assert.Equal("not drawn", card.notice.Text);
        Assert.Equal("1280 × 720", card.values[(int)Setting.WindowSize]!.Text);
        // Opened again, the card starts with its usual line.
        root.SetActive(false);
        root.SetActive(true);
        t.Frames(1);
        Assert.Equal(DesktopSettingsPanelText.Idle, card.notice.Text);
    }

    static class DesktopSettingsPanelText
    {
        public const string Idle = Kerbside.Game.Content.Menu.Panels.DesktopSettingsPanel.IdleNotice;
    }
}
