using Blossom.Platform;

namespace Blossom.Desktop;

/// <summary>
/// Deletes this program's saved progress in a data folder: the store's file and its two log files, nothing
/// else (not the analytics, not the log, not damaged stores kept aside). It says what it deletes before it
/// does, and refuses while a running copy of the game holds the store.
/// </summary>
internal static class ProgressReset
{
    private static readonly string[] Parts = ["", "-wal", "-shm"];

    /// <summary>Deletes the store in <paramref name="folder"/>; false (with the reason written) when it could not.</summary>
    public static bool Run(string folder, TextWriter output)
    {
        string store = Path.Combine(folder, PreferenceStoreOpener.FileName);
        var present = new List<string>();
        foreach (string part in Parts)
        {
            if (File.Exists(store + part))
                present.Add(store + part);
        }
        if (present.Count == 0)
        {
            output.WriteLine($"reset-progress: no saved progress in {folder}, nothing to delete");
            return true;
        }

        FileStream? held = null;
        try
        {
            // The same lock the store takes while open: while another copy holds it, its store stays.
            held = new FileStream(store + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            output.WriteLine($"reset-progress: deleting the saved progress {string.Join(", ", present)}");
            foreach (string file in present)
                File.Delete(file);
            return true;
        }
        catch (IOException e) when (held == null)
        {
            output.WriteLine($"reset-progress: the saved progress in {folder} cannot be reset now ({e.Message}); is the game running with this data folder?");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"reset-progress: could not delete the saved progress in {folder} ({e.Message})");
            return false;
        }
        finally
        {
            held?.Dispose();
        }
    }
}
