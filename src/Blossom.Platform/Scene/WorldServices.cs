namespace Blossom.Platform;

/// <summary>What a world is given from outside: its log, store, analytics sink, input source, sound output, random seed, and what the player must be told.</summary>
public sealed class WorldServices
{
    public Log Log { get; init; } = Log.Silent();
    public IPreferences Preferences { get; init; } = new MemoryPreferences();
    public IAnalytics Analytics { get; init; } = new RecordingAnalytics();
    public IInputSource Input { get; init; } = new ScriptedInput();
    public ISoundOutput Sound { get; init; } = new SilentSound();
    public ulong Seed { get; init; } = 1;

    /// <summary>Messages for the player from outside the game, such as why progress will not be kept; see <see cref="AppState.Notices"/>.</summary>
    public IReadOnlyList<string> Notices { get; init; } = [];
}
