/*
 * Checks that ProgressReset deletes the saved store with its side files, reports what it did, and
 * refuses while a game holds the store. The first two tests use dummy files, the last two a real
 * store from PreferenceStoreOpener. Each test has its own temporary folder, because xUnit creates
 * a new instance of the class for each test and disposes it afterwards.
 */
using Blossom.Desktop;
using Blossom.Platform;

namespace Blossom.Tests.Desktop.Hosting;

public sealed class ProgressResetTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("blossom-reset-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// This name hides System.IO.File inside the class, which is why the tests write that type out
    /// in full.
    /// </summary>
    private string File(string name) => Path.Combine(folder, name);

    private void Touch(params string[] names)
    {
        foreach (string name in names)
            System.IO.File.WriteAllText(File(name), "x");
    }

    [Fact]
    public void DeletesOnlyTheStoreAndItsLogsAndSaysWhichFiles()
    {
        Touch("progress.db", "progress.db-wal", "progress.db-shm", "progress.db.damaged-1", "analytics.jsonl", "blossom.log");
        var output = new StringWriter();
        Assert.True(ProgressReset.Run(folder, output));
        string said = output.ToString();
        foreach (string gone in new[] { "progress.db", "progress.db-wal", "progress.db-shm" })
        {
            // The second argument is the message shown on failure, so a failing run names the
            // file.
            Assert.False(System.IO.File.Exists(File(gone)), gone);
            Assert.Contains(File(gone), said);
        }
        foreach (string kept in new[] { "progress.db.damaged-1", "analytics.jsonl", "blossom.log" })
            Assert.True(System.IO.File.Exists(File(kept)), kept);
    }

    [Fact]
    public void WithNothingSavedItSaysSoAndDeletesNothing()
    {
        Touch("analytics.jsonl");
        var output = new StringWriter();
        // Finding nothing counts as success; false is for a store that cannot be reset.
        Assert.True(ProgressReset.Run(folder, output));
        Assert.Contains("nothing to delete", output.ToString());
        Assert.True(System.IO.File.Exists(File("analytics.jsonl")));
    }

    [Fact]
    public void AStoreHeldByARunningGameIsLeftAlone()
    {
        var log = new Log();
        using (PreferenceStore store = PreferenceStoreOpener.Open(File(PreferenceStoreOpener.FileName), log))
        {
            store.Preferences.WriteInt("level", 3);
            store.Preferences.Flush();
            var output = new StringWriter();
            // The store is still open in this process, which stands for the running game.
            Assert.False(ProgressReset.Run(folder, output));
            Assert.Contains("cannot be reset now", output.ToString());
        }
        // Opened again after the first store is closed: reading back the 3 shows that the refused
        // reset left the data whole.
        using (PreferenceStore reopened = PreferenceStoreOpener.Open(File(PreferenceStoreOpener.FileName), log))
            Assert.Equal(3, reopened.Preferences.ReadInt("level"));
    }

    [Fact]
    public void AfterAResetTheGameStartsFromNothing()
    {
        var log = new Log();
        using (PreferenceStore store = PreferenceStoreOpener.Open(File(PreferenceStoreOpener.FileName), log))
        {
            store.Preferences.WriteInt("level", 3);
            store.Preferences.Flush();
        }
        // The store has to be closed by now, or the reset would be refused.
        Assert.True(ProgressReset.Run(folder, new StringWriter()));
        using PreferenceStore fresh = PreferenceStoreOpener.Open(File(PreferenceStoreOpener.FileName), log);
        // Checked first because a store that is not kept on disk would lack the key as well, and
        // the next assert would then prove nothing.
        Assert.True(fresh.IsPersistent);
        Assert.False(fresh.Preferences.HasKey("level"));
    }
}
