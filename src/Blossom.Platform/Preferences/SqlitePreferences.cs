using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Blossom.Platform;

/// <summary>
/// Preferences in a SQLite file: every write is committed at once to the write-ahead log, so it survives the
/// process being killed; <see cref="Flush"/> folds the log into the main file and syncs it, so the state
/// also survives a power cut. Values are mirrored in memory, so reads never touch the disk. One thread only.
/// </summary>
public sealed class SqlitePreferences : IPreferences, IDisposable
{
    /// <summary>Marks a SQLite file as this game's store ("BLIS").</summary>
    internal const int ApplicationId = 0x424C4953;

    /// <summary>The layout of the table below; a file with a higher number was made by a newer game.</summary>
    internal const int SchemaVersion = 1;

    internal const int DefaultBusyTimeoutMilliseconds = 2000;

    private const int PageSize = 1024;

    /// <summary>Suffix of the temporary name a new store is built under.</summary>
    internal const string BuildingSuffix = ".new";

    private const string CreateSchemaSql = """
        CREATE TABLE preferences (
            key TEXT PRIMARY KEY NOT NULL,
            kind INTEGER NOT NULL CHECK (kind IN (0, 1)),
            value INTEGER NOT NULL CHECK (value BETWEEN -2147483648 AND 2147483647)
        ) WITHOUT ROWID
        """;

