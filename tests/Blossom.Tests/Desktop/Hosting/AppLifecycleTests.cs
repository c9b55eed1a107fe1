/*
 * Checks how AppLifecycle turns window state, frame times and quit requests into pauses, clock
 * steps and a single shutdown. Start builds a world with a Listener in it and puts an AppLifecycle
 * on top; the tests then call Observe, StepWorld and QuitIfAsked by hand, as a frame loop would.
 * Results are read from the listener's notes, the world's clock and, for quitting, the flush count
 * of a CountingStore.
 */
using Blossom.Desktop;
using Blossom.Platform;

namespace Blossom.Tests.Desktop.Hosting;

public class AppLifecycleTests
{
    private sealed class Listener : Component
    {
        public List<string> Heard { get; } = new();

        protected override void AppPaused(bool paused) => Heard.Add(paused ? "paused" : "resumed");
        protected override void AppQuitting() => Heard.Add("quitting");
    }

    /// <summary>
    /// Keeps no values and reports every key as missing; it exists to count flushes.
    /// </summary>
    private sealed class CountingStore : IPreferences
    {
        public int Flushes { get; private set; }
        public bool HasKey(string key) => false;
        public int ReadInt(string key) => 0;
        public float ReadFloat(string key) => 0f;
        public void WriteInt(string key, int value) { }
        public void WriteFloat(string key, float value) { }
        public void Flush() => Flushes++;
    }

    /// <summary>
    /// The caller owns the returned world and disposes it. The listener is set inside the load
    /// callback, which has run by the time Load returns.
    /// </summary>
    private static (TestWorld World, Listener Listener, AppLifecycle App) Start(IPreferences? store = null)
    {
        var t = new TestWorld(store);
        Listener listener = null!;
        t.World.Load(w => listener = w.CreateObject("listener").AddComponent<Listener>());
        return (t, listener, new AppLifecycle(t.World, t.World.Log));
    }

    [Fact]
    public void MinimisingOrLosingFocusPausesOnceAndComingBackResumes()
    {
        (TestWorld t, Listener listener, AppLifecycle app) = Start();
        using (t)
        {
            // Already in front, so nothing is heard. The next call pauses, the third changes
            // nothing because the window is still away, and the fourth resumes; losing and
            // regaining focus then gives the second pair.
            app.Observe(minimised: false, focused: true);
            app.Observe(minimised: true, focused: true);
            app.Observe(minimised: true, focused: false);
            app.Observe(minimised: false, focused: true);
            app.Observe(minimised: false, focused: false);
            app.Observe(minimised: false, focused: true);
            Assert.Equal(new[] { "paused", "resumed", "paused", "resumed" }, listener.Heard);
            Assert.False(t.World.App.IsPaused);
        }
    }

    [Fact]
    public void WhilePausedNoGameTimePassesAndPlayResumesWhereItStopped()
    {
        (TestWorld t, _, AppLifecycle app) = Start();
        using (t)
        {
            FrameClock clock = t.World.Clock;
            // The first step has no earlier frame to measure from, so it takes the nominal 1/60 s
            // and ignores the 0.05 s; the second step takes the measured time.
            Assert.True(app.StepWorld(0.05f, 1f / 60f));
            Assert.Equal(1f / 60f, clock.DeltaTime);
            Assert.True(app.StepWorld(0.05f, 1f / 60f));
            Assert.Equal(0.05f, clock.DeltaTime);
            double before = clock.Now;
            long frames = clock.FrameCount;

            app.Observe(minimised: false, focused: false);
            // Three seconds' worth of frames are offered and refused: neither the time nor the
            // frame count may move.
            for (int i = 0; i < 30; i++)
                Assert.False(app.StepWorld(0.1f, 1f / 10f));
            Assert.Equal(before, clock.Now);
            Assert.Equal(frames, clock.FrameCount);

            // Back in focus after a long time away: the first step is one ordinary frame, not the time away.
            app.Observe(minimised: false, focused: true);
            Assert.True(app.StepWorld(3f, 1f / 60f));
            Assert.Equal(before + 1f / 60f, clock.Now, 6);
            // Half a second is over the limit, so the step is cut to LongestStep; the 0.05 s above
            // was under it and passed unchanged.
            Assert.True(app.StepWorld(0.5f, 1f / 60f));
            Assert.Equal(AppLifecycle.LongestStep, clock.DeltaTime);
        }
    }

    [Fact]
    public void ATimedRunStepsItsNominalFrameWhateverTheFramesTook()
    {
        (TestWorld t, _, AppLifecycle app) = Start();
        using (t)
        {
            // With no measured time each step is the nominal one, so three steps of 0.02 s make
            // 0.06 s.
            for (int i = 0; i < 3; i++)
                Assert.True(app.StepWorld(null, 0.02f));
            Assert.Equal(0.06, t.World.Clock.Now, 6);
        }
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    public void EveryWayOfQuittingEndsInOneQuitNotificationAndAFlush(bool windowClosing, bool escape, bool gameQuits)
    {
        var store = new CountingStore();
        (TestWorld t, Listener listener, AppLifecycle app) = Start(store);
        using (t)
        {
            // With nothing asked the answer is no, and this must not leave a quit behind.
            Assert.False(app.QuitIfAsked(false, false));
            if (gameQuits)
                t.World.App.Quit();
            Assert.True(app.QuitIfAsked(windowClosing, escape));
            // Once the quit is done, asking again still answers yes, but neither this, a direct
            // Quit nor a late pause may add a notification or a second flush.
            Assert.True(app.QuitIfAsked(true, true));
            app.Quit();
            app.Observe(minimised: true, focused: false);
            Assert.Equal(new[] { "quitting" }, listener.Heard);
            Assert.Equal(1, store.Flushes);
        }
    }

    [Fact]
    public void AQuitAskedFromAnotherThreadIsCarriedOutByTheFrameLoop()
    {
        (TestWorld t, Listener listener, AppLifecycle app) = Start();
        using (t)
        {
            var signal = new Thread(app.AskToQuit);
            signal.Start();
            signal.Join();
            // The thread has finished, yet nothing is heard: AskToQuit leaves a request, and the
            // notification comes on the thread that calls QuitIfAsked.
            Assert.Empty(listener.Heard);
            Assert.True(app.QuitIfAsked(false, false));
            Assert.Equal(new[] { "quitting" }, listener.Heard);
        }
    }
}
