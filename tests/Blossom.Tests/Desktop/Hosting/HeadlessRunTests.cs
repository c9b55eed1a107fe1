/*
 * Checks that HeadlessRun steps a world for the frames asked, or until the game quits, then sends
 * the quit notification and writes a one-line summary. A QuitCounter in the scene counts frames
 * and notifications and can ask to quit at a chosen frame.
 */
using Blossom.Desktop;
using Blossom.Platform;

namespace Blossom.Tests.Desktop.Hosting;

public class HeadlessRunTests
{
    private sealed class QuitCounter : Component
    {
        public int Quits { get; private set; }
        public int Frames { get; private set; }
        /// <summary>
        /// Frames is at least 1 when it is compared, so -1 means no quit is asked.
        /// </summary>
        public int QuitAtFrame { get; set; } = -1;

        protected override void EveryFrame()
        {
            Frames++;
            if (Frames == QuitAtFrame)
                World.App.Quit();
        }

        protected override void AppQuitting() => Quits++;
    }

    [Fact]
    public void StepsTheAskedFramesAtTheFrameRateThenSaysSoInOneLine()
    {
        using var t = new TestWorld();
        QuitCounter counter = null!;
        t.World.App.TargetFrameRate = 30;
        t.World.Load(w => counter = w.CreateObject("counter").AddComponent<QuitCounter>());
        var output = new StringWriter();
        Assert.Equal(0, HeadlessRun.Run(t.World, "test", 9, 45, output));
        Assert.Equal(45, counter.Frames);
        Assert.Equal(1, counter.Quits);
        // 45 frames at 30 a second are 1.5 s of game time.
        Assert.Equal(1.5, t.World.Clock.Now, 4);
        Assert.Equal("headless: scene test, seed 9, 45 frames, 1.50 s of game time, 1 objects, 0 shapes", output.ToString().TrimEnd());
    }

    [Fact]
    public void StopsEarlyWhenTheGameQuits()
    {
        using var t = new TestWorld();
        QuitCounter counter = null!;
        t.World.Load(w => counter = w.CreateObject("counter").AddComponent<QuitCounter>());
        counter.QuitAtFrame = 10;
        HeadlessRun.Run(t.World, "test", 1, 100, new StringWriter());
        // The frame that asks to quit is finished and counted; an eleventh does not run.
        Assert.Equal(10, counter.Frames);
        Assert.Equal(1, counter.Quits);
    }
}
