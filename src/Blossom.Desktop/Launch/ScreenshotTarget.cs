namespace Blossom.Desktop;

/// <summary>Checks, before the window opens, that the screenshot asked for can be written where it was asked for.</summary>
internal static class ScreenshotTarget
{
    /// <summary>One line saying why the file cannot be written; null when it can (its folders are made if missing).</summary>
    public static string? Problem(string path)
    {
        string full = path;
        try
        {
            full = Path.GetFullPath(path);
            if (Directory.Exists(full))
                return $"--screenshot cannot write {full}: a folder has that name";
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write))
            {
            }
            if (!existed)
                File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"--screenshot cannot write {full} ({Reason(full, e)})";
        }
    }

    private static string Reason(string full, Exception e)
    {
        for (string? at = Path.GetDirectoryName(full); !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (File.Exists(at))
                return $"{at} is a file, not a folder";
            if (Directory.Exists(at))
                break;
        }
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
            return $"the folder {folder} cannot be made";
        return e is UnauthorizedAccessException ? "its folder cannot be written" : e.Message;
    }
}
