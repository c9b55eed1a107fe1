using Blossom.Core;
using Blossom.Platform;

namespace Blossom.Kit;

/// <summary>The finish of a level: whatever enters its trigger volume completes the level, every time.</summary>
public sealed class FinishPlatform : Component
{
    protected override void TriggerEntered(Collider other) => GameManager.instance?.LevelComplete();
}
