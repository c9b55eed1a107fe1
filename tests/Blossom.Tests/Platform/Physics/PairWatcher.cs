using Blossom.Platform;

namespace Blossom.Tests.Platform.Physics;

/// <summary>Tracks which colliders its object is inside from the events alone, and notes every event that breaks the pairing rules.</summary>
public sealed class PairWatcher : Component
{
    public HashSet<Collider> Inside { get; } = new();
    public List<string> Faults { get; set; } = new();

    protected override void TriggerEntered(Collider other)
    {
        if (!Inside.Add(other))
            Faults.Add($"{Object.Name} entered {other.Object.Name} twice");
    }

    protected override void TriggerExited(Collider other)
    {
        if (!Inside.Remove(other))
            Faults.Add($"{Object.Name} exited {other.Object.Name} without entering");
    }
}
