using Microsoft.Data.Sqlite;

namespace Blossom.Platform;

/// <summary>
/// Opens the game's real store and never fails: a damaged file is moved aside and replaced, and a folder
/// that cannot be used, or that another running copy of the game holds, leaves this run on an in-memory
/// store. Every such case is reported in plain words, in the log and in the result.
/// </summary>
public static class PreferenceStoreOpener
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string FileName = "progress.db";

    private static readonly string[] FileParts = ["", "-wal", "-shm"];

    public static PreferenceStore Open(string path, Log log)
    {
        var messages = new List<string>();
        void Tell(string message)
        {
            messages.Add(message);
            log.Problem(message);
        }

        PreferenceStore InMemory(string message)
        {
            Tell(message);
            return new PreferenceStore(new MemoryPreferences(log), null, messages);
        }

        string fullPath;
        string folder;
        try
        {
            fullPath = Path.GetFullPath(path);
            folder = Path.GetDirectoryName(fullPath) ?? fullPath;
        }
        catch (Exception e) when (e is ArgumentException or IOException)
        {
            string reason = e is PathTooLongException ? "the path is too long for this system" : "it is not a usable path";
            return InMemory($"Progress cannot be saved at \"{path}\" ({reason}). Progress in this session will not be kept.");
        }

        StoreLock? held;
        try
        {
            Directory.CreateDirectory(folder);
            held = StoreLock.TryAcquire(fullPath + ".lock");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string problem = FolderProblem(folder, fullPath + ".lock", e);
            // A folder that can be read but not written still holds the player's progress: play on it in memory.
            if (Directory.Exists(folder) && ReadOnlyCopy(fullPath) is { } saved)
            {
                Tell($"The data folder {folder} cannot be written ({problem}). The saved progress was loaded, " +
                    "but progress in this session will not be kept.");
                return new PreferenceStore(new MemoryPreferences(saved, log), null, messages);
            }
            return InMemory($"Progress cannot be saved in the folder {folder} ({problem}). Progress in this session will not be kept.");
        }

        if (held is null)
        {
            return InMemory($"The game is already running with the data folder {folder}. " +
                "This copy keeps progress in memory only: it will not be kept.");
        }

        try
        {
            StoreCheckup found = StoreCheckup.Inspect(fullPath);
            switch (found.Condition)
            {
                case StoreCondition.Damaged:
                    Tell($"The progress file {fullPath} is damaged ({found.Reason}). " +
                        $"It was kept as {MoveAside(fullPath)}, and a new progress file was started.");
                    break;
                case StoreCondition.NotAFile:
                    Tell($"The progress file {fullPath} is not a file but {found.Reason}. " +
                        $"It was kept as {MoveAside(fullPath)}, and a new progress file was started.");
                    break;
                case StoreCondition.Foreign:
                    Tell($"The file {fullPath} is not this game's progress file ({found.Reason}). " +
                        $"It was kept as {MoveAside(fullPath)}, and a new progress file was started.");
                    break;
                case StoreCondition.Newer:
                    held.Dispose();
                    return InMemory($"The progress file {fullPath} was made by a newer version of the game ({found.Reason}). " +
                        "It was left as it is; progress in this session will not be kept.");
                case StoreCondition.Unreadable:
                    held.Dispose();
                    return InMemory($"The progress file {fullPath} cannot be read ({found.Reason}). " +
                        "It was left as it is; progress in this session will not be kept.");
            }

            return new PreferenceStore(new SqlitePreferences(fullPath, log), held, messages);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException or InvalidDataException)
        {
            held.Dispose();
            string reason = e switch
            {
                SqliteException s => StoreCheckup.PlainReason(s),
                UnauthorizedAccessException => "this user may not change it",
                _ => e.Message,
            };
            return InMemory($"The progress file {fullPath} cannot be used ({reason}). " +
                "It was left as it is; progress in this session will not be kept.");
        }
    }

    /// <summary>
    /// The values of a store of ours that cannot be written to, read without changing anything; null when
    /// there is none or it cannot be read. A store closed cleanly has no log files, and a read-only folder
    /// cannot take the ones SQLite makes for reading: it is then read as a file that nothing else changes.
    /// </summary>
    private static Dictionary<string, PreferenceValue>? ReadOnlyCopy(string fullPath)
    {
        if (!File.Exists(fullPath) || !RegularFile.IsRegularOrMissing(fullPath))
            return null;
        foreach (bool unchanging in new[] { false, true })
        {
            string source = unchanging ? new Uri(fullPath).AbsoluteUri + "?immutable=1" : fullPath;
            try
            {
                using var connection = new SqliteConnection(
                    SqlitePreferences.ConnectionString(source, SqliteOpenMode.ReadOnly, SqlitePreferences.DefaultBusyTimeoutMilliseconds));
                connection.Open();
                using SqliteCommand marks = connection.CreateCommand();
                marks.CommandText = "SELECT (SELECT application_id FROM pragma_application_id) = $id AND (SELECT user_version FROM pragma_user_version) = $version";
                marks.Parameters.AddWithValue("$id", SqlitePreferences.ApplicationId);
                marks.Parameters.AddWithValue("$version", SqlitePreferences.SchemaVersion);
                if ((long)marks.ExecuteScalar()! != 1)
                    return null;
                return SqlitePreferences.LoadValues(connection, out _);
            }
            catch (SqliteException)
            {
                // Try the next way, or give up.
            }
            catch (InvalidDataException)
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>
    /// Renames the file and its log files to the first free "name.damaged-N" (N from 1), never replacing an
    /// earlier one, and returns the new name of the main file.
    /// </summary>
    private static string MoveAside(string path)
    {
        for (int n = 1; ; n++)
        {
            string aside = $"{path}.damaged-{n}";
            bool free = true;
            foreach (string part in FileParts)
                free &= !File.Exists(aside + part);
            if (!free)
                continue;

            foreach (string part in FileParts)
            {
                if (File.Exists(path + part))
                    File.Move(path + part, aside + part, overwrite: false);
            }

            return aside;
        }
    }

    /// <summary>Plain words for why a folder cannot be used, naming a file that stands where a folder should be.</summary>
    private static string FolderProblem(string folder, string lockPath, Exception e)
    {
        if (e is PathTooLongException)
            return "the path is too long for this system";
        if (Directory.Exists(lockPath))
            return $"{lockPath} is a folder where the game keeps a small lock file";
        for (string? at = folder; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (File.Exists(at))
                return $"{at} is a file, not a folder";
            if (Directory.Exists(at))
                break;
        }

        if (e is UnauthorizedAccessException)
            return "it cannot be written";
        // EROFS on Unix: the runtime gives its errno as the HResult.
        return !OperatingSystem.IsWindows() && e.HResult == 30 ? "it is on a disk that can only be read" : e.Message;
    }
}
