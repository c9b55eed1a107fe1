/*
 * Holds one shared sprite for each picture, which the builders hand to the UI images they make. A
 * sprite here fixes only a name and a shape; size and colour come with the image, so Card serves
 * both as the large white panel card and as the small grey flower box.
 */
using Blossom.Platform;

namespace Blossom.Scenes;

/// <summary>The pictures drawn by code that the scene's UI shows; shared, since a sprite holds no state.</summary>
public static class Icons
{
    public static readonly Sprite Card = new("card", SpriteShape.RoundedRectangle);
    /// <summary>
    /// Same shape as Card; only the sprite's name differs.
    /// </summary>
    public static readonly Sprite Pill = new("pill", SpriteShape.RoundedRectangle);
    public static readonly Sprite Circle = new("circle", SpriteShape.Circle);
    public static readonly Sprite Ring = new("ring", SpriteShape.Ring);
    public static readonly Sprite Lock = new("lock", SpriteShape.Lock);
    public static readonly Sprite Hand = new("hand", SpriteShape.Hand);
    public static readonly Sprite HandPressed = new("hand-pressed", SpriteShape.HandPressed);
    public static readonly Sprite Coin = new("coin", SpriteShape.Coin);
    public static readonly Sprite Drop = new("drop", SpriteShape.Drop);
    public static readonly Sprite Scissors = new("scissors", SpriteShape.Scissors);
    public static readonly Sprite Speaker = new("speaker", SpriteShape.Speaker);
    public static readonly Sprite SpeakerMuted = new("speaker muted", SpriteShape.SpeakerMuted);
    public static readonly Sprite Bar = new("bar", SpriteShape.RoundedRectangle);
}
