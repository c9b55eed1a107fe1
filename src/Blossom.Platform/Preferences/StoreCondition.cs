namespace Blossom.Platform;

/// <summary>What a look at a store's file found, before the game writes to it.</summary>
internal enum StoreCondition
{
    /// <summary>No file yet: a fresh store is made.</summary>
    Missing,

    /// <summary>A store of ours in good order.</summary>
    Usable,

    /// <summary>Ours but broken, or not a database at all: moved aside and replaced.</summary>
    Damaged,

    /// <summary>Not a file at all (a link to a device, a pipe): moved aside and replaced.</summary>
    NotAFile,

    /// <summary>A database of another program: moved aside and replaced.</summary>
    Foreign,

    /// <summary>Made by a newer game: left untouched, this run keeps progress in memory.</summary>
    Newer,

    /// <summary>Could not be read for a reason that says nothing about its contents: left untouched.</summary>
    Unreadable,
}
