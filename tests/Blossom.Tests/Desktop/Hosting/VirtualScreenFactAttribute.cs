namespace Blossom.Tests.Desktop.Hosting;

/// <summary>A test that opens the real window on a <see cref="VirtualScreen"/>; skipped where none can be had.</summary>
public sealed class VirtualScreenFactAttribute : FactAttribute
{
    public VirtualScreenFactAttribute()
    {
        if (VirtualScreen.Missing() is { } missing)
            Skip = missing;
    }
}
