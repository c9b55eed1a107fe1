using System.Numerics;

namespace Blossom.Desktop;

/// <summary>
/// The light of the world: a warm sun from the upper left and in front, a sky-blue ambient from above and
/// a warmer bounce from below, a pale rim, and fog over the given distances. Strong ambient keeps every side
/// soft; nothing goes dark.
/// </summary>
internal sealed class SceneLight
{
    /// <summary>Unit vector towards the sun.</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.45f, 0.8f, -0.4f));

    public Vector3 SunColor { get; set; } = new(0.50f, 0.46f, 0.40f);
    public Vector3 SkyColor { get; set; } = new(0.62f, 0.68f, 0.76f);
    public Vector3 GroundColor { get; set; } = new(0.55f, 0.52f, 0.46f);
    public Vector3 RimColor { get; set; } = new(0.16f, 0.17f, 0.18f);

    /// <summary>Distances from the camera where fog starts and where it is complete.</summary>
    public Vector2 FogRange { get; set; } = new(40f, 140f);
}
