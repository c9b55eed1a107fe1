namespace Blossom.Platform;

/// <summary>
/// Marks a picture or label whose look, with everything on it, does not change apart from its own transform (a
/// scale tween, a move): the front end may draw the whole subtree once into a picture of its own and show that,
/// one quad instead of a draw per layer. Whoever changes something under it calls <see cref="Changed"/>.
/// </summary>
public sealed class StillPicture : Component
{
    /// <summary>Grows with every <see cref="Changed"/>; a picture made at an older version is made again.</summary>
    public int Version { get; private set; }

    public void Changed() => Version++;
}
