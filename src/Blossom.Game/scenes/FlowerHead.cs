using System.Numerics;
using Blossom.Platform;

namespace Blossom.Scenes;

/// <summary>Draws one flower head of a plant type on an object, opening along the object's up direction.</summary>
public static class FlowerHead
{
    /// <summary>Adds the head's primitives to <paramref name="o"/>; about 0.2 units across at scale 1.</summary>
    public static void Draw(SceneObject o, PlantKind kind, float scale = 1f)
    {
        Transform t = o.Transform;
        float s = scale;
        switch (kind.Style)
        {
            case HeadStyle.Cup:
                Parts.Draw(o, PrimitiveKind.Sphere, new Vector3(0.16f, 0.22f, 0.16f) * s, new Vector3(0f, 0.09f, 0f) * s, kind.Petal);
                Parts.Add(t, "Tip", PrimitiveKind.Cone, new Vector3(0.1f, 0.08f, 0.1f) * s, new Vector3(0f, 0.21f, 0f) * s, kind.Heart);
                break;
            case HeadStyle.Disc:
                Parts.Draw(o, PrimitiveKind.Cylinder, new Vector3(0.26f, 0.03f, 0.26f) * s, new Vector3(0f, 0.02f, 0f) * s, kind.Petal);
                Parts.Add(t, "Heart", PrimitiveKind.Sphere, new Vector3(0.11f, 0.06f, 0.11f) * s, new Vector3(0f, 0.045f, 0f) * s, kind.Heart);
                break;
            case HeadStyle.Ball:
                Parts.Draw(o, PrimitiveKind.Sphere, new Vector3(0.19f, 0.17f, 0.19f) * s, new Vector3(0f, 0.08f, 0f) * s, kind.Petal);
                Parts.Add(t, "Heart", PrimitiveKind.Sphere, new Vector3(0.1f, 0.06f, 0.1f) * s, new Vector3(0f, 0.15f, 0f) * s, kind.Heart);
                break;
            case HeadStyle.Spike:
                Parts.Draw(o, PrimitiveKind.Cone, new Vector3(0.1f, 0.32f, 0.1f) * s, new Vector3(0f, 0.16f, 0f) * s, kind.Petal);
                break;
            case HeadStyle.Wings:
                Parts.Draw(o, PrimitiveKind.Sphere, new Vector3(0.28f, 0.08f, 0.16f) * s, new Vector3(0f, 0.04f, 0f) * s, kind.Petal);
                Parts.Add(t, "Heart", PrimitiveKind.Sphere, new Vector3(0.08f, 0.07f, 0.08f) * s, new Vector3(0f, 0.08f, 0.02f) * s, kind.Heart);
                break;
            case HeadStyle.Bowl:
                // An upturned cone is the open bowl of petals; the root itself draws the heart inside it.
                Parts.Draw(o, PrimitiveKind.Sphere, new Vector3(0.09f, 0.05f, 0.09f) * s, new Vector3(0f, 0.12f, 0f) * s, kind.Heart);
                Parts.Add(t, "Petals", PrimitiveKind.Cone, new Vector3(0.28f, 0.16f, 0.28f) * s, new Vector3(0f, 0.08f, 0f) * s, new Vector3(180f, 0f, 0f), kind.Petal);
                break;
        }
    }
}
