namespace Blossom.Platform;

/// <summary>
/// The store the game runs on, as <see cref="PreferenceStoreOpener"/> found it: persistent on disk, or in
/// memory for this run when the disk could not be used, with the plain messages that explain why.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly StoreLock? heldLock;

    internal PreferenceStore(IPreferences preferences, StoreLock? heldLock, IReadOnlyList<string> messages)
    {
        Preferences = preferences;
        this.heldLock = heldLock;
        Messages = messages;
    }

    public IPreferences Preferences { get; }

    /// <summary>True when values reach a file and are there next time; false for an in-memory store.</summary>
    public bool IsPersistent => Preferences is SqlitePreferences;

    /// <summary>What the player should be told about the store, already written to the log; empty when all is well.</summary>
    public IReadOnlyList<string> Messages { get; }

    /// <summary>Closes the store's file, then lets the data folder go to another instance.</summary>
    public void Dispose()
    {
        (Preferences as IDisposable)?.Dispose();
        heldLock?.Dispose();
    }
}
