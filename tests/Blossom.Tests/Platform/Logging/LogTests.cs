/*
 * Checks how a log turns a message into a line and hands it to its sinks. A clock is optional:
 * with one, the line starts with local time and level, without one it is the bare text. The level
 * goes to the sinks separately either way, which lets a sink pick out problems.
 */
using Blossom.Platform;
using Xunit;

namespace Blossom.Tests.Platform.Logging;

public class LogTests
{
    /// <summary>A clock stopped at one moment, in a zone two hours ahead of UTC.</summary>
    private sealed class StoppedClock : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(2026, 5, 1, 12, 3, 7, 250, TimeSpan.Zero);
        /// <summary>
        /// Built by hand so that the result does not depend on the time zone of the machine:
        /// 12:03:07.250 UTC becomes 14:03:07.250.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone { get; } = TimeZoneInfo.CreateCustomTimeZone("plus two", TimeSpan.FromHours(2), "plus two", "plus two");
    }

    [Fact]
    public void LinesWithAClockCarryTheLocalTimeAndTheirLevel()
    {
        var sink = new RecordingLogSink();
        var log = new Log(new StoppedClock()).Attach(sink);
        log.Line("started");
        log.Problem("the store is damaged");
        // The level is padded to the width of PROBLEM, so the messages start in the same column.
        Assert.Equal(new[]
        {
            "2026-05-01 14:03:07.250 INFO    started",
            "2026-05-01 14:03:07.250 PROBLEM the store is damaged",
        }, sink.Lines);
        Assert.Equal(new[] { "2026-05-01 14:03:07.250 PROBLEM the store is damaged" }, sink.Problems);
    }

    [Fact]
    public void WithoutAClockALineIsItsTextAndTheLevelStillReachesTheSinks()
    {
        var sink = new RecordingLogSink();
        var log = new Log().Attach(sink);
        log.Line("Start Game");
        log.Problem("odd value");
        Assert.Equal(new[] { "Start Game", "odd value" }, sink.Lines);
        // The text itself no longer names a level, so the sink can only know it from the call.
        Assert.Equal(new[] { "odd value" }, sink.Problems);
    }

    [Fact]
    public void TheConsoleShowsOnlyProblemsOnStandardError()
    {
        var e = new StringWriter();
        var log = new Log().Attach(new ConsoleLogSink(e));
        log.Line("a note");
        log.Problem("a problem");
        Assert.Equal("a problem" + Environment.NewLine, e.ToString());
    }
}
