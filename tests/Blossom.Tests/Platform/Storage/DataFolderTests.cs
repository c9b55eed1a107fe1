/*
 * Checks where DataFolder puts the game's data: ForPlatform picks the default from a platform, a
 * variable lookup and a home folder, all passed in, so every convention is testable on any system.
 * Resolve is tested on real folders inside a TempFolder.
 */
using Blossom.Platform;

namespace Blossom.Tests.Platform.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("Unix", "XDG_DATA_HOME", "/data/me", "/data/me/blossom-isles")]
    [InlineData("Unix", "XDG_DATA_HOME", "", "/home/me/.local/share/blossom-isles")]
    [InlineData("Unix", "XDG_DATA_HOME", "relative/share", "/home/me/.local/share/blossom-isles")]
    [InlineData("Unix", "UNSET", "", "/home/me/.local/share/blossom-isles")]
    [InlineData("MacOS", "XDG_DATA_HOME", "/data/me", "/home/me/Library/Application Support/Blossom Isles")]
    [InlineData("Windows", "LOCALAPPDATA", "/users/me/local", "/users/me/local/Blossom Isles")]
    [InlineData("Windows", "UNSET", "", "/home/me/AppData/Local/Blossom Isles")]
    public void DefaultFolderFollowsThePlatformsConvention(string platform, string variable, string value, string expected)
    {
        // Rows naming UNSET get null for any real variable, which stands for an unset one.
        string? Environment(string name) => name == variable ? value : null;

        // Path separators differ by system, so they are unified before comparing.
        Assert.Equal(expected, DataFolder.ForPlatform(Enum.Parse<DataFolderPlatform>(platform), Environment, "/home/me").Replace('\\', '/'));
    }

    [Fact]
    public void ChosenFolderIsMadeWithItsParentsAndReturnedInFull()
    {
        using var temp = new TempFolder();
        string chosen = Path.Combine(temp.Root, "a", "b");

        // A relative path goes in, so getting chosen back proves it was made absolute.
        string folder = DataFolder.Resolve(Path.GetRelativePath(Environment.CurrentDirectory, chosen));

        Assert.Equal(chosen, folder);
        Assert.True(Directory.Exists(chosen));
    }

    [Fact]
    public void FolderThatCannotBeMadeIsStillReturned()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.PathOf("file"), "");
        // A regular file stands where a parent folder is needed, so creation must fail.
        string chosen = Path.Combine(temp.Root, "file", "data");

        Assert.Equal(chosen, DataFolder.Resolve(chosen));
    }
}
