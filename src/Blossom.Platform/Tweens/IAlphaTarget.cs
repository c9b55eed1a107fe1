namespace Blossom.Platform;

/// <summary>Something with an opacity that a fade tween can drive (canvas groups, images, labels).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }

    /// <summary>Whether the target is still in play; a fade on a target out of play stops quietly.</summary>
    bool IsAlive { get; }
}
