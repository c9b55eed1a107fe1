namespace Blossom.Tests.Game.Autoplay;

/// <summary>Tests that read the whole process's managed heap run alone, with no other test allocating beside them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "soak";
}
