namespace Blossom.Platform;

/// <summary>A state of an animation controller: a name, a length in seconds, its behaviours and its ways out.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, float length = 1f)
    {
        Name = name;
        Length = length;
    }

    public string Name { get; }

    /// <summary>Seconds one play of the state lasts; exit times are fractions of it.</summary>
    public float Length { get; }

    /// <summary>Whether the state plays again from the start after its length (idle, run) or holds at its end.</summary>
    public bool Loops { get; init; } = true;

    public List<StateBehaviour> Behaviours { get; } = new();
    public List<AnimatorTransition> Transitions { get; } = new();
}
