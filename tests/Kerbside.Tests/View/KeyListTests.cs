/*
 * Checks that the README repeats what the key binding tables say. Each test gathers rows of
 * bindings with their help words in table order, Line joins them into one phrase, and AssertListed
 * searches the README for that phrase between fixed opening words. The comparison is exact apart
 * from whitespace, so changed help words, key order or punctuation fail a test until README and
 * table agree again.
 */
using System.Text;
using System.Text.RegularExpressions;
using Kerbside.Engine.Input;
using Kerbside.Game.View;

namespace Kerbside.Tests.View;

/// <summary>The README's key lists are written from the key tables: a key added, moved or dropped shows here.</summary>
public class KeyListTests
{
    [Fact]
    public void ThePlayLine_ListsThePlayTablesKeys()
    {
        var rows = new List<(InputBinding[], string)>();
        for (int a = 0; a < PlayBindings.RowCount; a++)
            rows.Add((PlayBindings.DefaultsOf((PlayAction)a).ToArray(), PlayBindings.Help[a]));
        AssertListed("In play: " + Line(rows, pads: false) + ".");
    }

    [Fact]
    public void TheDriveLine_ListsTheTestDriveTablesKeys_AndThePlayGear()
    {
        var rows = new List<(InputBinding[], string)>();
        for (int a = 0; a < TestDriveBindings.RowCount; a++)
        {
            rows.Add(([InputBinding.Of(TestDriveBindings.KeyOf((TestDriveAction)a))], TestDriveBindings.Help[a]));
            // The gear is the driver input's own, from the play table.
            if ((TestDriveAction)a == TestDriveAction.SteerRight)
                rows.Add((PlayBindings.DefaultsOf(PlayAction.Gear).ToArray(), PlayBindings.Help[(int)PlayAction.Gear]));
        }
        AssertListed("`--drive` opens the test-drive lot: " + Line(rows, pads: false) + ".");
    }

    [Fact]
    public void TheMenuLine_ListsTheFocusKeys()
    {
        var rows = new List<(InputBinding[], string)>();
        // The bound includes Back itself, so an action declared after Back would not be listed
        // until this bound moves.
        for (int a = 0; a <= (int)FocusAction.Back; a++)
            rows.Add((FocusKeys.Of((FocusAction)a).ToArray(), FocusKeys.Help[a]));
        // No full stop is added here, so the README sentence may run on after the last entry.
        AssertListed("Menus work with the mouse, the keyboard and a gamepad: " + Line(rows, pads: true));
    }

    [Fact]
    public void TheWindowLine_ListsTheWindowKeys()
    {
        var rows = new List<(InputBinding[], string)>();
        for (int a = 0; a <= (int)WindowAction.Screenshot; a++)
            rows.Add((WindowKeys.Of((WindowAction)a).ToArray(), WindowKeys.Help[a]));
        AssertListed("In every scene: " + Line(rows, pads: false));
    }

    static void AssertListed(string expected)
    {
        // Runs of whitespace become one space, so the README may wrap a list over several lines
        // and still match.
        string readme = Regex.Replace(File.ReadAllText(FindReadme()), @"\s+", " ");
        Assert.True(readme.Contains(expected, StringComparison.Ordinal), $"README.md should say, as the key table does:\n{expected}");
    }

    /// <summary>"Up/W drive, Space/Down/S brake, ...": rows with the same words share one entry; keys before pad buttons.</summary>
    static string Line(IReadOnlyList<(InputBinding[] Bindings, string Help)> rows, bool pads)
    {
        var sb = new StringBuilder();
        // The loop header has no increment: the inner loop moves i, and it takes at least the row
        // whose help it was given, so the outer loop ends.
        for (int i = 0; i < rows.Count;)
        {
            var keys = new List<Key>();
            var buttons = new List<GamepadButton>();
            string help = rows[i].Help;
            // Only neighbouring rows merge. The same help words further down the table start a
            // second entry.
            for (; i < rows.Count && rows[i].Help == help; i++)
                foreach (var b in rows[i].Bindings)
                {
                    if (b.Source == BindingSource.Key && !keys.Contains((Key)b.Code)) keys.Add((Key)b.Code);
                    if (b.Source == BindingSource.Button && !buttons.Contains((GamepadButton)b.Code)) buttons.Add((GamepadButton)b.Code);
                }
            if (sb.Length > 0) sb.Append(", ");
            sb.Append(KeyNames(keys));
            if (pads && buttons.Count > 0) sb.Append(" or ").Append(PadNames(buttons));
            sb.Append(' ').Append(help);
        }
        return sb.ToString();
    }

    static string KeyNames(List<Key> keys)
    {
        // Three or more digit keys in rising order without a gap shrink to a range: 1, 2, 3, 4
        // gives "1-4", while 1, 2 gives "1/2" and 1, 3, 4 gives "1/3/4".
        bool digits = keys.Count >= 3 && keys.All(k => k is >= Key.Alpha0 and <= Key.Alpha9)
            && keys.Zip(keys.Skip(1)).All(p => p.Second == p.First + 1);
        if (digits) return Digit(keys[0]) + "-" + Digit(keys[^1]);
        return string.Join("/", keys.Select(k => k switch
        {
            Key.Escape => "Esc",
            >= Key.Alpha0 and <= Key.Alpha9 => Digit(k),
            _ => k.ToString(),
        }));
    }

    static string Digit(Key k) => ((char)('0' + (k - Key.Alpha0))).ToString();

    static string PadNames(List<GamepadButton> buttons)
    {
        // Any mix of d-pad directions alone reads as "the d-pad". All is also true for an empty
        // list, which Line avoids by checking the count first.
        if (buttons.All(b => b is GamepadButton.DpadUp or GamepadButton.DpadDown or GamepadButton.DpadLeft or GamepadButton.DpadRight)) return "the d-pad";
        return string.Join("/", buttons.Select(b => b switch
        {
            GamepadButton.South => "A",
            GamepadButton.East => "B",
            GamepadButton.West => "X",
            GamepadButton.North => "Y",
            _ => b.ToString(),
        }));
    }

    static string FindReadme()
    {
        // Climbs from the test's output folder towards the root, where Parent is null and the
        // search ends in the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "README.md");
            // Needing the solution file beside it keeps a README in some folder on the way up from
            // being taken.
            if (File.Exists(path) && File.Exists(Path.Combine(dir.FullName, "Kerbside.slnx"))) return path;
        }
        throw new FileNotFoundException("README.md beside Kerbside.slnx, above " + AppContext.BaseDirectory);
    }
}
