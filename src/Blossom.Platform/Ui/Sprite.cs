namespace Blossom.Platform;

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
