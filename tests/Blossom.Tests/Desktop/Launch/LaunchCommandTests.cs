/*
 * Pins down how command-line arguments become either launch options, an informational answer such
 * as help, or a one-line error. Nearly all tests go through the Parse helper, which supplies a
 * fixed scene list and default, so no window or game is started. The last test calls Program.Main
 * itself to check the exit code and what reaches the error stream.
 */
using Blossom.Desktop;

namespace Blossom.Tests.Desktop.Launch;

public class LaunchCommandTests
{
    /// <summary>
    /// The order matters: the unknown-scene message is expected to list them as "demo, garden".
    /// </summary>
    private static readonly string[] Scenes = { "demo", "garden" };

    private static LaunchCommand Parse(params string[] args) => LaunchCommand.Parse(args, Scenes, "demo");

    [Fact]
    public void NoArgumentsStartTheDefaultSceneInAnUprightWindowUntilClosed()
    {
        LaunchOptions o = Parse().Options!;
        Assert.Equal("demo", o.Scene);
        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.Null(o.Frames);
        Assert.Null(o.Seed);
        Assert.Null(o.DataDirectory);
        Assert.False(o.Headless || o.Fullscreen || o.ResetProgress || o.Play);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // Besides reading each value, this row checks leniency about case: GARDEN comes back as
        // the listed "garden", 720X1280 splits on a capital X, and .PNG passes as a png ending.
        // The seed is the largest ulong, so parsing through a signed type would fail. The explicit
        // 5 frames must win over the screenshot default of 60.
        LaunchOptions o = Parse("--data-dir", "/tmp/b", "--reset-progress", "--scene", "GARDEN", "--seed", "18446744073709551615",
            "--size", "720X1280", "--fullscreen", "--screenshot", "shots/a.PNG", "--frames", "5", "--play").Options!;
        Assert.Equal("/tmp/b", o.DataDirectory);
        Assert.True(o.ResetProgress);
        Assert.Equal("garden", o.Scene);
        Assert.Equal(ulong.MaxValue, o.Seed);
        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.True(o.Fullscreen);
        Assert.Equal("shots/a.PNG", o.Screenshot);
        Assert.Equal(5, o.Frames);
        Assert.True(o.Play);
    }

    [Theory]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--headless")]
    public void ScreenshotsAndHeadlessRunsStopAfterSixtyFramesUnlessToldOtherwise(params string[] args) =>
        Assert.Equal(60, Parse(args).Options!.Frames);

    /// <summary>
    /// A null means no frame limit at all. Autoplay therefore has to cancel the default of 60 that
    /// --headless sets by itself, or the bot would be cut off before it could win.
    /// </summary>
    [Theory]
    [InlineData(null, "--autoplay")]
    [InlineData(null, "--autoplay", "--headless")]
    [InlineData(500, "--autoplay", "--headless", "--frames", "500")]
    public void TheBotPlaysUntilItWinsAndFramesAreOnlyACap(int? frames, params string[] args)
    {
        LaunchOptions o = Parse(args).Options!;
        Assert.True(o.Autoplay);
        Assert.Equal(args.Contains("--headless"), o.Headless);
        Assert.Equal(frames, o.Frames);
    }

    [Theory]
    [InlineData("-h", "--bogus")]
    [InlineData("--bogus", "--help")]
    [InlineData("-?", "--frames", "5", "extra")]
    public void HelpWithSomethingUnknownIsAMistakeNotHelp(params string[] args)
    {
        LaunchCommand command = Parse(args);
        Assert.False(command.IsInformational);
        // The error must name the unknown argument, wherever it stands relative to the help
        // switch. In the last row the 5 belongs to --frames, so "extra" is the one reported.
        Assert.Contains(args.First(a => a is "--bogus" or "extra"), command.Error);
    }

