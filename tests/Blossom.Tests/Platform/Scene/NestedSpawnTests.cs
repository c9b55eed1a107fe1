/*
 * Checks that an object spawned from a hook in the middle of Load is woken once, and not again by
 * the loading still under way. A spawner writes its created and enabled calls to a shared journal
 * and, if given a template, spawns it when enabled.
 */
using Blossom.Platform;

namespace Blossom.Tests.Platform.Scene;

public class NestedSpawnTests
{
    private sealed class Spawner : Component
    {
        public List<string> Journal { get; set; } = new();
        public Template? SpawnWhenEnabled { get; set; }

        protected override void Created() => Journal.Add(Object.Name + ".created");

        protected override void Enabled()
        {
            Journal.Add(Object.Name + ".enabled");
            if (SpawnWhenEnabled != null)
                World.Spawn(SpawnWhenEnabled);
        }
    }

    [Fact]
    public void SpawningFromAHookWhileASceneLoadsWakesEveryComponentExactlyOnce()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        // The copy has no template of its own to spawn, so the spawning stops after one.
        var copy = new Template(t.World, "copy", o => o.AddComponent<Spawner>().Journal = journal);
        t.World.Load(w =>
        {
            w.CreateObject("a").AddComponent<Spawner>().Journal = journal;
            Spawner b = w.CreateObject("b").AddComponent<Spawner>();
            b.Journal = journal;
            b.SpawnWhenEnabled = copy;
            w.CreateObject("c").AddComponent<Spawner>().Journal = journal;
        });
        // The copy wakes completely inside b's Enabled, before c is reached.
        Assert.Equal(new[]
        {
            "a.created", "a.enabled",
            "b.created", "b.enabled", "copy.created", "copy.enabled",
            "c.created", "c.enabled",
        }, journal);
    }
}
