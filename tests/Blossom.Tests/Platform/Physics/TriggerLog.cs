using Blossom.Platform;

namespace Blossom.Tests.Platform.Physics;

/// <summary>Writes "label+other" on enter and "label-other" on exit into a shared journal; can act on enter.</summary>
public sealed class TriggerLog : Component
{
    public List<string> Journal { get; set; } = new();
    public string? Label { get; set; }
    public Action<Collider>? OnEnter { get; set; }

    protected override void TriggerEntered(Collider other)
    {
        Journal.Add($"{Label ?? Object.Name}+{other.Object.Name}");
        OnEnter?.Invoke(other);
    }

    protected override void TriggerExited(Collider other) => Journal.Add($"{Label ?? Object.Name}-{other.Object.Name}");
}
