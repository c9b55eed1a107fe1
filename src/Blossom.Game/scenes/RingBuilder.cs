using System.Numerics;
using Blossom.Platform;
using Blossom.Trade;

namespace Blossom.Scenes;

/// <summary>Draws a station's zone as a dashed ring on the grass, with its <see cref="ZoneRing"/>.</summary>
public static class RingBuilder
{
    public const int Segments = 24;

    /// <summary>A ring named "ZoneRing" of <paramref name="radius"/> round <paramref name="centre"/> (local to the station), unfilled.</summary>
    public static ZoneRing Add(Transform station, Vector3 centre, float radius)
    {
        SceneObject o = Parts.Empty(station, "ZoneRing", new Vector3(centre.X, 0.03f, centre.Z));
        ZoneRing ring = o.AddComponent<ZoneRing>();
        ring.trackColor = Palette.RingTrack;
        ring.fillColor = Palette.RingFill;
        // Each dash covers two thirds of its share of the circumference; the gaps keep the ring light on the grass.
        float length = 2f * MathF.PI * radius / Segments * 0.66f;
        for (int i = 0; i < Segments; i++)
        {
            float degrees = (i + 0.5f) * 360f / Segments;
            float a = degrees * MathF.PI / 180f;
            Vector3 at = new(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
            ring.segments.Add(Parts.Add(o.Transform, "Dash" + (i + 1), PrimitiveKind.Box, new Vector3(length, 0.02f, 0.11f), at,
                new Vector3(0f, degrees + 90f, 0f), Palette.RingTrack));
        }
        ring.FillAmount = 0f;
        return ring;
    }
}