    private const string UpsertSql =
        "INSERT INTO preferences (key, kind, value) VALUES (?1, ?2, ?3) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    private readonly string path;
    private readonly Log log;
    private readonly SqliteConnection connection;
    private readonly Dictionary<string, PreferenceValue> values;
    private readonly HashSet<string> unsaved = new();
    private readonly List<string> retrying = new();
    private readonly sqlite3_stmt upsert;
    private readonly sqlite3_stmt checkpoint;
    private readonly sqlite3_stmt delete;
    private bool failureReported;

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating it (see <see cref="Create"/>) when the file is missing. Throws
    /// <see cref="SqliteException"/> or <see cref="InvalidDataException"/> for a file that is not a usable
    /// store; <see cref="PreferenceStoreOpener"/> checks the file first and turns those cases into messages.
    /// </summary>
    internal SqlitePreferences(string path, Log log, int busyTimeoutMilliseconds = DefaultBusyTimeoutMilliseconds)
    {
        this.path = path;
        this.log = log;
        if (!File.Exists(path))
            Create(path);
        connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWrite, busyTimeoutMilliseconds));
        try
        {
            connection.Open();
            // The library retries busy commands itself, but the prepared statements below go straight to
            // SQLite, which needs its own timeout (0 by default: fail at once).
            Execute(connection, $"PRAGMA busy_timeout = {busyTimeoutMilliseconds}");
            if (!string.Equals(Scalar(connection, "PRAGMA journal_mode = WAL") as string, "wal", StringComparison.OrdinalIgnoreCase))
                throw new InvalidDataException("the database refused write-ahead logging");
            // With a write-ahead log, NORMAL syncs only at checkpoints: a commit survives a crash of the
            // process, and Flush's checkpoint makes it survive a crash of the machine.
            Execute(connection, "PRAGMA synchronous = NORMAL");
            values = LoadValues(connection, out List<string> unusable);
            upsert = Prepare(UpsertSql);
            delete = Prepare("DELETE FROM preferences WHERE key = ?1");
            // A text or a fraction where the game keeps whole numbers: as if never written, said once.
            foreach (string key in unusable)
            {
                log.Line(PreferenceValue.NotAWholeNumber(key));
                Forget(key);
            }
            // FULL copies every logged page into the main file and syncs both. TRUNCATE would also cut the
            // log to zero bytes, but freeing its blocks took about 4 ms on every flush on our development
            // disk, more than the syncs; the next write reuses the log from its start anyway.
            checkpoint = Prepare("PRAGMA wal_checkpoint(FULL)");
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The int under the key; a float there is forgotten (its row deleted) with one log line, as if never written.</summary>
    public bool TryReadInt(string key, out int value)
    {
        value = 0;
        if (!values.TryGetValue(key, out PreferenceValue stored))
            return false;
        if (stored.Kind != PreferenceValue.IntKind)
        {
            log.Line(PreferenceValue.NotAWholeNumber(key));
            Forget(key);
            return false;
        }
        value = stored.Bits;
        return true;
    }

    public int ReadInt(string key) => TryReadInt(key, out int value) ? value : 0;

    public float ReadFloat(string key) => values.TryGetValue(key, out PreferenceValue value) ? value.AsFloat : 0f;

    public void WriteInt(string key, int value) => Write(key, PreferenceValue.FromInt(value));

    public void WriteFloat(string key, float value) => Write(key, PreferenceValue.FromFloat(value));

    /// <summary>
    /// Retries any write that failed, then folds the log into the main file and syncs it. A failure is
    /// logged, never thrown: the values stay in memory and the next flush tries again.
    /// </summary>
    public void Flush()
    {
        if (unsaved.Count > 0)
        {
            retrying.Clear();
            retrying.AddRange(unsaved);
            for (int i = 0; i < retrying.Count; i++)
            {
                if (Store(retrying[i], values[retrying[i]]))
                    unsaved.Remove(retrying[i]);
            }
        }

        int rc = raw.sqlite3_step(checkpoint);
        // The pragma's first column is 1 when a reader kept the checkpoint from finishing.
        bool blocked = rc == raw.SQLITE_ROW && raw.sqlite3_column_int(checkpoint, 0) != 0;
        raw.sqlite3_reset(checkpoint);
        if (rc != raw.SQLITE_ROW || blocked)
            ReportFailure(blocked ? "another connection kept the file busy" : ErrorMessage());
    }

    /// <summary>Closes the file; SQLite folds the log into the main file as the last connection closes.</summary>
    public void Dispose()
    {
        upsert?.Dispose();
        checkpoint?.Dispose();
        delete?.Dispose();
        // Pooling is off (see ConnectionString), so this really closes the file.
        connection.Dispose();
    }

    /// <summary>
    /// The connection string every connection to a store uses: no pooling, so closing a connection closes
    /// the file (the library otherwise keeps pooled files open until the process ends).
    /// </summary>
    internal static string ConnectionString(string path, SqliteOpenMode mode, int busyTimeoutMilliseconds) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = Math.Max(1, busyTimeoutMilliseconds / 1000),
        }.ToString();

    /// <summary>
    /// Reads every stored value; a value that is not a whole number (a text, a fraction, put there by hand
    /// or by another program) is left out and named in <paramref name="unusable"/>. Throws
    /// <see cref="InvalidDataException"/> for a row no store could hold.
    /// </summary>
    internal static Dictionary<string, PreferenceValue> LoadValues(SqliteConnection connection, out List<string> unusable)
    {
        var loaded = new Dictionary<string, PreferenceValue>();
        unusable = new List<string>();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM preferences";
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (!reader.IsDBNull(0) && !reader.IsDBNull(2) && reader.GetFieldType(2) != typeof(long))
            {
                unusable.Add(reader.GetString(0));
                continue;
            }
            if (reader.IsDBNull(0) || !PreferenceValue.TryFromStored(reader.GetInt64(1), reader.GetInt64(2), out PreferenceValue value))
                throw new InvalidDataException("it holds a value this game never writes");
            loaded[reader.GetString(0)] = value;
        }

        return loaded;
    }

    /// <summary>Drops a key the game cannot use, in memory and in the file; should the file refuse, it is met again next time.</summary>
    private void Forget(string key)
    {
        values.Remove(key);
        unsaved.Remove(key);
        raw.sqlite3_bind_text16(delete, 1, key.AsSpan());
        raw.sqlite3_step(delete);
        raw.sqlite3_reset(delete);
    }

    private void Write(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        if (Store(key, value))
        {
            if (unsaved.Count > 0)
                unsaved.Remove(key);
        }
        else
        {
            unsaved.Add(key);
        }
    }

    /// <summary>Commits one value through the prepared statement; logs the first failure of a run of them.</summary>
    private bool Store(string key, PreferenceValue value)
    {
        raw.sqlite3_bind_text16(upsert, 1, key.AsSpan());
        raw.sqlite3_bind_int64(upsert, 2, value.Kind);
        raw.sqlite3_bind_int64(upsert, 3, value.Bits);
        int rc = raw.sqlite3_step(upsert);
        raw.sqlite3_reset(upsert);
        if (rc == raw.SQLITE_DONE)
        {
            failureReported = false;
            return true;
        }

        ReportFailure(ErrorMessage());
        return false;
    }

    private void ReportFailure(string reason)
    {
        if (failureReported)
            return;
        failureReported = true;
        log.Problem($"Could not save progress to {path}: {reason}. The game keeps it in memory and tries again at the next save.");
    }

    /// <summary>
    /// Makes a fresh store at <paramref name="path"/> in one step: it is built under a temporary name
    /// (small pages, write-ahead logging, this game's marks, the table), closed, synced, and only then
    /// renamed into place. A crash at any moment leaves either no store, which the next start makes again,
    /// or a whole one; never an empty file or one without its marks. A temporary file left by such a crash
    /// is nothing but a start that did not finish, and is thrown away.
    /// </summary>
    internal static void Create(string path)
    {
        string building = path + BuildingSuffix;
        DeleteBuilding(building);
        using (var fresh = new SqliteConnection(ConnectionString(building, SqliteOpenMode.ReadWriteCreate, DefaultBusyTimeoutMilliseconds)))
        {
            fresh.Open();
            // Each commit logs whole pages and a flush syncs the log, so small pages make both cheaper; the
            // page size of a file in write-ahead mode is fixed, so it is set first.
            Execute(fresh, $"PRAGMA page_size = {PageSize}");
            if (!string.Equals(Scalar(fresh, "PRAGMA journal_mode = WAL") as string, "wal", StringComparison.OrdinalIgnoreCase))
                throw new InvalidDataException("the database refused write-ahead logging");
            Execute(fresh, $"BEGIN; PRAGMA application_id = {ApplicationId}; PRAGMA user_version = {SchemaVersion}; {CreateSchemaSql}; COMMIT;");
        }

        // Closing the last connection folded the log into the file; make that reach the disk before the
        // rename makes the file the store.
        using (var file = new FileStream(building, FileMode.Open, FileAccess.ReadWrite))
            file.Flush(flushToDisk: true);
        File.Move(building, path, overwrite: false);
        DeleteBuilding(building);
    }

    private static void DeleteBuilding(string building)
    {
        File.Delete(building);
        File.Delete(building + "-wal");
        File.Delete(building + "-shm");
    }

    private sqlite3_stmt Prepare(string sql)
    {
        int rc = raw.sqlite3_prepare_v2(connection.Handle, sql, out sqlite3_stmt statement);
        if (rc == raw.SQLITE_OK)
            return statement;
        statement.Dispose();
        throw new SqliteException(ErrorMessage(), rc);
    }

    private string ErrorMessage() => raw.sqlite3_errmsg(connection.Handle).utf8_to_string();

    private static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
