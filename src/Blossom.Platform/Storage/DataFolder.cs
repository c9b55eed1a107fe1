namespace Blossom.Platform;

/// <summary>
/// Where this program keeps its files for the current user: $XDG_DATA_HOME/blossom-isles (or
/// ~/.local/share/blossom-isles) on Linux, ~/Library/Application Support/Blossom Isles on macOS and
/// %LOCALAPPDATA%\Blossom Isles on Windows, unless the command line names another folder.
/// </summary>
public static class DataFolder
{
    /// <summary>
    /// The folder to use, made if missing. A folder that cannot be made is still returned: the stores that
    /// use it report the problem in plain words and carry on without it.
    /// </summary>
    public static string Resolve(string? chosenFolder)
    {
        string folder = string.IsNullOrWhiteSpace(chosenFolder)
            ? ForPlatform(CurrentPlatform(), Environment.GetEnvironmentVariable, HomeFolder())
            : chosenFolder;
        try
        {
            folder = Path.GetFullPath(folder);
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Reported by the stores, which know what the player loses.
        }

        return folder;
    }

    /// <summary>The default folder on a platform, from the environment and the user's home folder.</summary>
    internal static string ForPlatform(DataFolderPlatform platform, Func<string, string?> environment, string home)
    {
        switch (platform)
        {
            case DataFolderPlatform.Windows:
                string? local = environment("LOCALAPPDATA");
                return Path.Combine(string.IsNullOrEmpty(local) ? Path.Combine(home, "AppData", "Local") : local, "Blossom Isles");
            case DataFolderPlatform.MacOS:
                return Path.Combine(home, "Library", "Application Support", "Blossom Isles");
            default:
                // The XDG rules say a relative value is invalid and must be ignored.
                string? xdg = environment("XDG_DATA_HOME");
                string share = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
                return Path.Combine(share, "blossom-isles");
        }
    }

    private static DataFolderPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? DataFolderPlatform.Windows
        : OperatingSystem.IsMacOS() ? DataFolderPlatform.MacOS
        : DataFolderPlatform.Unix;

    /// <summary>The home folder; DoNotVerify because the folder lookups answer "" for a folder that does not exist yet.</summary>
    private static string HomeFolder()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(home) ? Environment.CurrentDirectory : home;
    }
}
