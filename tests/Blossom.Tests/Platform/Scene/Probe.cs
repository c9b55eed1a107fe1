/*
 * Turns hook calls into "label.hook" strings, so that tests can check the order of hooks across
 * objects by comparing lists. Until a test assigns a shared Journal, the entries go to a list of
 * the probe's own.
 */
using Blossom.Platform;

namespace Blossom.Tests.Platform.Scene;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
public sealed class Probe : Component
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "p";

    protected override void Created() => Journal.Add($"{Label}.created");
    protected override void Enabled() => Journal.Add($"{Label}.enabled");
    protected override void Disabled() => Journal.Add($"{Label}.disabled");
    protected override void BeforeFirstFrame() => Journal.Add($"{Label}.first");
    protected override void EveryFrame() => Journal.Add($"{Label}.frame");
    protected override void Destroyed() => Journal.Add($"{Label}.destroyed");
}
