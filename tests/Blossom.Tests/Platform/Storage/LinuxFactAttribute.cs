namespace Blossom.Tests.Platform.Storage;

/// <summary>A test that needs Linux's special files (/sys, /dev/full, /proc/self/fd); skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "needs Linux";
    }
}
