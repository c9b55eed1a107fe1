namespace Blossom.Tests.Platform.Storage;

/// <summary>A table of cases that needs Linux (its special files, its display server); skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "needs Linux";
    }
}
