namespace Blossom.Tests;

/// <summary>
/// The tests that count the bytes their own thread allocates run in this collection: after the others and one at
/// a time. With other tests running beside them in the same process, a measured window now and then gained a few
/// kilobytes that no frame of the measured world allocated.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasurement
{
    public const string Name = "Allocation measurement";
}
