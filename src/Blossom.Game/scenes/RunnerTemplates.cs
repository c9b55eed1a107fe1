/*
 * Each factory pairs a name with a lambda that furnishes the bare object it is handed, and wraps
 * both in a Template for the given world. The four obstacles follow one pattern: set the tag, fit
 * a box collider through Solid, add the visible parts, then attach PopIn. The pine and the aim dot
 * skip Solid and get no tag. Part positions are local, with y = 0 as the ground the piece stands
 * on.
 */
using System.Numerics;
using Blossom.Kit;
using Blossom.Platform;
using Blossom.Scenery;

namespace Blossom.Scenes;

/// <summary>
/// The pieces the runner level copies: the forest's pine, the obstacles (a boulder to steer round, a crate an
/// attack breaks, a hurdle to jump, a bar to slide under), each tagged for what clears it, and the aim line's dot.
/// </summary>
public static class RunnerTemplates
{
    /// <summary>A pine about 4 units tall that hides itself when it stands within <paramref name="clearance"/> of the path.</summary>
    public static Template ForestPine(World world, SplinePath path, float clearance) => new(world, "Pine", o =>
    {
        Transform t = o.Transform;
        Parts.Add(t, "Trunk", PrimitiveKind.Cylinder, new Vector3(0.4f, 1.4f, 0.4f), new Vector3(0f, 0.7f, 0f), Palette.DarkWood, shadow: true);
        Parts.Add(t, "Crown", PrimitiveKind.Cone, new Vector3(2.6f, 2.8f, 2.6f), new Vector3(0f, 2.3f, 0f), Palette.Pine);
        Parts.Add(t, "Top", PrimitiveKind.Cone, new Vector3(1.7f, 2.0f, 1.7f), new Vector3(0f, 3.6f, 0f), Palette.PineTop);
        // The lambda captures path and clearance, so the pines built from one template share the
        // same SplinePath object and distance.
        PathClearing clear = o.AddComponent<PathClearing>();
        clear.path = path;
        clear.clearance = clearance;
    });

    public static Template Boulder(World world) => new(world, "Boulder", o =>
    {
        // The tag differs from the template's name here, so code that looks for this piece by tag
        // must use "Obstacle", not "Boulder".
        o.Tag = "Obstacle";
        Solid(o, new Vector3(1.5f, 1.2f, 1.3f));
        // Centred at 0.5 with a height of 1.25, the stone reaches from -0.125 to 1.125, so its
        // underside sinks into the ground instead of balancing on a point.
        Parts.Add(o.Transform, "Stone", PrimitiveKind.Sphere, new Vector3(1.6f, 1.25f, 1.4f), new Vector3(0f, 0.5f, 0f), Palette.DarkStone, shadow: true);
        Parts.Add(o.Transform, "Pebble", PrimitiveKind.Sphere, new Vector3(0.7f, 0.5f, 0.6f), new Vector3(0.75f, 0.2f, -0.3f), Palette.Stone);
        o.AddComponent<PopIn>();
    });

    public static Template Crate(World world) => new(world, "Crate", o =>
    {
        o.Tag = "Crate";
        BoxCollider body = Solid(o, new Vector3(1.2f, 1.2f, 1.2f));
        Parts.Add(o.Transform, "Box", PrimitiveKind.Box, new Vector3(1.2f, 1.2f, 1.2f), new Vector3(0f, 0.6f, 0f), Palette.Wood, shadow: true);
        // At 1.26 against the box's 1.2, the band stands out 0.03 on each side, which keeps its
        // faces from coinciding with the box's and flickering.
        Parts.Add(o.Transform, "Band", PrimitiveKind.Box, new Vector3(1.26f, 0.16f, 1.26f), new Vector3(0f, 0.6f, 0f), Palette.DarkWood);
        Parts.Add(o.Transform, "Post", PrimitiveKind.Box, new Vector3(0.16f, 1.26f, 1.26f), new Vector3(0f, 0.6f, 0f), Palette.DarkWood);
        // Breakable is handed the very collider Solid made, so the two must stay on the same
        // crate.
        o.AddComponent<Breakable>().body = body;
        o.AddComponent<PopIn>();
    });

