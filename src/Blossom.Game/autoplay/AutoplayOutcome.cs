namespace Blossom.Autoplay;

/// <summary>How a bot's game stands: still playing, won, or unable to go on.</summary>
public enum AutoplayOutcome
{
    Playing,
    Won,
    Stuck,
}
