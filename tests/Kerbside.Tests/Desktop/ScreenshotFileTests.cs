/*
 * Checks where screenshots are saved, how their files are named, and that the app icon is written
 * as PNG files. ScreenshotFiles.Folder is given a lookup function in place of the real
 * environment, so the results don't depend on the machine's own settings. The tests work inside a
 * temporary home folder that Dispose removes.
 */
using Kerbside.Desktop;

namespace Kerbside.Tests.Desktop;

public class ScreenshotFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees the Pictures or .config
    /// folder of another.
    /// </summary>
    readonly string _home = Directory.CreateTempSubdirectory("kerbside-home-").FullName;
    readonly string _data;

    /// <summary>
    /// Only the path is set here; a test that writes into the data folder has to create it first.
    /// </summary>
    public ScreenshotFileTests() => _data = Path.Combine(_home, "data");

    public void Dispose() => Directory.Delete(_home, recursive: true);

    string Folder(string? picturesEnv = null, string? userDirsLine = null, bool makePictures = true)
    {
        if (makePictures) Directory.CreateDirectory(Path.Combine(_home, "Pictures"));
        if (userDirsLine != null)
        {
            Directory.CreateDirectory(Path.Combine(_home, ".config"));
            // A comment and another folder's entry come first, so the reader has to find the
            // pictures line among others.
            File.WriteAllText(Path.Combine(_home, ".config", "user-dirs.dirs"), "# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\n" + userDirsLine + "\n");
        }
        // Any other variable reads as null, as if it were not set.
        var env = new Dictionary<string, string?> { ["HOME"] = _home, ["XDG_PICTURES_DIR"] = picturesEnv };
        return ScreenshotFiles.Folder(_data, k => env.GetValueOrDefault(k));
    }

    [Theory]
    // The environment names the pictures folder.
    [InlineData("env", null, true, "Pictures/Kerbside")]
    // The desktop's user-dirs file does, relative to the home folder.
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Pictures\"", true, "Pictures/Kerbside")]
    // A pictures folder that does not exist, or one that is the home folder itself, is no pictures folder.
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Pictures\"", false, "data/screenshots")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/\"", true, "data/screenshots")]
    // A relative path is not followed.
    [InlineData("Pictures", null, true, "data/screenshots")]
    [InlineData(null, null, true, "data/screenshots")]
    public void Pictures_GoToThePicturesFolder_WhenThereIsOne_ElseToTheDataFolder(string? env, string? userDirs, bool makePictures, string expected)
    {
        // Attribute arguments must be constants, so "env" stands for the temporary home's Pictures
        // path, known only at run time. Other values pass through unchanged.
        string? pictures = env == "env" ? Path.Combine(_home, "Pictures") : env;
        Assert.Equal(Path.Combine(_home, expected), Folder(pictures, userDirs, makePictures));
    }

    [Fact]
    public void Names_FollowTheTime_AndAShotInTheSameSecondGetsTheNextNumber()
    {
        Directory.CreateDirectory(_data);
        var at = new DateTime(2027, 1, 4, 22, 31, 5);
        string first = ScreenshotFiles.NewPath(_data, at);
        Assert.Equal(Path.Combine(_data, "kerbside-2027-01-04_22-31-05.png"), first);
        // An empty file is enough, since it is the taken name that pushes the next shot to -2.
        File.WriteAllText(first, "");
        Assert.Equal(Path.Combine(_data, "kerbside-2027-01-04_22-31-05-2.png"), ScreenshotFiles.NewPath(_data, at));
    }

    [Fact]
    public void Icon_IsAPngOfEachSize_WithSeeThroughCornersAndAPaintedMiddle()
    {
        var paths = IconArt.WriteAll(Path.Combine(_home, "icons"));
        foreach (int size in IconArt.Sizes)
        {
            var rgba = IconArt.Render(size);
            // Pixels are four bytes with alpha last, so index 3 is the top corner's alpha. For
            // size 256 the middle one is (128 × 256 + 128) × 4 + 3 = 131587.
            Assert.Equal(0, rgba[3]);
            Assert.Equal(255, rgba[((size / 2) * size + size / 2) * 4 + 3]);
        }
        foreach (var path in paths)
        {
            var bytes = File.ReadAllBytes(path);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        }
        Assert.Equal(["kerbside-256.png", "kerbside-512.png"], paths.Select(Path.GetFileName));
    }
}
