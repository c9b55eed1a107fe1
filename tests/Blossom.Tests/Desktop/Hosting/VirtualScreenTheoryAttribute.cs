namespace Blossom.Tests.Desktop.Hosting;

/// <summary>
/// A test with cases, each opening the real window on a <see cref="VirtualScreen"/>; skipped where none can be had
/// (or, when <paramref name="scaled"/>, where the screen cannot be told to scale).
/// </summary>
public sealed class VirtualScreenTheoryAttribute : TheoryAttribute
{
    public VirtualScreenTheoryAttribute(bool scaled = false)
    {
        if (VirtualScreen.Missing(scaled) is { } missing)
            Skip = missing;
    }
}
