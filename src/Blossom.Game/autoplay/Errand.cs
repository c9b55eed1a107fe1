using System.Numerics;
using Blossom.Platform;

namespace Blossom.Autoplay;

/// <summary>
/// One thing to do next. A walk goes to <see cref="Point"/> on the ground: the station acts once the gardener is
/// within <see cref="Reach"/> of it, and with <see cref="Enter"/> only when the gardener comes in from outside (a
/// trigger zone). <see cref="Progress"/> is a figure the station changes while it works, so that standing still is
/// known to be doing something. A tap goes to <see cref="TapAt"/> on the screen.
/// </summary>
internal readonly struct Errand
{
    private Errand(ErrandKind kind, Component? station, Vector3 point, float reach, bool enter, int progress, Vector2 tapAt)
    {
        Kind = kind;
        Station = station;
        Point = point;
        Reach = reach;
        Enter = enter;
        Progress = progress;
        TapAt = tapAt;
    }

    public ErrandKind Kind { get; }
    public Component? Station { get; }
    public Vector3 Point { get; }
    public float Reach { get; }
    public bool Enter { get; }
    public int Progress { get; }
    public Vector2 TapAt { get; }

    public static Errand Wait => default;

    public static Errand Tap(Component control, Vector2 at) => new(ErrandKind.Tap, control, Vector3.Zero, 0f, false, 0, at);

    /// <summary>A walk into the trigger zone on the station's own object (or the station itself, a zone): its centre, and how near the gardener's centre must come.</summary>
    public static Errand Zone(ErrandKind kind, Component station, bool enter, int progress)
    {
        SphereCollider? zone = station as SphereCollider ?? ZoneOf(station.Object);
        Vector3 centre = zone != null ? zone.Transform.TransformPoint(zone.Center) : station.Transform.Position;
        float reach = (zone != null ? zone.Radius : 0.5f) + Walker.BodyRadius;
        return new Errand(kind, station, centre, reach, enter, progress, Vector2.Zero);
    }

    private static SphereCollider? ZoneOf(SceneObject o)
    {
        IReadOnlyList<Component> components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is SphereCollider { IsTrigger: true } zone)
                return zone;
        }
        return null;
    }

    /// <summary>Whether <paramref name="other"/> is the same errand, whatever its progress.</summary>
    public bool SameAs(in Errand other) => Kind == other.Kind && ReferenceEquals(Station, other.Station);
}
