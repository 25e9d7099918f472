/*
 * Turns the command line into an immutable record that holds a default for each option left out.
 * TryParse first looks for a help request, then walks the arguments once, replacing its working
 * record with a changed copy per option. Values are pulled by its local function Next and checked
 * by Int and Size or in the option's own case. Combinations that clash are tested only after the
 * walk, and the finished record is handed out last. The first problem found ends the parse with a
 * message, in which Shown keeps echoed arguments short and on one line.
 */
using System.Globalization;

namespace Kerbside.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// When TryParse sets this, the other options keep their defaults, even those given on the same
    /// line.
    /// </summary>
    public bool Help { get; init; }
    public bool Headless { get; init; }
    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    public string? DataDir { get; init; }
    /// <summary>
    /// Stays 0 when no seed is given, so a caller cannot tell that from an explicit "--seed 0".
    /// </summary>
    public int Seed { get; init; }
    /// <summary>
    /// TryParse accepts only a name ending in .png here, in either case; null means no screenshot
    /// was asked for.
    /// </summary>
    public string? Screenshot { get; init; }
    /// <summary>
    /// TryParse keeps both sides within 1 to 16384. The defaults are repeated as text in Usage, so
    /// change them together.
    /// </summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool FullScreen { get; init; }
    public bool Bench { get; init; }
    /// <summary>
    /// Null when no level was asked for, which the check against --practice and --replay relies on;
    /// TryParse lets through only 1 to 100.
    /// </summary>
    public int? Level { get; init; }
    public bool Practice { get; init; }
    public bool Drive { get; init; }
    /// <summary>A replay file to open the viewer on, if any.</summary>
    public string? Replay { get; init; }
    public bool Lineup { get; init; }
    public bool Autopilot { get; init; }
    /// <summary>Start in the course editor; <see cref="EditorFile"/> is a course file to open there, if given.</summary>
    public bool Editor { get; init; }
    public string? EditorFile { get; init; }
    /// <summary>A course file to import into the player's courses, then open in the editor.</summary>
    public string? Course { get; init; }
    /// <summary>Every windowed frame counts as exactly 1/60 s, so two runs draw the same pictures.</summary>
    public bool Steady { get; init; }
    /// <summary>Scripted key presses by frame (see <see cref="KeyScript"/>), if any.</summary>
    public (long Frame, char Op, Engine.Input.Key Key)[]? Keys { get; init; }
    /// <summary>The script as given, for its clicks.</summary>
    public string KeysText { get; init; } = "";
    /// <summary>How the house ads behave (see <see cref="Engine.Ads.AdSettings.Parse"/>), if given.</summary>
    public Engine.Ads.AdSettings? Ads { get; init; }
    /// <summary>A deliberate crash a few frames in, for the crash-report tests; not listed in the usage.</summary>
    public CrashDrill? CrashDrill { get; init; }
    /// <summary>Write the icon's PNGs into this folder and exit.</summary>
    public string? MakeIcon { get; init; }

    /// <summary>
    /// Plain text that nothing ties to the switch in TryParse: an option added, renamed or given a
    /// new range there has to be edited here too.
    /// </summary>
    public const string Usage =
        """
        usage: Kerbside [options]
          --help             show this list and exit
          --headless         run with no window and no sound, frames of 1/60 s as fast as possible
          --frames N         quit after N frames
          --data-dir DIR     keep settings and logs in DIR
          --seed N           seed for every random source
          --screenshot FILE  write a PNG of the last frame to FILE
          --window WxH       window size in pixels (default 1280x720)
          --fullscreen       start in full screen (F11 toggles)
          --bench            print frame-time figures at exit
          --level N          start an attempt at level N (1-100)
          --practice         start the practice drive
          --drive            start the test drive
          --replay FILE      open the replay viewer on FILE (a .replay file)
          --lineup           show the four cars side by side
          --autopilot        the autopilot parks the car in every level played
          --editor [FILE]    start in the course editor, on course FILE if given
          --course FILE      import course FILE into the player's courses and open it in the editor
          --make-icon DIR    write the game's icon at 256 and 512 px into DIR and exit
          --steady           count every windowed frame as 1/60 s, so runs repeat picture for picture
          --keys SCRIPT      press keys on given frames: "FRAME:+KEY" holds, "FRAME:-KEY" lets go, "FRAME:*KEY" taps,
                             "FRAME:@X;Y" clicks a window pixel
          --ads SETTINGS     house ads: fill=0..1,fail=0..1,delay=S,close=S,video=S,cap=S,seed=N,test,show=banner|rect|interstitial|video,at=S
        """;

    /// <summary>Parses the arguments; on a bad one returns false with a one-line reason.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        // Each "with" below makes a new record, so the caller's reference set here goes on
        // pointing at the untouched defaults. A failed parse therefore never hands back half-read
        // options.
        var o = new LaunchOptions();
        options = o;
        error = "";
        // Asking for help is never an error, whatever else is on the line.
        foreach (var a in args)
            if (a is "--help" or "-h") { options = o with { Help = true }; return true; }
        // An index loop, because an option that takes a value moves i past it. A value option
        // given twice keeps the later value: "--seed 1 --seed 2" gives 2.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Next()
            {
                // Only a double dash marks the next option, so "--seed -5" reads -5 as the value.
                // In "--frames --bench" the result is null and i stays put, which each caller
                // reports as a missing value.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--fullscreen": o = o with { FullScreen = true }; break;
                case "--bench": o = o with { Bench = true }; break;
                case "--practice": o = o with { Practice = true }; break;
                case "--drive": o = o with { Drive = true }; break;
                case "--lineup": o = o with { Lineup = true }; break;
                case "--autopilot": o = o with { Autopilot = true }; break;
                case "--editor":
                    o = o with { Editor = true };
                    // The file is optional, so a missing one is no error: "--editor --steady"
                    // leaves EditorFile null and the loop reads --steady as its own option.
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) o = o with { EditorFile = args[++i] };
                    break;
                case "--course":
                    if (Next() is not { Length: > 0 } course) { error = "--course needs a course file"; return false; }
                    o = o with { Course = course };
                    break;
                case "--steady": o = o with { Steady = true }; break;
                case "--frames":
                    if (!Int(Next(), 1, int.MaxValue, out int frames)) { error = "--frames needs a whole number of at least 1"; return false; }
                    o = o with { Frames = frames };
                    break;
                case "--seed":
                    if (!Int(Next(), int.MinValue, int.MaxValue, out int seed)) { error = "--seed needs a whole number"; return false; }
                    o = o with { Seed = seed };
                    break;
                case "--level":
                    if (!Int(Next(), 1, 100, out int level)) { error = "--level needs a level number from 1 to 100"; return false; }
                    o = o with { Level = level };
                    break;
                case "--replay":
                    if (Next() is not { } replay || string.IsNullOrWhiteSpace(replay)) { error = "--replay needs a replay file"; return false; }
                    o = o with { Replay = replay };
                    break;
                case "--data-dir":
                    if (Next() is not { } dir || string.IsNullOrWhiteSpace(dir)) { error = "--data-dir needs a folder"; return false; }
                    o = o with { DataDir = dir };
                    break;
                case "--screenshot":
                    if (Next() is not { Length: > 0 } file) { error = "--screenshot needs a file name"; return false; }
                    // Checked while parsing, so a wrong extension is reported before the game runs
                    // rather than at its last frame.
                    if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) { error = $"--screenshot writes PNG only; '{Shown(file)}' does not end in .png"; return false; }
                    o = o with { Screenshot = file };
                    break;
                case "--keys":
                    // With no value the right-hand side is not run and error is not written by it;
                    // the empty test below then supplies the general message. A reason given by
                    // KeyScript is passed on unchanged.
                    if (Next() is not { } script || !KeyScript.TryParse(script, out var steps, out error))
                    {
                        if (error.Length == 0) error = "--keys needs a script like \"300:+Up 420:-Up\"";
                        return false;
                    }
                    o = o with { Keys = steps, KeysText = script };
                    break;
                case "--ads":
                    if (Next() is not { } adText || Engine.Ads.AdSettings.Parse(adText, out error) is not { } ads)
                    {
                        // A reason from the settings parser gets the option's name in front.
                        error = error.Length == 0 ? "--ads needs settings like fill=0.8,fail=0.1" : "--ads: " + error;
                        return false;
                    }
                    o = o with { Ads = ads };
                    break;
                case "--make-icon":
                    if (Next() is not { } iconDir || string.IsNullOrWhiteSpace(iconDir)) { error = "--make-icon needs a folder"; return false; }
                    o = o with { MakeIcon = iconDir };
                    break;
                case "--crash-drill":
                    // Enum.TryParse also accepts bare numbers, including ones no member has, so
                    // IsDefined is needed to turn those away.
                    if (!Enum.TryParse(Next(), ignoreCase: true, out CrashDrill drill) || !Enum.IsDefined(drill)) { error = "--crash-drill needs main, worker or task"; return false; }
                    o = o with { CrashDrill = drill };
                    break;
                case "--window":
                    if (!Size(Next(), out int w, out int h)) { error = "--window needs a size like 1280x720 (each side 1 to 16384)"; return false; }
                    o = o with { Width = w, Height = h };
                    break;
                default:
                    // Reached by a stray word as well as a misspelt option, and matching is
                    // case-sensitive: "--Bench" is an unknown option, while the "b" in "--editor a
                    // b" is an unexpected argument.
                    error = a.StartsWith('-') ? $"unknown option {Shown(a)}" : $"unexpected argument '{Shown(a)}'";
                    return false;
            }
        }
        // Tested after the loop so that the order of the options does not matter.
        if (o.Level != null && o.Practice) { error = "--level and --practice cannot be combined"; return false; }
        if (o.Replay != null && (o.Level != null || o.Practice)) { error = "--replay cannot be combined with --level or --practice"; return false; }
        options = o;
        return true;
    }

    /// <summary>An argument as echoed in a message: one line of at most 80 characters.</summary>
    internal static string Shown(string arg)
    {
        const int max = 80;
        var sb = new System.Text.StringBuilder(max);
        foreach (char c in arg)
        {
            // Each character adds exactly one to the output, so its length is also the position in
            // arg. An 81-character argument becomes 77 characters plus the dots, 80 in all; one of
            // exactly 80 is shown whole.
            if (sb.Length == max - 3 && arg.Length > max) { sb.Append("..."); break; }
            // A line break inside an argument would split the one-line message.
            sb.Append(char.IsControl(c) ? '?' : c);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Null, blanks, separators, decimals and numbers too large for an int fail in TryParse; a
    /// leading sign is allowed. After a range failure value still holds the number read, so use it
    /// only on true.
    /// </summary>
    static bool Int(string? s, int min, int max, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    static bool Size(string? s, out int w, out int h)
    {
        // Both outputs need a value up front, since the && chain may stop before either Int call.
        w = h = 0;
        if (s == null) return false;
        int x = s.IndexOfAny(['x', 'X']);
        // The first x splits the text: "1280x720" has it at 4, giving "1280" and "720". "x720"
        // fails on x > 0, as does text without an x, where the index is -1; "1280x" and "1x2x3"
        // fail in the second Int.
        return x > 0 && Int(s[..x], 1, 16384, out w) && Int(s[(x + 1)..], 1, 16384, out h);
    }
}
