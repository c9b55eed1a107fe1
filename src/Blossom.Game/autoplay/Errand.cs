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

    public bool IsWalk => Kind is not (ErrandKind.Wait or ErrandKind.Tap);

    public static Errand Wait => default;

    public static Errand Tap(Component control, Vector2 at) => new(ErrandKind.Tap, control, Vector3.Zero, 0f, false, 0, at);

    public static Errand Walk(ErrandKind kind, Component station, Vector3 point, float reach, bool enter, int progress = 0) =>
        new(kind, station, point, reach, enter, progress, Vector2.Zero);

    /// <summary>Whether <paramref name="other"/> is the same errand, whatever its progress.</summary>
    public bool SameAs(in Errand other) => Kind == other.Kind && ReferenceEquals(Station, other.Station);
}
