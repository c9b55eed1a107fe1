/*
 * Checks what the world tells its components about pausing and quitting, and which camera it
 * treats as the main one. Both tests also build a template, whose prototype carries the component
 * in question but must not count as part of the scene until it is spawned.
 */
using System.Numerics;
using Blossom.Platform;

namespace Blossom.Tests.Platform.App;

public class AppLifeTests
{
    private sealed class Saver : Component
    {
        /// <summary>
        /// Can be replaced so that several components write to one list, which keeps the order of
        /// calls across objects.
        /// </summary>
        public List<string> Journal { get; set; } = new();
        protected override void AppPaused(bool paused) => Journal.Add($"{Object.Name} {(paused ? "paused" : "resumed")}");
        protected override void AppQuitting() => Journal.Add($"{Object.Name} quitting");
    }

    /// <summary>
    /// Overrides none of the notifications, so the world has to cope with a component that does not
    /// listen.
    /// </summary>
    private sealed class Deaf : Component
    {
    }

    [Fact]
    public void PauseResumeAndQuitReachEveryListeningComponentInPlayOnce()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        Saver Add(string name)
        {
            Saver s = t.World.CreateObject(name).AddComponent<Saver>();
            s.Journal = journal;
            return s;
        }
        Add("level");
        Add("inactive").Object.SetActive(false);
        Add("disabled").IsEnabled = false;
        Add("destroyed").Object.Destroy();
        t.World.CreateObject("deaf").AddComponent<Deaf>();
        var prefab = new Template(t.World, "prefab", o => o.AddComponent<Saver>().Journal = journal);
        // Makes sure that the prototype exists and has a Saver, otherwise its silence in the
        // journal would prove nothing.
        Assert.NotNull(prefab.Prototype.GetComponent<Saver>());
        t.Step();

        t.World.NotifyPaused(true);
        // A repeated notice changes nothing: the journal gets one "paused" line for the two calls.
        t.World.NotifyPaused(true);
        Assert.True(t.World.App.IsPaused);
        t.World.NotifyPaused(false);
        // Spawned after the pause is over, so this copy hears only of quitting, and does so
        // without a step in between.
        t.World.Spawn(prefab);
        t.World.NotifyQuitting();
        t.World.NotifyQuitting();

        Assert.Equal(new[] { "level paused", "level resumed", "level quitting", "prefab quitting" }, journal);
        Assert.False(t.World.App.IsPaused);
        Assert.True(t.World.App.IsQuitting);
    }

    [Fact]
    public void TheFirstCameraIsTheMainOneUntilTheSceneChoosesAnotherOrItIsDestroyed()
    {
        using var t = new TestWorld();
        var prefab = new Template(t.World, "camera prefab", o => o.AddComponent<Camera>());
        // Reading the property brings the prototype with its camera into being, which must still
        // leave the world without a main camera.
        _ = prefab.Prototype;
        Assert.Null(t.World.MainCamera);

        Camera first = t.World.CreateObject("first").AddComponent<Camera>();
        Camera second = t.World.CreateObject("second").AddComponent<Camera>();
        // Adding a second camera does not displace the first.
        Assert.Same(first, t.World.MainCamera);

        second.Transform.Position = new Vector3(0, 10.7f, -9f);
        second.Transform.EulerAngles = new Vector3(45, 90, 0);
        t.World.MainCamera = second;
        // Destroying a camera that is no longer the main one leaves the choice alone.
        first.Object.Destroy();
        Assert.Same(second, t.World.MainCamera);
        Assert.Equal(90f, t.World.MainCamera!.Transform.EulerAngles.Y, 3);
        Assert.Equal(new Vector3(0, 10.7f, -9f), t.World.MainCamera.Transform.Position);

        second.Object.Destroy();
        // The reference is cleared at once, with no step needed.
        Assert.Null(t.World.MainCamera);
    }
}
