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
    /// <summary>A picture of a template's model, rendered once at start.</summary>
    Model,
}

/// <summary>A picture for UI images: a shape drawn by code, or a rendering of a template's model.</summary>
public sealed class Sprite
{
    public Sprite(string name, SpriteShape shape, Template? model = null)
    {
        Name = name;
        Shape = shape;
        Model = model;
    }

    public string Name { get; }
    public SpriteShape Shape { get; }
    public Template? Model { get; }

    public override string ToString() => Name;
}
