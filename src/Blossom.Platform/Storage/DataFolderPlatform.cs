namespace Blossom.Platform;

/// <summary>The conventions <see cref="DataFolder"/> knows for a per-user data folder.</summary>
internal enum DataFolderPlatform
{
    /// <summary>Linux and other Unix systems: the XDG base directories.</summary>
    Unix,
    MacOS,
    Windows,
}
