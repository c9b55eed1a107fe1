namespace Blossom.Tests;

/// <summary>
/// Tests that count the bytes their thread allocates run alone, after the parallel ones. Beside busy tests,
/// the JIT's single background queue falls behind, a rarely taken path can still run its first, unoptimised
/// code inside the measured frames, and that code may allocate where the optimised code does not.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasurement
{
    public const string Name = "allocation measurement";
}
