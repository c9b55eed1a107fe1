/*
 * Runs the shared preference contract against the SQLite store and adds what matters only with a
 * real file: values that survive a crash, flushes into the main file, writes retried after a lock,
 * allocation and open handles. The constructor opens a store in a temporary folder, and Reopen
 * closes it and opens the same path again. The inherited tests reach it through the Store
 * property, which must return the current object after each reopening. Checks on copied files use
 * separate folders, so they leave the store under test alone.
 */
using Blossom.Platform;
using Microsoft.Data.Sqlite;

namespace Blossom.Tests.Platform.Preferences;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which keeps the others in
/// this collection from running beside the allocation count below.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public sealed class SqlitePreferencesTests : PreferencesContractTests, IDisposable
{
    private readonly TempFolder temp = new();
    private readonly RecordingLogSink logged = new();
    private readonly string path;
    /// <summary>
    /// Not readonly: Reopen and the test with a locked file replace it.
    /// </summary>
    private SqlitePreferences store;

    public SqlitePreferencesTests()
    {
        path = temp.PathOf("progress.db");
        store = Open(path);
    }

    protected override IPreferences Store => store;

    public void Dispose()
    {
        // The store goes first, so its files are closed when the folder is removed.
        store.Dispose();
        temp.Dispose();
    }

    protected override void Reopen()
    {
        // Closed without an explicit flush, as the contract asks, so the tests also cover
        // unflushed writes.
        store.Dispose();
        store = Open(path);
    }

    [Fact]
    public void WriteFlushFlushAgainReopenKeepsEveryValue()
    {
        for (int i = 0; i < 300; i++)
            store.WriteInt($"plant {i}", i * 7);
        store.WriteFloat("volume", 0.75f);
        store.Flush();
        // A flush with nothing new to save, and later one on a store just reopened, must neither
        // fail nor lose values.
        store.Flush();
        Reopen();
        store.Flush();
        Reopen();

        for (int i = 0; i < 300; i++)
            Assert.Equal(i * 7, store.ReadInt($"plant {i}"));
        Assert.Equal(0.75f, store.ReadFloat("volume"));
        Assert.Empty(logged.Lines);
    }

    [Fact]
    public void FilesAsACrashWouldLeaveThemHoldEveryReturnedWrite()
    {
        for (int i = 0; i < 200; i++)
            store.WriteInt($"k{i}", i);
        store.WriteFloat("half", 0.5f);

        // Copy the files while the store is still open and never flushed, as a killed process leaves them.
        using var crashed = new TempFolder();
        string copy = crashed.PathOf("progress.db");
        File.Copy(path, copy);
        // The log is needed, since recent writes may be only there. The "-shm" file can be left
        // out because SQLite rebuilds that index from the log.
        File.Copy(path + "-wal", copy + "-wal");
        using SqlitePreferences reopened = Open(copy);

        for (int i = 0; i < 200; i++)
            Assert.Equal(i, reopened.ReadInt($"k{i}"));
        Assert.Equal(0.5f, reopened.ReadFloat("half"));
    }

    [Fact]
    public void FlushPutsEverythingInTheMainFile()
    {
        for (int i = 0; i < 200; i++)
            store.WriteInt($"k{i}", i);
        // Shows that the values are not yet all in the main file, without which the check after
        // the flush would prove nothing.
        Assert.False(MainFileAloneHolds(200));

        store.Flush();

        Assert.True(MainFileAloneHolds(200));
    }

    [Fact]
    public void NewFileIsMarkedAsThisGamesStoreWithSmallPagesInWriteAheadMode()
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();

        // The provider returns SQLite integers as long, hence the L on the expected numbers.
        Assert.Equal(0x424C4953L, Scalar(connection, "PRAGMA application_id"));
        Assert.Equal(1L, Scalar(connection, "PRAGMA user_version"));
        Assert.Equal("wal", Scalar(connection, "PRAGMA journal_mode"));
        Assert.Equal(1024L, Scalar(connection, "PRAGMA page_size"));
    }

    [Fact]
    public void WriteThatCannotReachTheFileIsLoggedOnceKeptInMemoryAndSavedAtTheNextFlush()
    {
        store.Dispose();
        // With the default of 2000 ms a blocked write could wait that long before giving up; 50 ms
        // keeps the test short.
        store = Open(path, busyTimeoutMilliseconds: 50);
        using (var other = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            other.Open();
            using SqliteCommand hold = other.CreateCommand();
            // Takes the write lock at once instead of at the first write, so every write by the
            // store is blocked from here on.
            hold.CommandText = "BEGIN IMMEDIATE";
            hold.ExecuteNonQuery();

            store.WriteInt("money", 5);
            store.WriteInt("money", 6);
            store.WriteInt("gems", 1);

            Assert.Equal(6, store.ReadInt("money"));
            // Three writes fail but one line is logged, so a lasting problem does not fill the
            // log.
            Assert.Single(logged.Lines);
            Assert.Contains(path, logged.Lines[0]);
        }

        // The other connection is closed by now, which ends its transaction and frees the lock, so
        // this flush can save the values kept in memory.
        store.Flush();
        Reopen();

        Assert.Equal(6, store.ReadInt("money"));
        Assert.Equal(1, store.ReadInt("gems"));
    }

    [Fact]
    public void WritingAKeyAgainAllocatesNothing()
    {
        store.WriteInt("money", 0);
        store.WriteFloat("volume", 0f);
        // Warms up first: the keys exist and one-time allocations are over before the counting
        // starts.
        for (int i = 0; i < 2000; i++)
        {
            store.WriteInt("money", i);
            store.WriteFloat("volume", i);
        }

        // Counts this thread alone, so work on other threads does not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            store.WriteInt("money", i);
            store.WriteFloat("volume", i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [LinuxFact]
    public void ClosedStoreHoldsNoFileOpen()
    {
        store.WriteInt("money", 1);
        // Proves that the helper does see the store's files, so the empty list after closing means
        // something.
        Assert.NotEmpty(OpenFilesUnder(temp.Root));

        store.Dispose();

        Assert.Empty(OpenFilesUnder(temp.Root));
    }

    /// <summary>Whether a copy of the main file, without its log, holds "k{i}" = i for every i below <paramref name="count"/>.</summary>
    private bool MainFileAloneHolds(int count)
    {
        // The main file is copied without its log, so values that are still only in the log are
        // missing from the copy.
        using var alone = new TempFolder();
        File.Copy(path, alone.PathOf("progress.db"));
        using SqlitePreferences copy = Open(alone.PathOf("progress.db"));
        for (int i = 0; i < count; i++)
        {
            // HasKey is needed as well, because an absent key reads as 0 and "k0" would pass
            // unnoticed.
            if (!copy.HasKey($"k{i}") || copy.ReadInt($"k{i}") != i)
                return false;
        }

        return true;
    }

    private SqlitePreferences Open(string at, int busyTimeoutMilliseconds = 2000) =>
        new(at, new Log().Attach(logged), busyTimeoutMilliseconds);

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static List<string> OpenFilesUnder(string folder)
    {
        var open = new List<string>();
        foreach (string fd in Directory.GetFiles("/proc/self/fd"))
        {
            // On Linux each entry here is a link to what the descriptor has open. An entry without
            // a target, such as one closed since the listing, is skipped.
            string? target = new FileInfo(fd).LinkTarget;
            if (target is not null && target.StartsWith(folder, StringComparison.Ordinal))
                open.Add(target);
        }

        return open;
    }
}
