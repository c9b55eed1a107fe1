using System.Numerics;

namespace Blossom.Bench.Garden;

/// <summary>One step of the autopilot: a tap at a screen point, a walk to a place on the ground, a pause, or circling for good.</summary>
internal readonly record struct GardenLeg(GardenLegKind Kind, Vector2 ScreenPoint, Vector3 Place, float Reach, int Frames)
{
    public static GardenLeg Tap(Vector2 at) => new(GardenLegKind.Tap, at, default, 0f, 0);

    public static GardenLeg Walk(Vector3 place, float reach = 0.3f) => new(GardenLegKind.Walk, default, place with { Y = 0f }, reach, 0);

    public static GardenLeg WalkUntilHeld(float x, float z) => new(GardenLegKind.WalkUntilHeld, default, new Vector3(x, 0f, z), 0.3f, 0);

    public static GardenLeg Pause(int frames) => new(GardenLegKind.Pause, default, default, 0f, frames);

    public static GardenLeg Circle() => new(GardenLegKind.Circle, default, default, 0f, 0);
}
