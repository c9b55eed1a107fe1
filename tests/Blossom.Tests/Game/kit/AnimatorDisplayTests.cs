/*
 * Checks that calls on AnimatorDisplay set the right flag, trigger and blend value on the
 * controller beside it. Build puts both components on one object, and the tests compare the
 * display's flags as one string made by Flags. No frame is stepped after the load, so the results
 * are those of the calls themselves, and the controller needs no states of its own.
 */
using Blossom.Kit;
using Blossom.Platform;

namespace Blossom.Tests.Game.Kit;

public class AnimatorDisplayTests
{
    private static (AnimatorDisplay, AnimationController) Build(TestWorld t)
    {
        AnimatorDisplay display = null!;
        AnimationController controller = null!;
        t.World.Load(w =>
        {
            SceneObject o = w.CreateObject("Character");
            controller = o.AddComponent<AnimationController>();
            display = o.AddComponent<AnimatorDisplay>();
        });
        return (display, controller);
    }

    /// <summary>
    /// Joins the names of the set flags in a fixed order. An empty string means that none is set,
    /// and a flag left over from an earlier call shows up as a second name, such as "walk,fly", and
    /// fails the comparison.
    /// </summary>
    private static string Flags(AnimatorDisplay d)
    {
        var set = new List<string>();
        if (d.isIdle) set.Add("idle");
        if (d.isWalk) set.Add("walk");
        if (d.isRun) set.Add("run");
        if (d.isJump) set.Add("jump");
        if (d.isAttack) set.Add("attack");
        if (d.isSlide) set.Add("slide");
        if (d.isDodge) set.Add("dodge");
        if (d.isBlock) set.Add("block");
        if (d.isFly) set.Add("fly");
        return string.Join(",", set);
    }

    /// <summary>
    /// Idle and run need exactly 0 and 2, while walk covers what lies between as well as the
    /// negative row. A speed of 2.5 matches none and leaves all flags clear, yet the trigger and
    /// "yDir" are still set.
    /// </summary>
    [Theory]
    [InlineData(0f, "idle")]
    [InlineData(1.5f, "walk")]
    [InlineData(-1f, "walk")]
    [InlineData(1.999f, "walk")]
    [InlineData(2f, "run")]
    [InlineData(2.5f, "")]
    public void ASpeedSetsOneFlagByItsValueAndAlwaysFiresRunWithTheSpeed(float speed, string flag)
    {
        using var t = new TestWorld();
        (AnimatorDisplay display, AnimationController controller) = Build(t);
        // Sets the fly flag first, so the test also shows that ForwardMovement clears it, even for
        // a speed that sets no flag.
        display.StartFly(1f);
        display.ForwardMovement(speed);
        Assert.Equal(flag, Flags(display));
        Assert.True(controller.IsTriggerSet("Run"));
        Assert.Equal(speed, controller.GetFloat("yDir"));
    }

    [Theory]
    [InlineData("jump", "Jump")]
    [InlineData("attack", "Attack")]
    [InlineData("slide", "Slide")]
    [InlineData("dodge", "Dodge")]
    [InlineData("block", "Block")]
    [InlineData("fly", "Fly")]
    public void AnActionSetsOnlyItsFlagFiresItsTriggerAndSetsItsBlend(string flag, string trigger)
    {
        using var t = new TestWorld();
        (AnimatorDisplay display, AnimationController controller) = Build(t);
        display.ForwardMovement(0f);
        // The last arm catches any other name, so a new row needs its own arm here or it would run
        // StartFly.
        Action<float> start = trigger switch
        {
            "Jump" => display.StartJump,
            "Attack" => display.StartAttack,
            "Slide" => display.StartSlide,
            "Dodge" => display.StartDodge,
            "Block" => display.StartBlock,
            _ => display.StartFly,
        };
        start(0.3f);
        Assert.Equal(flag, Flags(display));
        Assert.True(controller.IsTriggerSet(trigger));
        // The blend parameter is named after the trigger: "Jump" goes with "JumpFloat".
        Assert.Equal(0.3f, controller.GetFloat(trigger + "Float"));
    }

    [Fact]
    public void AStateStartedByNameFiresAndBlendsLikeTheActionButSetsNoFlag()
    {
        using var t = new TestWorld();
        (AnimatorDisplay display, AnimationController controller) = Build(t);
        display.StartAttack(0.9f);
        display.StartState("Jump", 0.3f);
        // The attack flag set before is gone too: StartState clears the flags without setting one
        // for the state it starts.
        Assert.Equal("", Flags(display));
        Assert.True(controller.IsTriggerSet("Jump"));
        Assert.Equal(0.3f, controller.GetFloat("JumpFloat"));
        // "Stumble" has no flag or start method among those used here, which shows that the
        // trigger and blend names are built from the given text.
        display.StartState("Stumble", 0.7f);
        Assert.True(controller.IsTriggerSet("Stumble"));
        Assert.Equal(0.7f, controller.GetFloat("StumbleFloat"));
    }

    [Fact]
    public void ADodgeWritesItsBlendValueToTheLogAndNothingElseDoes()
    {
        using var t = new TestWorld();
        (AnimatorDisplay display, _) = Build(t);
        display.StartJump(0.5f);
        display.StartDodge(0.25f);
        display.ForwardMovement(3f);
        // Comparing the whole log proves both halves: the dodge wrote its line, and the jump and
        // the movement wrote none.
        Assert.Equal(new[] { "0.25" }, t.LogLines.Lines);
    }
}
