using Blossom.Platform;

namespace Blossom.Core;

/// <summary>Puts the follow camera straight at its place behind the character before the first frame, once the saved position is restored.</summary>
public sealed class CameraStart : Component
{
    protected override void BeforeFirstFrame() => GetComponent<CameraFollow>()?.Snap();
}