    [Theory]
    [InlineData("--size", "540", "--size")]
    [InlineData("--size", "540x", "--size")]
    [InlineData("--size", "x960", "--size")]
    [InlineData("--size", "-540x960", "--size")]
    [InlineData("--size", "63x960", "between 64 and 8192")]
    [InlineData("--size", "540x9000", "between 64 and 8192")]
    [InlineData("--size", "99999999999x1", "--size")]
    [InlineData("--scene", "moon", "unknown scene 'moon': choose one of demo, garden")]
    [InlineData("--frames", "-3", "--frames takes a whole number of 1 or more")]
    [InlineData("--frames", "0", "--frames takes a whole number of 1 or more")]
    [InlineData("--frames", "ten", "--frames")]
    [InlineData("--frames", "", "--frames")]
    [InlineData("--seed", "-1", "--seed takes a whole number of 0 or more")]
    [InlineData("--seed", "1e3", "--seed")]
    [InlineData("--screenshot", "shot.jpg", "ending in .png")]
    [InlineData("--data-dir", "", "--data-dir")]
    [InlineData("--bogus", "", "--bogus")]
    public void AMistakeIsOneLineThatNamesWhatIsWrong(string option, string value, string expected)
    {
        // An empty value in a row means the option stands alone, as with --bogus. For --frames and
        // --data-dir the empty string is itself the bad value, so it is passed on as a second
        // argument.
        string[] args = value.Length == 0 && option != "--frames" && option != "--data-dir" ? new[] { option } : new[] { option, value };
        LaunchCommand command = Parse(args);
        // A mistake leaves Options null, so a caller cannot start with half-read settings.
        Assert.Null(command.Options);
        Assert.NotNull(command.Error);
        Assert.Contains(expected, command.Error);
        Assert.DoesNotContain('\n', command.Error);
    }

    [Fact]
    public void AValueIsRequiredAfterAnOptionThatTakesOne()
    {
        Assert.Contains("--frames", Parse("--frames").Error);
        Assert.Contains("--scene", Parse("--scene").Error);
    }

    [Fact]
    public void AScreenshotNeedsAWindow() =>
        Assert.Contains("cannot be used with --headless", Parse("--headless", "--screenshot", "a.png").Error);

    [Fact]
    public void HelpListsEveryOptionAndStartsNothing()
    {
        LaunchCommand command = Parse("--help");
        Assert.True(command.IsInformational);
        Assert.Null(command.Options);
        var text = new StringWriter();
        // The return value is the exit code the process should end with.
        Assert.Equal(0, command.WriteInformation(text));
        // This list is kept by hand: a new option is checked for a help entry only once it is
        // added here.
        foreach (string option in new[] { "--data-dir", "--reset-progress", "--scene", "--seed", "--size", "--fullscreen", "--screenshot", "--frames", "--headless", "--play", "--autoplay" })
            Assert.Contains(option, text.ToString());
    }

    [Fact]
    public void VersionPrintsTheNameAndTheSetVersionOnOneLine()
    {
        var text = new StringWriter();
        Assert.Equal(0, Parse("--version").WriteInformation(text));
        Assert.Equal("Blossom Isles 1.0.0", text.ToString().TrimEnd());
    }

    [Fact]
    public void TheProgramAnswersABadCommandLineWithExitCodeTwoAndOneLine()
    {
        // Console.Error is shared by the whole process, so the finally block puts the old writer
        // back even when the assertion fails.
        TextWriter before = Console.Error;
        var error = new StringWriter();
        Console.SetError(error);
        try
        {
            Assert.Equal(2, Program.Main(new[] { "--size", "big" }));
        }
        finally
        {
            Console.SetError(before);
        }
        // Trimming drops the closing line break, so a '\n' still found below would mean a second
        // line.
        string line = error.ToString().TrimEnd();
        Assert.StartsWith("blossom: --size takes WIDTHxHEIGHT", line);
        Assert.DoesNotContain('\n', line);
    }
}
