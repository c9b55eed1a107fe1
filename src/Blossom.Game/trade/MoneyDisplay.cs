using Blossom.Platform;

namespace Blossom.Trade;

/// <summary>A money pickup: inactive while free, active and worth <see cref="amount"/> while waiting to be collected.</summary>
public sealed class MoneyDisplay : Component
{
    public int amount;
}
