using Microsoft.Data.Sqlite;

namespace Blossom.Platform;

/// <summary>The condition of a store's file and, unless it is usable or missing, the reason in plain words.</summary>
internal readonly record struct StoreCheckup(StoreCondition Condition, string Reason)
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>
    /// Looks at the file through a read-only connection, which never checkpoints, so a file found damaged is
    /// still byte for byte what was there when it is moved aside.
    /// </summary>
    public static StoreCheckup Inspect(string path)
    {
        if (!File.Exists(path))
        {
            // A log left without its main file would be replayed into the fresh store.
            return File.Exists(path + "-wal") || File.Exists(path + "-shm")
                ? Damaged("its log files are there but the main file is missing")
                : new StoreCheckup(StoreCondition.Missing, "");
        }

        if (!RegularFile.IsRegularOrMissing(path))
            return new StoreCheckup(StoreCondition.NotAFile, WhatIsThere(path));

        // SQLite opens an empty file as an empty database; for us it means the saved progress is gone.
        if (new FileInfo(path).Length == 0)
            return Damaged("the file is empty");

        try
        {
            using var connection = new SqliteConnection(
                SqlitePreferences.ConnectionString(path, SqliteOpenMode.ReadOnly, SqlitePreferences.DefaultBusyTimeoutMilliseconds));
            connection.Open();
            if (Number(connection, "PRAGMA application_id") != SqlitePreferences.ApplicationId)
                return new StoreCheckup(StoreCondition.Foreign, "it was made by another program");

            long version = Number(connection, "PRAGMA user_version");
            if (version > SqlitePreferences.SchemaVersion)
                return new StoreCheckup(StoreCondition.Newer, $"layout {version}");
            if (version != SqlitePreferences.SchemaVersion)
                return Damaged($"it has an unknown layout {version}");

            string integrity = Text(connection, "PRAGMA integrity_check");
            if (integrity != "ok")
                return Damaged("it failed the database's integrity check");

            if (Number(connection, "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'preferences'") != 1)
                return Damaged("its table of values is missing");

            SqlitePreferences.LoadValues(connection, out _);
            return new StoreCheckup(StoreCondition.Usable, "");
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteNotADatabase)
        {
            return Damaged("it is not a database");
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteCorrupt)
        {
            return Damaged("the database is malformed");
        }
        catch (InvalidDataException e)
        {
            return Damaged(e.Message);
        }
        catch (SqliteException e)
        {
            return new StoreCheckup(StoreCondition.Unreadable, PlainReason(e));
        }
    }

    /// <summary>What the database library's error means, in the player's words.</summary>
    internal static string PlainReason(SqliteException e) => e.SqliteErrorCode switch
    {
        3 or 23 => "this user may not open it",
        5 or 6 => "another program is using it",
        8 => "it can only be read",
        10 => "the disk reported an error while reading or writing it",
        13 => "the disk is full",
        14 => "it cannot be opened (a file beside it may be missing or in the way)",
        _ => $"the database library could not use it (error {e.SqliteErrorCode})",
    };

    private static string WhatIsThere(string path)
    {
        try
        {
            if (File.ResolveLinkTarget(path, returnFinalTarget: true) is { } target)
                return $"a link to {target.FullName}";
        }
        catch (IOException)
        {
            // A loop of links: say what it is not.
        }
        return "a special file (a pipe or a device)";
    }

    private static StoreCheckup Damaged(string reason) => new(StoreCondition.Damaged, reason);

    private static long Number(SqliteConnection connection, string sql) => (long)Scalar(connection, sql)!;

    private static string Text(SqliteConnection connection, string sql) => (string)Scalar(connection, sql)!;

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
