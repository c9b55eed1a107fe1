using Blossom.Platform;

namespace Blossom.Tests.Platform.Preferences;

public sealed class MemoryPreferencesTests : PreferencesContractTests
{
    protected override IPreferences Store { get; } = new MemoryPreferences();

    /// <summary>Memory is all this store has: starting over keeps the same object.</summary>
    protected override void Reopen()
    {
    }
}
