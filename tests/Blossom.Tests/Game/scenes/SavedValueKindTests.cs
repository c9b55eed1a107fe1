/*
 * Starts the real garden from saved values it cannot use and checks that it falls back to
 * defaults, reports each problem once and stays quiet on the next start. The constructor writes a
 * database file with wrong kinds of value, first through the store and then with raw SQL; the
 * position test uses a memory store instead. Starting twice from one store is the pattern: the
 * first start repairs, the second shows that the repair was kept.
 */
using System.Numerics;
using Blossom.Platform;
using Blossom.Scenes;
using Microsoft.Data.Sqlite;

namespace Blossom.Tests.Game.Scenes;

/// <summary>Saved values the game cannot use, as a hand-edited or foreign-written file can hold them, on the real garden.</summary>
public sealed class SavedValueKindTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every test gets its own folder and database.
    /// </summary>
    private readonly TempFolder temp = new();
    private readonly string path;

    public SavedValueKindTests()
    {
        path = temp.PathOf("progress.db");
        // The store is flushed and closed before the raw SQL below opens the same file.
        using (PreferenceStore made = PreferenceStoreOpener.Open(path, Log.Silent()))
        {
            IPreferences p = made.Preferences;
            p.WriteFloat("Money", 12.5f);
            // A sound value among the bad ones, to show that it is still restored.
            p.WriteInt("WaterCount", 2);
            p.Flush();
        }
        // A text and a fraction where whole numbers belong: the table's checks would refuse the text.
        Execute("PRAGMA ignore_check_constraints = ON; " +
            "INSERT INTO preferences VALUES ('Level', 0, 'three'), ('TutorialStep', 0, 2.5)");
    }

    public void Dispose() => temp.Dispose();

    [Fact]
    public void AValueOfTheWrongKindIsTreatedAsAbsentWithOneLogLineAndOnlyOnce()
    {
        var logged = new RecordingLogSink();
        // The world is declared after the store and so is disposed first, while the store is still
        // open for it.
        using (var store = new SqlitePreferences(path, new Log().Attach(logged)))
        using (TestWorld t = GardenDriver.Start(store))
        {
            var g = new GardenDriver(t);
            // Absent money means the scene's starting money, saved as a whole number.
            Assert.Equal(IslandTable.StartingMoney, g.Level.money);
            Assert.Equal(IslandTable.StartingMoney, store.ReadInt("Money"));
            Assert.Equal(0, g.Level.level);
            Assert.Equal(2, g.Player.backupWaterPositions.Count(s => s.Transform.ChildCount > 0));
            // The key is matched with its quotation marks, and Single fails on a missing line as
            // well as on a repeated one.
            foreach (string key in new[] { "Money", "Level", "TutorialStep" })
                Assert.Single(logged.Lines, l => l.Contains($"\"{key}\"", StringComparison.Ordinal));
        }

        // The same file again: silence about these three keys means the bad values did not outlast
        // the first run.
        var again = new RecordingLogSink();
        using (var store = new SqlitePreferences(path, new Log().Attach(again)))
        using (GardenDriver.Start(store))
            Assert.DoesNotContain(again.Lines, l => l.Contains("\"Money\"") || l.Contains("\"Level\"") || l.Contains("\"TutorialStep\""));
    }

    /// <summary>
    /// One position is absurdly large but still a finite number, the other an ordinary place with
    /// no ground under it.
    /// </summary>
    [Theory]
    [InlineData(1e30f, 0f)]
    [InlineData(-250f, 40f)]
    public void APositionOffEveryWalkableGroundPutsTheGardenerAtTheStartWithOneLogLine(float x, float z)
    {
        var store = new MemoryPreferences();
        store.WriteFloat("playerX", x);
        store.WriteFloat("playerZ", z);
        store.WriteInt("WaterCount", 2);
        store.WriteInt("PlantCount0", 1);
        using TestWorld t = GardenDriver.Start(store);
        var g = new GardenDriver(t);

        // Both coordinates are given up together, so z = 40 is not kept when x is unusable.
        Assert.Equal(Vector3.Zero, g.Position);
        Assert.Single(t.LogLines.Lines, l => l.Contains("off the islands", StringComparison.Ordinal));
        // What was restored with the position came along.
        t.Step(40);
        Assert.Equal(2, g.Player.backupWaterPositions.Count(s => s.Transform.ChildCount > 0));
        Assert.Single(g.Player.pickedupItems);

        using TestWorld again = GardenDriver.Start(store);
        // The second start finds a usable position in the same store, so the complaint is not
        // repeated.
        Assert.DoesNotContain(again.LogLines.Lines, l => l.Contains("off the islands", StringComparison.Ordinal));
    }

    [Fact]
    public void GroundThatIsNotOpenYetStillCountsAsGroundToStandOn()
    {
        // An island behind a bought gate opens only after the start; a position saved on it is sound.
        using var t = new TestWorld();
        t.World.Load(w =>
        {
            w.CreateObject("Open").AddComponent<WalkableGround>().Radius = 5f;
            SceneObject later = w.CreateObject("Later");
            later.Transform.Position = new Vector3(30f, 0f, 0f);
            later.AddComponent<WalkableGround>().Radius = 5f;
            // Switched off last, so the ground exists with its radius but is inactive when the
            // checks run.
            later.SetActive(false);
        });

        // This point is about 2.2 units from the inactive centre and the next one 4 from the open
        // centre, both within 5. The last lies 15 from each, so it is over neither.
        Assert.True(t.World.Physics.IsOverAnyGround(new Vector3(31f, 0f, 2f)));
        Assert.True(t.World.Physics.IsOverAnyGround(new Vector3(0f, 0f, -4f)));
        Assert.False(t.World.Physics.IsOverAnyGround(new Vector3(15f, 0f, 0f)));
    }

    private void Execute(string sql)
    {
        // Without pooling, disposing the connection really closes the file, so the folder can be
        // deleted afterwards.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
