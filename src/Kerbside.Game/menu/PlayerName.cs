using System.Text;

namespace Kerbside.Game.Menu;

/// <summary>The player's name as stored and shown: trimmed, free of control characters, at most 16 characters.</summary>
public static class PlayerName
{
    public const string Guest = "Guest";
    public const int MaxLength = 16;

    /// <summary>The cleaned name; empty when nothing printable is left.</summary>
    public static string Clean(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return "";
        var sb = new StringBuilder(typed.Length);
        foreach (char c in typed)
            if (!char.IsControl(c)) sb.Append(c);
        string s = sb.ToString().Trim();
        if (s.Length > MaxLength)
        {
            int cut = MaxLength;
            // Never keep half of a character that takes two code units.
            if (char.IsHighSurrogate(s[cut - 1])) cut--;
            s = s[..cut].TrimEnd();
        }
        return s;
    }
}
