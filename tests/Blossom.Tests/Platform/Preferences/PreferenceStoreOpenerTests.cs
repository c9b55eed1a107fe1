/*
 * Opens the progress store over real files and checks how each state of the disk is met: a missing
 * store is made, a damaged or foreign file is kept aside and replaced, and where the path cannot
 * be used, play goes on in memory. A test prepares the files, calls Open, then checks
 * IsPersistent, the message for the player and the values. Preparation goes through MakeStore,
 * with a silent log, or through Execute, so the shared sink records just the opens made with Open.
 * An open store holds its path until it is disposed, so the order of closing and opening matters
 * throughout.
 */
using Blossom.Platform;
using Microsoft.Data.Sqlite;

namespace Blossom.Tests.Platform.Preferences;

public sealed class PreferenceStoreOpenerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the folder and the recorded lines start
    /// empty every time.
    /// </summary>
    private readonly TempFolder temp = new();
    private readonly RecordingLogSink logged = new();
    private readonly string path;

    public PreferenceStoreOpenerTests() => path = temp.PathOf("progress.db");

    /// <summary>
    /// Pairs the name of a damage, which MakeDamaged turns into files, with the reason expected in
    /// the message. A new row needs a matching case there, or the default case throws.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "empty", "is damaged (the file is empty)" },
        { "text", "is damaged (it is not a database)" },
        { "random bytes", "is damaged (it is not a database)" },
        { "cut to 100 bytes", "is damaged (the database is malformed)" },
        { "cut in half", "is damaged (the database is malformed)" },
        { "page overwritten", "is damaged (it failed the database's integrity check)" },
        { "value no store writes", "is damaged (it holds a value this game never writes)" },
        { "ours without its table", "is damaged (its table of values is missing)" },
        { "ours with layout 0", "is damaged (it has an unknown layout 0)" },
        { "log without main file", "is damaged (its log files are there but the main file is missing)" },
        { "another program's database", "is not this game's progress file (it was made by another program)" },
        { "plain database with the same table", "is not this game's progress file (it was made by another program)" },
    };

    public void Dispose() => temp.Dispose();

    [Fact]
    public void MissingStoreIsMadeWithItsFolders()
    {
        string nested = Path.Combine(temp.Root, "a", "b", "progress.db");

        using (PreferenceStore store = Open(nested))
        {
            Assert.True(store.IsPersistent);
            Assert.Empty(store.Messages);
            store.Preferences.WriteInt("money", 12);
        }

        using PreferenceStore again = Open(nested);
        // The first store was closed without a flush, so this also shows that closing is enough to
        // keep a value.
        Assert.Equal(12, again.Preferences.ReadInt("money"));
        Assert.Empty(logged.Lines);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsKeptAsideByteForByteAndReplaced(string damage, string reason)
    {
        MakeDamaged(damage);
        var original = new Dictionary<string, byte[]>();
        // Read before the open, since the opener moves these files. In the case with a log but no
        // main file, the dictionary gets the "-wal" entry alone, and the later loop compares just
        // that one.
        foreach (string part in new[] { "", "-wal" })
        {
            if (File.Exists(path + part))
                original[part] = File.ReadAllBytes(path + part);
        }

        using (PreferenceStore store = Open(path))
        {
            Assert.True(store.IsPersistent);
            string message = Assert.Single(store.Messages);
            // Two wordings are expected: the rows whose name contains "program" or "plain" are
            // foreign databases, and their message starts with "The file" because the reason
            // itself says that it is not the progress file.
            Assert.Equal($"The {(damage.Contains("program") || damage.Contains("plain") ? "file" : "progress file")} {path} {reason}. " +
                $"It was kept as {path}.damaged-1, and a new progress file was started.", message);
            Assert.Equal(store.Messages, logged.Lines);
            // The number goes between the file name and the log suffix: progress.db-wal is kept as
            // progress.db.damaged-1-wal. SQLite finds a log by adding "-wal" to the name of the
            // main file, so the kept pair still belongs together.
            foreach ((string part, byte[] bytes) in original)
                Assert.Equal(bytes, File.ReadAllBytes($"{path}.damaged-1{part}"));
            Assert.False(store.Preferences.HasKey("money"));
            store.Preferences.WriteInt("money", 3);
        }

        using PreferenceStore fresh = Open(path);
        // Still the one line from the first open: the replacement file opens without a new
        // complaint.
        Assert.Single(logged.Lines);
        Assert.Equal(3, fresh.Preferences.ReadInt("money"));
    }

    [Fact]
    public void EarlierKeptFilesAreNeverOverwritten()
    {
        File.WriteAllText(path + ".damaged-1", "first");
        // Only a side file bears the number 2, yet that is enough to make it taken. With 1 used by
        // a main file and 2 by this one, the next kept file must get 3.
        File.WriteAllText(path + ".damaged-2-shm", "second");
        File.WriteAllText(path, "third");

        using PreferenceStore store = Open(path);

        Assert.Contains($"kept as {path}.damaged-3,", store.Messages[0]);
        Assert.Equal("first", File.ReadAllText(path + ".damaged-1"));
        Assert.Equal("second", File.ReadAllText(path + ".damaged-2-shm"));
        Assert.Equal("third", File.ReadAllText(path + ".damaged-3"));
    }

    [Fact]
    public void StoreOfANewerGameIsLeftUntouchedAndThisRunKeepsNothing()
    {
        MakeStore(path, ("money", 40));
        Execute(path, "PRAGMA user_version = 2");
        byte[] before = File.ReadAllBytes(path);

        using (PreferenceStore store = Open(path))
        {
            Assert.False(store.IsPersistent);
            Assert.Equal($"The progress file {path} was made by a newer version of the game (layout 2). " +
                "It was left as it is; progress in this session will not be kept.", Assert.Single(store.Messages));
            // This write must stay in memory; the comparison of bytes below would show it if it
            // reached the file.
            store.Preferences.WriteInt("money", 1);
        }

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.False(File.Exists(path + ".damaged-1"));
    }

    /// <summary>
    /// In the second case the direct parent, file/saves, does not exist. The message must name that
    /// folder as the place for progress but blame its ancestor "file", which is what blocks it.
    /// </summary>
    [Theory]
    [InlineData("file/progress.db", "file")]
    [InlineData("file/saves/progress.db", "file")]
    public void FolderBehindARegularFileGivesAStoreInMemory(string under, string blocker)
    {
        File.WriteAllText(temp.PathOf("file"), "not a folder");
        string at = Path.Combine(temp.Root, under);

        using PreferenceStore store = Open(at);

        Assert.False(store.IsPersistent);
        Assert.Equal($"Progress cannot be saved in the folder {Path.GetDirectoryName(at)} ({temp.PathOf(blocker)} is a file, not a folder). " +
            "Progress in this session will not be kept.", Assert.Single(store.Messages));
        store.Preferences.WriteInt("money", 2);
        Assert.Equal(2, store.Preferences.ReadInt("money"));
    }

    [LinuxFact]
    public void FolderThatCannotBeWrittenGivesAStoreInMemory()
    {
        // Even root cannot make files in /sys.
        using PreferenceStore store = Open("/sys/progress.db");

        Assert.False(store.IsPersistent);
        Assert.Equal("Progress cannot be saved in the folder /sys (it cannot be written). Progress in this session will not be kept.",
            Assert.Single(store.Messages));
    }

    /// <summary>
    /// Pairs a problem, set up by the switch in the test below, with a fragment that the message
    /// must contain.
    /// </summary>
    public static TheoryData<string, string> PlainProblems => new()
    {
        { "lock is a folder", "progress.db.lock is a folder where the game keeps a small lock file" },
        { "link to a device", "is not a file but a link to /dev/zero" },
        { "log file is a folder", "cannot be opened" },
        { "path too long", "the path is too long for this system" },
    };

    [LinuxTheory]
    [MemberData(nameof(PlainProblems))]
    public void ProblemsAreToldInThePlayersWordsWithTheFileName(string problem, string said)
    {
        string at = path;
        switch (problem)
        {
            case "lock is a folder":
                // Takes the name of the lock file, so the game cannot create or open a file there.
                Directory.CreateDirectory(path + ".lock");
                break;
            case "link to a device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "log file is a folder":
                // The store itself is sound, which leaves the folder in place of the log as the
                // sole obstacle. The clean close in MakeStore removes the real log, so its name is
                // free for the folder.
                MakeStore(path, ("money", 1));
                Directory.CreateDirectory(path + "-wal");
                break;
            case "path too long":
                // A name of 300 characters is over the 255 bytes that common Linux file systems
                // allow for one part of a path.
                at = Path.Combine(temp.Root, new string('d', 300), "progress.db");
                break;
        }

        using PreferenceStore store = Open(at);

        string message = Assert.Single(store.Messages);
        Assert.Contains(said, message);
        // For the long path the message has to show the folder name that is to blame; otherwise
        // the file name is enough.
        Assert.Contains(problem == "path too long" ? new string('d', 300) : "progress.db", message);
        // The player should see neither the name of the library nor a wrong cause: none of these
        // problems is a foreign file or a folder without write access.
        Assert.DoesNotContain("SQLite", message);
        Assert.DoesNotContain("another program", message);
        Assert.DoesNotContain("cannot be written", message);
    }

    [SmallDiskFact]
    public void FromAFolderThatCanBeReadButNotWrittenTheSavedProgressIsPlayedInMemory()
    {
        using SmallDisk disk = SmallDisk.Mount(1024);
        string at = disk.PathOf("progress.db");
        // Has to come before MakeReadOnly, as the store could not be created afterwards.
        MakeStore(at, ("Money", 77), ("Level", 2));
        disk.MakeReadOnly();

        using PreferenceStore store = Open(at);

        Assert.False(store.IsPersistent);
        // The values come from the file although the store is not persistent: they were loaded
        // into memory at the open.
        Assert.Equal(77, store.Preferences.ReadInt("Money"));
        Assert.Equal(2, store.Preferences.ReadInt("Level"));
        string message = Assert.Single(store.Messages);
        Assert.Contains($"The data folder {disk.Root} cannot be written (it is on a disk that can only be read)", message);
        Assert.Contains("saved progress was loaded", message);
        // Play goes on in memory.
        store.Preferences.WriteInt("Money", 80);
        Assert.Equal(80, store.Preferences.ReadInt("Money"));
    }

    [Fact]
    public void SecondOpenerOfTheSameStoreRunsInMemoryAndHarmsNeither()
    {
        // Not a using declaration, because this store must be closed midway, before the last open
        // can get the file.
        PreferenceStore first = Open(path);
        first.Preferences.WriteInt("money", 10);

        using (PreferenceStore second = Open(path))
        {
            Assert.False(second.IsPersistent);
            Assert.Equal($"The game is already running with the data folder {temp.Root}. " +
                "This copy keeps progress in memory only: it will not be kept.", Assert.Single(second.Messages));
            // The second copy starts empty rather than with a snapshot of the first. Its 99 must
            // not reach the file either, which the 10 read at the end confirms.
            Assert.False(second.Preferences.HasKey("money"));
            second.Preferences.WriteInt("money", 99);
        }

        // Opened after the second copy has closed, to show that its closing did not release the
        // hold that the first store still has.
        using (PreferenceStore third = Open(path))
            Assert.False(third.IsPersistent);
        first.Preferences.WriteInt("gems", 4);
        first.Dispose();

        using PreferenceStore after = Open(path);
        Assert.True(after.IsPersistent);
        Assert.Equal(10, after.Preferences.ReadInt("money"));
        Assert.Equal(4, after.Preferences.ReadInt("gems"));
    }

    [Fact]
    public void StoreHeldByAnotherProcessIsFreedWhenThatProcessIsKilled()
    {
        using (var holder = StoreWriterProcess.Start("hold", path))
        {
            // Waiting for this line makes sure that the other process has the store before the
            // blocked open is tried.
            Assert.Equal("ready", holder.ReadLine());

            using (PreferenceStore blocked = Open(path))
            {
                Assert.False(blocked.IsPersistent);
                Assert.Contains("already running", Assert.Single(blocked.Messages));
            }

            // The killed process gets no chance to close its store, so its hold must end with the
            // process itself.
            holder.Kill();
        }

        using PreferenceStore store = Open(path);
        Assert.True(store.IsPersistent);
        // The single line is from the blocked open; the last open added none.
        Assert.Single(logged.Lines);
    }

    /// <summary>
    /// Each seed fixes the number of rounds before the kill, so a failing case can be run again
    /// with the same count, though the exact instant of the kill still varies.
    /// </summary>
    public static TheoryData<int> Seeds => new(Enumerable.Range(1, 24));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void WriterKilledMidStreamLeavesAnIntactStoreWithEveryReturnedWrite(int seed)
    {
        // Up to a few thousand rounds, so some kills land after or during the automatic checkpoints.
        int killAfter = new System.Random(seed).Next(1, 2500);
        int returned = -1;
        using (var writer = StoreWriterProcess.Start("write", path))
        {
            while (returned + 1 < killAfter)
                returned = int.Parse(writer.ReadLine());
            writer.Kill();
        }

        // Looks at the file before the opener does, since the opener would set a damaged file
        // aside and hide the evidence. Pooling is off so that the connection is really closed
        // before the store is opened.
        using (var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False"))
        {
            connection.Open();
            using SqliteCommand check = connection.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", check.ExecuteScalar());
        }

        using PreferenceStore store = Open(path);
        Assert.True(store.IsPersistent);
        Assert.Empty(store.Messages);
        IPreferences kept = store.Preferences;
        // The writer may have gone on past the last line read before the kill landed; never short of it.
        int last = kept.ReadInt("last");
        Assert.True(last >= returned, $"last = {last}, but {returned} had returned");
        // Every round up to the last must be there, not just the newest: a gap would mean that a
        // returned write was lost.
        for (int i = 0; i <= last; i++)
            Assert.Equal(i, kept.ReadInt($"k{i}"));
        // The float may be one round behind "last", as the kill can fall between the two writes.
        // With last = 7, both 3.5 and 3 are accepted.
        Assert.Contains(kept.ReadFloat("half"), new[] { last / 2f, (last - 1) / 2f });
    }

    [Fact]
    public void AFirstStartKilledWhileTheStoreIsMadeLeavesNothingTheNextStartCallsDamaged()
    {
        var random = new System.Random(3);
        int killedWhileMaking = 0;
        // Each trial gets a folder of its own, so every start really is a first start.
        for (int trial = 0; trial < 24; trial++)
        {
            using var folder = new TempFolder();
            string at = folder.PathOf("progress.db");
            using (var first = StoreWriterProcess.Start("first", at))
            {
                // The delay counts from this line, which keeps the varying time of starting a
                // process out of it.
                Assert.Equal("opening", first.ReadLine());
                // Loading the database library and making the store take some 35 ms: kill anywhere in them.
                Thread.Sleep(random.Next(0, 45));
                first.Kill();
                // Asked after the kill: if "ready" never came out, the process died while the
                // store was still being made.
                if (!first.PrintedLine("ready"))
                    killedWhileMaking++;
            }

            using PreferenceStore next = Open(at);
            Assert.True(next.IsPersistent && next.Messages.Count == 0, $"trial {trial}: {string.Join(" ", next.Messages)}");
            // Whatever a killed start left half built is gone: only the store, its log files and its lock.
            Assert.All(Directory.GetFiles(folder.Root), f => Assert.Matches(@"progress\.db(-wal|-shm|\.lock)?$", f));
        }

        // The kills must have landed inside the making, or the test shows nothing.
        Assert.True(killedWhileMaking >= 4, $"only {killedWhileMaking} of 24 kills landed before the store was ready");
    }

    /// <summary>
    /// Each call makes a new log but attaches the same sink, so the lines of all opens in a test
    /// add up in one list.
    /// </summary>
    private PreferenceStore Open(string at) => PreferenceStoreOpener.Open(at, new Log().Attach(logged));

    /// <summary>
    /// Leaves at the test's path the state named by a row of DamagedFiles, with every handle closed
    /// so that the opener can move the files.
    /// </summary>
    private void MakeDamaged(string damage)
    {
        switch (damage)
        {
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "text":
                File.WriteAllText(path, "money=12\ngems=3\n");
                break;
            case "random bytes":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes in each run.
                new System.Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "cut to 100 bytes":
                MakeLargeStore();
                // SQLite's file header is exactly 100 bytes long, so what is left still names
                // itself a database but has no complete page.
                Truncate(100);
                break;
            case "cut in half":
                MakeLargeStore();
                // The header survives and still describes the full file, while the second half of
                // the pages is gone.
                Truncate(new FileInfo(path).Length / 2);
                break;
            case "page overwritten":
                MakeLargeStore();
                using (FileStream file = File.OpenWrite(path))
                {
                    // A page in the middle of the table: the schema still reads, the tree does not add up.
                    file.Position = file.Length / 2 + 100;
                    file.Write(new byte[200].AsSpan());
                }
                break;
            case "value no store writes":
                MakeStore(path, ("money", 1));
                Execute(path, "PRAGMA ignore_check_constraints = ON; INSERT INTO preferences VALUES ('gems', 7, 1)");
                break;
            case "ours without its table":
                MakeStore(path, ("money", 1));
                // The application id stays in the header, so the file still counts as the game's
                // own and fails only for its missing table.
                Execute(path, "DROP TABLE preferences");
                break;
            case "ours with layout 0":
                MakeStore(path, ("money", 1));
                Execute(path, "PRAGMA user_version = 0");
                break;
            case "log without main file":
                // Only the log is written; the main file never exists in this case.
                File.WriteAllText(path + "-wal", "a log from an earlier run");
                break;
            case "another program's database":
                Execute(path, "PRAGMA application_id = 12345; CREATE TABLE notes (body TEXT)");
                break;
            case "plain database with the same table":
                // No application id is set here, which shows that a table of the right name does
                // not make a file the game's own.
                Execute(path, "CREATE TABLE preferences (key TEXT PRIMARY KEY, kind INTEGER, value INTEGER)");
                break;
            default:
                throw new ArgumentException(damage);
        }
    }

    private void MakeLargeStore()
    {
        // 3000 rows spread the table over many pages, so that a cut or an overwrite at the middle
        // of the file hits its data and not just the schema at the start.
        var values = new (string, int)[3000];
        for (int i = 0; i < values.Length; i++)
            values[i] = ($"plant {i}", i);
        MakeStore(path, values);
    }

    private void Truncate(long length)
    {
        using FileStream file = File.OpenWrite(path);
        // Drops the tail and leaves the remaining bytes as they were.
        file.SetLength(length);
    }

    /// <summary>A store as the game leaves it after a flush and a clean close.</summary>
    private static void MakeStore(string at, params (string Key, int Value)[] values)
    {
        using PreferenceStore store = PreferenceStoreOpener.Open(at, Log.Silent());
        foreach ((string key, int value) in values)
            store.Preferences.WriteInt(key, value);
        store.Preferences.Flush();
    }

    /// <summary>
    /// Runs raw SQL past the game's own store. The connection creates a missing file, which the
    /// foreign database cases rely on, and without pooling it lets go of the file on return.
    /// </summary>
    private static void Execute(string at, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={at};Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