    public static Template Hurdle(World world) => new(world, "Hurdle", o =>
    {
        o.Tag = "Hurdle";
        Solid(o, new Vector3(3.6f, 0.8f, 0.4f));
        Transform t = o.Transform;
        // The capsule's length runs along y, so the 90 degree turn about z lays the log across the
        // x axis.
        Parts.Add(t, "Log", PrimitiveKind.Capsule, new Vector3(0.45f, 3.6f, 0.45f), new Vector3(0f, 0.55f, 0f), new Vector3(0f, 0f, 90f), Palette.Wood, shadow: true);
        Parts.Add(t, "FootLeft", PrimitiveKind.Box, new Vector3(0.2f, 0.5f, 0.7f), new Vector3(-1.4f, 0.25f, 0f), Palette.DarkWood);
        Parts.Add(t, "FootRight", PrimitiveKind.Box, new Vector3(0.2f, 0.5f, 0.7f), new Vector3(1.4f, 0.25f, 0f), Palette.DarkWood);
        Parts.Add(t, "Stripe", PrimitiveKind.Box, new Vector3(0.5f, 0.48f, 0.48f), new Vector3(0f, 0.55f, 0f), Palette.AwningRed);
        o.AddComponent<PopIn>();
    });

    public static Template Bar(World world) => new(world, "Bar", o =>
    {
        o.Tag = "Bar";
        BoxCollider body = Solid(o, new Vector3(4.4f, 0.8f, 0.4f));
        // Replaces the centre of 0.4 that Solid set: the 0.8 high box now spans y 1.0 to 1.8,
        // leaving the space below 1.0 open for a slide.
        body.Center = new Vector3(0f, 1.4f, 0f);
        Transform t = o.Transform;
        Parts.Add(t, "PostLeft", PrimitiveKind.Cylinder, new Vector3(0.28f, 1.9f, 0.28f), new Vector3(-2.2f, 0.95f, 0f), Palette.DarkWood, shadow: true);
        Parts.Add(t, "PostRight", PrimitiveKind.Cylinder, new Vector3(0.28f, 1.9f, 0.28f), new Vector3(2.2f, 0.95f, 0f), Palette.DarkWood, shadow: true);
        Parts.Add(t, "Beam", PrimitiveKind.Box, new Vector3(4.6f, 0.32f, 0.32f), new Vector3(0f, 1.45f, 0f), Palette.AwningWhite);
        // Stripes land at x = -1.5, 0 and 1.5, slightly thicker than the beam (0.34 against 0.32)
        // so their colour shows on its faces.
        for (int i = 0; i < 3; i++)
            Parts.Add(t, "Stripe" + i, PrimitiveKind.Box, new Vector3(0.5f, 0.34f, 0.34f), new Vector3(-1.5f + 1.5f * i, 1.45f, 0f), Palette.AwningRed);
        o.AddComponent<PopIn>();
    });

    /// <summary>One dot of the aim line: a small bright ball.</summary>
    public static Template AimDot(World world) => new(world, "AimDot", static o =>
    {
        Shape dot = Parts.Draw(o, PrimitiveKind.Sphere, new Vector3(0.24f), Vector3.Zero, Rgba.White);
        // Unlit keeps scene lighting out of the dot's colour, so it stays white in shade.
        dot.Unlit = true;
    });

    private static BoxCollider Solid(SceneObject o, Vector3 size)
    {
        BoxCollider c = o.AddComponent<BoxCollider>();
        c.Size = size;
        // Lifting the centre by half the height rests the box on the object's origin: a height of
        // 1.2 gives a centre of 0.6 and a span of 0 to 1.2.
        c.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        return c;
    }
}
