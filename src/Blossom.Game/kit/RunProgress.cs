using Blossom.Platform;

namespace Blossom.Kit;

/// <summary>Fills the progress bar with how far along its path the runner is.</summary>
public sealed class RunProgress : Component
{
    public SplineFollower runner = null!;
    public UiImage fill = null!;

    protected override void EveryFrame() => fill.FillAmount = runner.Progress;
}
