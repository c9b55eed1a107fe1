using System.Numerics;

namespace Blossom.Desktop;

/// <summary>The arithmetic of the input adapter, kept apart from raylib so it can be checked on its own.</summary>
internal static class AxisMixer
{
    /// <summary>Stick deflections below this read as rest, so a worn stick does not drift.</summary>
    public const float DeadZone = 0.2f;

    /// <summary>An axis from a negative and a positive key and a stick deflection, clamped to −1..1.</summary>
    public static float Axis(bool negative, bool positive, float stick)
    {
        float keys = (positive ? 1f : 0f) - (negative ? 1f : 0f);
        float s = MathF.Abs(stick) < DeadZone ? 0f : (stick - MathF.CopySign(DeadZone, stick)) / (1f - DeadZone);
        return Math.Clamp(keys + s, -1f, 1f);
    }

    /// <summary>A window point (origin top left, y down) as the game's pointer sees it (origin bottom left, y up).</summary>
    public static Vector2 ToPointer(Vector2 window, float windowHeight) => new(window.X, windowHeight - window.Y);
}
