using System.Numerics;

namespace Blossom.Scenes;

/// <summary>
/// The seven islands and the game's economy. Each island grows a dearer plant than the one before; its stations'
/// prices scale with that plant's price (about plant price ÷ 5 times island 1's), and each gate costs about two
/// minutes of the island's earnings on top of its stations. README.md carries the same table.
/// </summary>
public static class IslandTable
{
    /// <summary>Distance between the centres of neighbouring islands, along +z.</summary>
    public const float Spacing = 30f;

    /// <summary>Money of a first run: enough for the second pot on island 1 right away.</summary>
    public const int StartingMoney = 20;

    /// <summary>The fountain's spawn delay per level, on every island.</summary>
    public static readonly IReadOnlyList<int> FountainDelays = new[] { 5, 3, 2 };

    /// <summary>
    /// The stations stand on an oval round a point a little up the screen from the island's centre: gate at the top,
    /// then clockwise the shop, the fountain and the four pots. On an oval no straight walk between two stations runs
    /// through a third's zone (a thirsty plant's included), and neighbours stand 3 to 5 units apart. The oval is
    /// narrower across than up the screen, as an upright screen is.
    /// </summary>
    private const float OvalHalfWidth = 5.0f;
    private const float OvalHalfDepth = 6.4f;
    private static readonly Vector3 OvalCentre = new(0f, 0f, 1.0f);

    /// <summary>Where starting plants lie, inside the oval just up the screen from the island's centre.</summary>
    public static readonly Vector3 StartingPlantsAt = new(0f, 0f, 2.2f);

    /// <summary>The gate stands at the shore; its paying zone lies on the oval, in front of it.</summary>
    public static readonly Vector3 GateAt = new(0f, 0f, 9.0f);

    // Angles in degrees from +z (up the screen) turning towards +x.
    private const float ShopAngle = 45f;
    private const float FountainAngle = 88f;
    private static readonly float[] PotAngles = { 150f, 205f, 260f, 315f };

    /// <summary>The shop's counter faces −z: its selling zone lies this far in front of the stall's centre.</summary>
    public const float ShopFrontDepth = 1.35f;

    /// <summary>How far in front of the gate its paying zone lies.</summary>
    public const float GateZoneDepth = 1.6f;

    // Declared after the layout it reads: static fields are set in the order they are written. Upgrade prices run one
    // per fountain level; the top level's entry is never offered (there is no level above it), so each fountain
    // has two upgrades.
    public static readonly IReadOnlyList<IslandPlan> All = new IslandPlan[]
    {
        Island(1, new[] { 0, 10, 20, 35 }, fountain: 0, upgrades: new[] { 12, 30, 60 }, shop: 0, gate: 90),
        Island(2, new[] { 13, 24, 40, 64 }, fountain: 32, upgrades: new[] { 19, 48, 96 }, shop: 40, gate: 150),
        Island(3, new[] { 19, 36, 60, 96 }, fountain: 48, upgrades: new[] { 29, 72, 144 }, shop: 60, gate: 230),
        Island(4, new[] { 26, 48, 80, 128 }, fountain: 64, upgrades: new[] { 38, 96, 192 }, shop: 80, gate: 330),
        Island(5, new[] { 32, 60, 100, 160 }, fountain: 80, upgrades: new[] { 48, 120, 240 }, shop: 100, gate: 440),
        Island(6, new[] { 42, 78, 130, 208 }, fountain: 104, upgrades: new[] { 62, 156, 312 }, shop: 130, gate: 580),
        Island(7, new[] { 51, 96, 160, 256 }, fountain: 128, upgrades: new[] { 77, 192, 384 }, shop: 160, gate: null),
    };

    private static IslandPlan Island(int index, int[] potPrices, int fountain, int[] upgrades, int shop, int? gate)
    {
        // Island 1 is where the game starts: its first pot, its fountain and its shop are owned, so there is always a way to earn.
        bool first = index == 1;
        var pots = new StationSpot[potPrices.Length];
        for (int i = 0; i < pots.Length; i++)
            pots[i] = new StationSpot(OnOval(PotAngles[i]), potPrices[i], potPrices[i] == 0);
        return new IslandPlan(
            index,
            index - 1,
            pots,
            new StationSpot(OnOval(FountainAngle), fountain, first),
            upgrades,
            new StationSpot(OnOval(ShopAngle) + new Vector3(0f, 0f, ShopFrontDepth), shop, first),
            gate is int price ? new StationSpot(GateAt, price, false) : null);
    }

    private static Vector3 OnOval(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return OvalCentre + new Vector3(MathF.Sin(a) * OvalHalfWidth, 0f, MathF.Cos(a) * OvalHalfDepth);
    }
}
