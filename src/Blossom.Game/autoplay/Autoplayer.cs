using System.Globalization;
using System.Numerics;
using Blossom.Platform;
using Blossom.Trade;

namespace Blossom.Autoplay;

/// <summary>
/// A player bot for the garden. It looks at the scene the way a person looks at the screen — where the stations
/// are, what the gardener carries, which signs, panels and buttons show — and plays only through a scripted finger:
/// taps on buttons and the drag that steers. As the world's input source it decides at the start of each frame,
/// from what the previous frame left. It goes on playing after the game is won, for as long as it is stepped.
/// </summary>
public sealed class Autoplayer : IInputSource
{
    /// <summary>Steered this long without getting any nearer, the gardener is held against something for good.</summary>
    public const float WallSeconds = 60f;

    /// <summary>Neither money nor any milestone changing for this long means the game has come to a standstill.</summary>
    public const float StandstillSeconds = 300f;

    // A deadlock must last a moment: a plant between cut and thirst, say, shows nothing to do for a few seconds.
    private const float DeadlockSeconds = 5f;

    private readonly World world;
    private readonly ScriptedInput pointer = new();
    private readonly GardenSurvey survey = new();
    private readonly Finger finger;
    private readonly ErrandPlanner planner;
    private readonly Walker walker;
    private readonly Timeline timeline;
    private Errand errand;
    private bool looked;
    private double deadlockSince = -1;
    private double lastChange;
    private int lastMoney;
    private int lastBought;

    /// <summary>A bot for <paramref name="world"/>, which writes its milestones to <paramref name="write"/>; make it the world's input source.</summary>
    public Autoplayer(World world, Action<string> write)
    {
        this.world = world;
        finger = new Finger(pointer, world.Ui);
        planner = new ErrandPlanner(survey);
        walker = new Walker(survey.Solids, new Route(survey));
        timeline = new Timeline(survey, write);
    }

    public AutoplayOutcome Outcome { get; private set; }

    /// <summary>Game time when the game was won, or when the bot found it could not go on.</summary>
    public double EndedAt { get; private set; }

    /// <summary>Why the bot could not go on, once <see cref="Outcome"/> is <see cref="AutoplayOutcome.Stuck"/>.</summary>
    public string? StuckReason { get; private set; }

    /// <summary>Game time when the tutorial was finished in this run, if it was.</summary>
    public double? TutorialDoneAt => timeline.TutorialDoneAt;

    public int GatesBought => CountGates(bought: true);
    public int GatesTotal => CountGates(bought: false);

    public void Poll(InputFrame frame)
    {
        if (!looked)
            Look();
        if (survey.Player != null)
        {
            if (pointer.PendingFrames == 0)
                Decide();
            Watch();
        }
        pointer.Poll(frame);
    }

    /// <summary>The run's last line: how the game ended, in game time, with the money and the gates.</summary>
    public string Summary()
    {
        string gates = GatesBought.ToString(CultureInfo.InvariantCulture) + "/" + GatesTotal.ToString(CultureInfo.InvariantCulture);
        int money = survey.Player != null ? survey.Level.money : 0;
        double at = Outcome == AutoplayOutcome.Playing ? world.Clock.Now : EndedAt;
        return Outcome switch
        {
            AutoplayOutcome.Won => string.Create(CultureInfo.InvariantCulture, $"autoplay: finished in {EndedAt:0.0} s of game time, money {money}, gates {gates}"),
            AutoplayOutcome.Stuck => string.Create(CultureInfo.InvariantCulture, $"autoplay: cannot go on after {at:0.0} s of game time: {StuckReason} (money {money}, gates {gates})"),
            _ => string.Create(CultureInfo.InvariantCulture, $"autoplay: not finished after {at:0.0} s of game time, money {money}, gates {gates}"),
        };
    }

    private void Look()
    {
        looked = true;
        if (!survey.Look(world))
        {
            End(AutoplayOutcome.Stuck, "the scene has no garden to play");
            return;
        }
        timeline.Start();
        lastMoney = survey.Level.money;
    }

    private void Decide()
    {
        errand = planner.Next(errand, survey.Player.Transform.Position);
        switch (errand.Kind)
        {
            case ErrandKind.Wait:
                walker.Rest();
                finger.Lift();
                break;
            case ErrandKind.Tap:
                walker.Rest();
                finger.Tap(errand.TapAt);
                break;
            default:
                if (walker.Steer(errand, survey.Player.Transform.Position, world.Clock.DeltaTime, out Vector2 way))
                    finger.Steer(OnScreen(way));
                else
                    finger.Lift();
                break;
        }
    }

    /// <summary>A direction on the ground as a drag on the screen: the steering turns drags by the camera's yaw.</summary>
    private Vector2 OnScreen(Vector2 ground)
    {
        float yaw = world.MainCamera != null ? world.MainCamera.Transform.EulerAngles.Y : 0f;
        Vector3 d = Vector3.Transform(new Vector3(ground.X, 0f, ground.Y), Rotations.FromEuler(0f, -yaw, 0f));
        Vector2 s = new(d.X, d.Z);
        return s.LengthSquared() > 1e-8f ? Vector2.Normalize(s) : Vector2.UnitY;
    }

    private void Watch()
    {
        double now = world.Clock.Now;
        timeline.Watch(now);
        if (Outcome != AutoplayOutcome.Playing)
            return;
        if (planner.Purchases.IsWon())
        {
            End(AutoplayOutcome.Won, null);
            timeline.Note(now, "won");
            return;
        }
        int money = survey.Level.money, boughtNow = CountBought();
        if (money != lastMoney || boughtNow != lastBought)
        {
            lastMoney = money;
            lastBought = boughtNow;
            lastChange = now;
        }
        if (planner.Deadlock != null)
        {
            if (deadlockSince < 0)
                deadlockSince = now;
            else if (now - deadlockSince >= DeadlockSeconds)
                End(AutoplayOutcome.Stuck, planner.Deadlock);
        }
        else
            deadlockSince = -1;
        if (Outcome == AutoplayOutcome.Playing && walker.SecondsHeld >= WallSeconds)
            End(AutoplayOutcome.Stuck, "the gardener has been held against something for " + WallSeconds.ToString(CultureInfo.InvariantCulture) + " s");
        if (Outcome == AutoplayOutcome.Playing && now - lastChange >= StandstillSeconds)
            End(AutoplayOutcome.Stuck, "neither money nor purchases have changed for " + StandstillSeconds.ToString(CultureInfo.InvariantCulture) + " s");
    }

    private void End(AutoplayOutcome outcome, string? reason)
    {
        Outcome = outcome;
        StuckReason = reason;
        EndedAt = world.Clock.Now;
    }

    private int CountBought()
    {
        int n = 0;
        for (int i = 0; i < survey.Items.Count; i++)
            n += survey.Items[i].isPurchased ? 1 + survey.Items[i].level : 0;
        return n;
    }

    private int CountGates(bool bought)
    {
        int n = 0;
        for (int i = 0; i < survey.Items.Count; i++)
        {
            PurchasableItem item = survey.Items[i];
            if (item.GateDisplay != null && (!bought || item.isPurchased))
                n++;
        }
        return n;
    }
}
