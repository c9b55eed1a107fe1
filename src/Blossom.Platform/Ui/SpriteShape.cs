namespace Blossom.Platform;

/// <summary>The pictures the front end draws by code; nothing is loaded from art files.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
    Lock,
    Hand,
    HandPressed,
    Coin,
    Drop,
    Scissors,
    Arrow,
    Speaker,
    SpeakerMuted,
    /// <summary>A picture of a template's model, rendered once at start.</summary>
    Model,
}
