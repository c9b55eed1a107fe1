namespace Blossom.Tests.Platform.Storage;

/// <summary>A test on a <see cref="SmallDisk"/>: it mounts a tmpfs, which needs Linux and root; skipped otherwise.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "mounting a small file system needs Linux";
        else if (!Environment.IsPrivilegedProcess)
            Skip = "mounting a small file system needs root";
    }
}
