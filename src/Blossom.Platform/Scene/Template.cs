namespace Blossom.Platform;

/// <summary>
/// A named recipe for an object tree. <see cref="Prototype"/> is a copy built outside the scene whose settings
/// can be read without spawning; <see cref="World.Spawn"/> builds a fresh copy in play.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> build;
    private SceneObject? prototype;

    public Template(World world, string name, Action<SceneObject> build)
    {
        World = world;
        Name = name;
        this.build = build;
    }

    public World World { get; }
    public string Name { get; }

    public SceneObject Prototype => prototype ??= World.BuildPrototype(this);

    internal void BuildInto(SceneObject root) => build(root);
}
