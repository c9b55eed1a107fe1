/*
 * Turns each given percentile into its own column for BenchmarkDotNet's column attribute base, so
 * (95, 99) adds P95 and P99.
 */
using BenchmarkDotNet.Attributes;

namespace Blossom.Bench.Preferences;

/// <summary>Adds a <see cref="PercentileColumn"/> for each percentile given.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class PercentileColumnsAttribute : ColumnConfigBaseAttribute
{
    public PercentileColumnsAttribute(params int[] percentiles)
        : base(Array.ConvertAll(percentiles, p => (BenchmarkDotNet.Columns.IColumn)new PercentileColumn(p)))
    {
    }
}
