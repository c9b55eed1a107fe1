/*
 * Checks how an animation state opens and closes the window in which AnimationSystem turns key
 * presses into triggers. Build makes a two-state controller with the driver on the same object and
 * a TriggerCleaner on "Run"; the cleaner's link to the driver is what carries the state's entry
 * and exit across. StartRunning then moves the character into "Run", which the tests need before
 * keys or the wrap at Z 50 have an effect. Input is queued first and takes effect in the frames
 * stepped after it.
 */
using System.Numerics;
using Blossom.Kit;
using Blossom.Platform;

namespace Blossom.Tests.Game.Kit;

public class AnimationSystemTests
{
    /// <summary>A character whose "Run" state opens its driver's action window; "Stand" (the entry) and "Run" switch on the bool "Running".</summary>
    private sealed class Character
    {
        public AnimationSystem Driver = null!;
        public AnimationController Controller = null!;
        public TriggerCleaner Cleaner = new();
    }

    private static Character Build(TestWorld t, bool linked = true)
    {
        var c = new Character();
        t.World.Load(w =>
        {
            SceneObject o = w.CreateObject("Character");
            c.Controller = o.AddComponent<AnimationController>();
            c.Driver = o.AddComponent<AnimationSystem>();
            AnimatorState stand = c.Controller.AddState(new AnimatorState("Stand"));
            AnimatorState run = c.Controller.AddState(new AnimatorState("Run"));
            stand.Transitions.Add(new AnimatorTransition("Run", new AnimatorCondition(ConditionKind.IsTrue, "Running")));
            run.Transitions.Add(new AnimatorTransition("Stand", new AnimatorCondition(ConditionKind.IsFalse, "Running")));
            run.Behaviours.Add(c.Cleaner);
            // Without this link the cleaner still sits on "Run", but entering the state reaches no
            // driver, so the window stays closed and no blends are set.
            if (linked)
                c.Cleaner._AnimationSystem = c.Driver;
        });
        t.Step();
        return c;
    }

    /// <summary>
    /// The bool only takes effect when the controller next updates, hence the frame. The assert
    /// stops a test here if the transition failed, so that later checks can't pass or fail for the
    /// wrong reason.
    /// </summary>
    private static void StartRunning(TestWorld t, Character c)
    {
        c.Controller.SetBool("Running", true);
        t.Step();
        Assert.Equal("Run", c.Controller.CurrentState!.Name);
    }

    [Fact]
    public void EnteringTheStateOpensTheWindowWithFreshBlendsAndLeavingItClosesIt()
    {
        using var t = new TestWorld();
        Character c = Build(t);
        Assert.False(c.Driver.canDoAction);
        Assert.Same(c.Controller, c.Driver._animator);

        StartRunning(t, c);
        Assert.True(c.Driver.canDoAction);
        float[] blends = { c.Controller.GetFloat("AttackFloat"), c.Controller.GetFloat("JumpFloat"), c.Controller.GetFloat("SlideFloat") };
        Assert.All(blends, b => Assert.InRange(b, 0f, 1f));
        // Blends that were not set would all read 0 and leave one distinct value; three distinct
        // ones show that each got a value of its own.
        Assert.Equal(3, blends.Distinct().Count());

        c.Controller.SetBool("Running", false);
        t.Step();
        Assert.False(c.Driver.canDoAction);
    }

    [Fact]
    public void TheBlendsGoToTheDriversControllerNotTheOneRunningTheState()
    {
        using var t = new TestWorld();
        Character c = Build(t);
        AnimationController other = null!;
        t.World.Load(w => other = w.CreateObject("Other").AddComponent<AnimationController>());
        // The swap has to come before StartRunning, since the blends are written when the state is
        // entered.
        c.Driver._animator = other;
        StartRunning(t, c);
        Assert.NotEqual(0f, other.GetFloat("JumpFloat"));
        Assert.Equal(0f, c.Controller.GetFloat("JumpFloat"));
    }

    [Fact]
    public void WithoutALinkTheStateChangesNothingAndTheKeysFireNothing()
    {
        using var t = new TestWorld();
        Character c = Build(t, linked: false);
        StartRunning(t, c);
        Assert.False(c.Driver.canDoAction);
        // Two keys held for two frames each, one after the other, fill the four frames stepped
        // below.
        t.Input.HoldKey(Key.Space, 2).HoldKey(Key.UpArrow, 2);
        t.Step(4);
        Assert.False(c.Controller.IsTriggerSet("Attack"));
        Assert.False(c.Controller.IsTriggerSet("Jump"));
        Assert.Equal(0f, c.Controller.GetFloat("AttackFloat"));
    }

    [Theory]
    [InlineData(Key.Space, "Attack")]
    [InlineData(Key.UpArrow, "Jump")]
    [InlineData(Key.DownArrow, "Slide")]
    public void InsideTheWindowEachKeyFiresItsTriggerOnlyWhenPressed(Key key, string trigger)
    {
        using var t = new TestWorld();
        Character c = Build(t);
        // The key is held through three frames with the window closed, so a press made before
        // "Run" must not be kept and fired later.
        t.Input.HoldKey(key, 3);
        t.Step(3);
        Assert.False(c.Controller.IsTriggerSet(trigger), "window still closed");

        StartRunning(t, c);
        t.Input.KeyDown(key).Hold(1);
        t.Step();
        Assert.True(c.Controller.IsTriggerSet(trigger));
        // The trigger stays set until something clears it, so without this reset the last assert
        // would see the first press again. The key is still down during the two frames that
        // follow.
        c.Controller.ResetTrigger(trigger);
        t.Input.Hold(2);
        t.Step(2);
        Assert.False(c.Controller.IsTriggerSet(trigger), "held, not pressed again");
    }

    [Fact]
    public void ThreeKeysInOneFrameFireThreeTriggers()
    {
        using var t = new TestWorld();
        Character c = Build(t);
        StartRunning(t, c);
        t.Input.KeyDown(Key.Space).KeyDown(Key.UpArrow).KeyDown(Key.DownArrow).Hold(1);
        t.Step();
        Assert.True(c.Controller.IsTriggerSet("Attack") && c.Controller.IsTriggerSet("Jump") && c.Controller.IsTriggerSet("Slide"));
    }

    /// <summary>
    /// The limit is exclusive: 50 stays and 50.01 wraps. The third row is well past it, but with
    /// the window closed the character stays where it is.
    /// </summary>
    [Theory]
    [InlineData(50f, true, false)]
    [InlineData(50.01f, true, true)]
    [InlineData(80f, false, false)]
    public void PastZFiftyWithTheWindowOpenTheCharacterIsPutBackAtTheOrigin(float z, bool open, bool wrapped)
    {
        using var t = new TestWorld();
        Character c = Build(t);
        if (open)
            StartRunning(t, c);
        var at = new Vector3(1f, 0.5f, z);
        c.Driver.Transform.Position = at;
        t.Step();
        // A wrap resets the whole position, not just Z: (1, 0.5, 50.01) becomes (0, 0, 0).
        Near.Equal(wrapped ? Vector3.Zero : at, c.Driver.Transform.Position);
    }
}
