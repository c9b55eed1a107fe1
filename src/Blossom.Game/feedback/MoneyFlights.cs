using System.Numerics;
using Blossom.Platform;

namespace Blossom.Feedback;

/// <summary>
/// Coins that fly from where money was made (a collected pickup, a sale) into the money pill, which pops as each
/// lands, with the coin sound. The coins are a pool of images on the HUD made by the scene; a flight that finds
/// none free sends fewer. The money itself changes at once: the flight only shows where it went.
/// </summary>
public sealed class MoneyFlights : Component
{
    [ThreadStatic] public static MoneyFlights? instance;

    /// <summary>The pill the coins fly into; it pops as each lands.</summary>
    public UiRect pill = null!;

    /// <summary>The coin images, on a screen-space canvas, inactive until they fly.</summary>
    public List<UiImage> coins = new();

    public float flightSeconds = 0.55f;

    /// <summary>Seconds between the coins of one flight.</summary>
    public float stagger = 0.07f;

    public int mostCoinsPerFlight = 4;
    public float popAmount = 1.18f;
    public float popSeconds = 0.22f;

    private FlightPath[] paths = [];
    private float[] ages = [];
    private bool[] flying = [];

    /// <summary>Coins that have landed in the pill since the scene began.</summary>
    public int Landed { get; private set; }

    /// <summary>Coins in the air now.</summary>
    public int InFlight { get; private set; }

    protected override void Created()
    {
        if (!SingleInstance.Claim(ref instance, this, static () => instance = null))
            Object.Destroy();
    }

    protected override void Enabled()
    {
        if (paths.Length == coins.Count)
            return;
        paths = new FlightPath[coins.Count];
        ages = new float[coins.Count];
        flying = new bool[coins.Count];
        for (int i = 0; i < coins.Count; i++)
            coins[i].Object.SetActive(false);
    }

    /// <summary>Coins for <paramref name="amount"/> fly from a world point, as the camera sees it, to the pill.</summary>
    public void FromWorld(Vector3 world, int amount)
    {
        Vector2 screen = PillCentre();
        World.MainCamera?.WorldToScreen(world, World.Ui.ScreenSize, out screen);
        FromScreen(screen, amount);
    }

    /// <summary>Coins for <paramref name="amount"/> fly from a screen point (pixels, y up) to the pill.</summary>
    public void FromScreen(Vector2 screen, int amount)
    {
        int count = Math.Clamp(1 + amount / 5, 1, mostCoinsPerFlight);
        Vector2 to = PillCentre();
        for (int k = 0, i = 0; k < count && i < coins.Count; i++)
        {
            if (flying[i])
                continue;
            // The coins of one flight leave from a little apart, so they read as several.
            Vector2 from = screen + new Vector2((k % 2 == 0 ? 1f : -1f) * 14f * k, 10f * k) * World.Ui.Scale;
            paths[i] = new FlightPath(from, to, k * stagger, flightSeconds);
            ages[i] = 0f;
            flying[i] = true;
            InFlight++;
            Place(i);
            k++;
        }
    }

    protected override void EveryFrame()
    {
        if (InFlight == 0)
            return;
        float dt = World.Clock.DeltaTime;
        for (int i = 0; i < flying.Length; i++)
        {
            if (!flying[i])
                continue;
            ages[i] += dt;
            if (!paths[i].HasLanded(ages[i]))
            {
                Place(i);
                continue;
            }
            flying[i] = false;
            InFlight--;
            Landed++;
            coins[i].Object.SetActive(false);
            Pop.Play(World, pill.Transform, Vector3.One, popAmount, popSeconds);
            World.Sound.Play(SoundCue.Coin);
        }
    }

    private void Place(int i)
    {
        UiImage coin = coins[i];
        // Waiting coins stay hidden; a flying one grows a little as it leaves the ground and shrinks into the pill.
        bool waiting = ages[i] < paths[i].Delay;
        if (coin.Object.ActiveSelf == waiting)
            coin.Object.SetActive(!waiting);
        Vector2 p = paths[i].At(ages[i]);
        coin.Transform.Position = new Vector3(p.X, p.Y, 0f);
        float u = Math.Clamp((ages[i] - paths[i].Delay) / paths[i].Duration, 0f, 1f);
        coin.Transform.LocalScale = new Vector3(0.8f + 0.5f * MathF.Sin(MathF.PI * u) - 0.2f * u);
    }

    private Vector2 PillCentre()
    {
        (Vector2 min, Vector2 max) = pill.ScreenRect();
        return (min + max) * 0.5f;
    }
}
