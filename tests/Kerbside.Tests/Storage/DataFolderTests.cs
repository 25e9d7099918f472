/*
 * Checks how DataFolder.Resolve picks the data folder and creates it. The choice is tested on
 * strings alone, with a dictionary in place of the environment and creation switched off; creation
 * is tested on disk inside a temporary folder.
 */
using Kerbside.Engine.Storage;

namespace Kerbside.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// An empty value counts as not given, and a relative XDG_DATA_HOME is passed over. The first
    /// two sources are used as they stand, the others get the game's own subfolder, and ".." is
    /// resolved.
    /// </summary>
    [Theory]
    // --data-dir, KERBSIDE_DATA_DIR, XDG_DATA_HOME, HOME => folder
    [InlineData("/srv/cli", "/srv/env", "/srv/xdg", "/home/p", "/srv/cli")]
    [InlineData(null, "/srv/env", "/srv/xdg", "/home/p", "/srv/env")]
    [InlineData("", "/srv/env", "/srv/xdg", "/home/p", "/srv/env")]
    [InlineData(null, null, "/srv/xdg", "/home/p", "/srv/xdg/kerbside")]
    [InlineData(null, "", "", "/home/p", "/home/p/.local/share/kerbside")]
    [InlineData(null, null, "relative/xdg", "/home/p", "/home/p/.local/share/kerbside")]
    [InlineData(null, null, null, "/home/p", "/home/p/.local/share/kerbside")]
    [InlineData("/srv/a/../b", null, null, "/home/p", "/srv/b")]
    public void Resolve_TakesTheFirstSourceGiven(string? cli, string? env, string? xdg, string? home, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var vars = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = env,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };
        // The lookup reads the dictionary, so the process environment, which other tests share,
        // stays untouched.
        Assert.Equal(expected, DataFolder.Resolve(cli, k => vars.GetValueOrDefault(k), createIt: false));
    }

    [Fact]
    public void Resolve_CreatesTheFolderOwnerOnly_AndReturnsEvenWhenItCannot()
    {
        using var dir = new TempFolder();
        string wanted = Path.Combine(dir.Path, "deep", "kerbside");
        Assert.Equal(wanted, DataFolder.Resolve(wanted));
        Assert.True(Directory.Exists(wanted));
        if (!OperatingSystem.IsWindows())
        {
            // The parent made on the way too, whatever the umask would give it.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(wanted));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(wanted)!));
        }

        // A plain file stands where the parent folder should be, so creation must fail; Resolve
        // still returns the path and does not throw.
        string blocked = Path.Combine(dir.File("plain"), "kerbside");
        File.WriteAllText(dir.File("plain"), "x");
        Assert.Equal(blocked, DataFolder.Resolve(blocked));
    }
}
