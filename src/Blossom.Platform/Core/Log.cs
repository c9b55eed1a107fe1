namespace Blossom.Platform;

/// <summary>Placeholder until the platform core lands.</summary>
public static class Placeholder { }
