/*
 * Drives small state machines one frame at a time and checks which state they are in, when they
 * change and what their behaviours hear. Most tests share SmallController, whose states all write
 * to one Journal, so the order of leaving and entering can be compared as text with frame numbers.
 * The first step only enters the entry state, so tests take that step before they set parameters,
 * and see the effect on the next one. Timings rest on 60 frames a second.
 */
using System.Numerics;
using Blossom.Platform;

namespace Blossom.Tests.Platform.Animation;

public class AnimationControllerTests
{
    /// <summary>Writes "enter X" and "leave X" with the frame number into a journal.</summary>
    private sealed class Journal : StateBehaviour
    {
        /// <summary>
        /// Gives the frame number for each line, which shows in which step a change happened and
        /// not just its order.
        /// </summary>
        private readonly World world;

        public Journal(World world) => this.world = world;

        public List<string> Lines { get; } = new();

        public override void StateEntered(AnimationController controller, string state) => Lines.Add($"{world.Clock.FrameCount} enter {state}");
        public override void StateLeft(AnimationController controller, string state) => Lines.Add($"{world.Clock.FrameCount} leave {state}");
    }

    /// <summary>
    /// Idle (entry) and Run by the float "Speed"; Wave while the bool "Waving" is set; Jump from any state on
    /// the trigger "Jump", back to Idle when its half second has played; Land from Jump on "Land", not before
    /// 0.6 of the jump has played.
    /// </summary>
    private static (AnimationController, Journal) SmallController(TestWorld t)
    {
        AnimationController a = t.World.CreateObject("character").AddComponent<AnimationController>();
        var journal = new Journal(t.World);
        // The state added first becomes the entry state, so Idle has to stay at the top. Every
        // state gets the same journal, which puts all changes in one list.
        AnimatorState Add(string name, float length = 1f)
        {
            AnimatorState s = a.AddState(new AnimatorState(name, length));
            s.Behaviours.Add(journal);
            return s;
        }
        AnimatorState idle = Add("Idle");
        AnimatorState run = Add("Run");
        AnimatorState wave = Add("Wave");
        AnimatorState jump = Add("Jump", 0.5f);
        Add("Land");
        // The order of this list decides: with Speed and Waving both set, Run is taken because it
        // stands before Wave.
        idle.Transitions.Add(new AnimatorTransition("Run", new AnimatorCondition(ConditionKind.Greater, "Speed", 0.1f)));
        idle.Transitions.Add(new AnimatorTransition("Wave", new AnimatorCondition(ConditionKind.IsTrue, "Waving")));
        run.Transitions.Add(new AnimatorTransition("Idle", new AnimatorCondition(ConditionKind.Less, "Speed", 0.1f)));
        wave.Transitions.Add(new AnimatorTransition("Idle", new AnimatorCondition(ConditionKind.IsFalse, "Waving")));
        // The exit time is a fraction of the state's length: 0.6 of 0.5 s is 0.3 s. The condition
        // and the exit time must both be met.
        jump.Transitions.Add(new AnimatorTransition("Land", new AnimatorCondition(ConditionKind.Trigger, "Land")) { ExitTime = 0.6f });
        // Has no condition, so time alone takes it, once the whole jump has played.
        jump.Transitions.Add(new AnimatorTransition("Idle") { ExitTime = 1f });
        a.TransitionsFromAnyState.Add(new AnimatorTransition("Jump", new AnimatorCondition(ConditionKind.Trigger, "Jump")));
        return (a, journal);
    }

    [Fact]
    public void TheEntryStateIsEnteredAtTheFirstStepAndBehavioursHearOfEveryChange()
    {
        using var t = new TestWorld();
        (AnimationController a, Journal journal) = SmallController(t);
        // Adding states does not enter one; that waits for the first step.
        Assert.Null(a.CurrentState);
        Assert.Empty(journal.Lines);

        t.Step();
        a.SetFloat("Speed", 2f);
        t.Step();
        a.FireTrigger("Jump");
        t.Step();
        // Half a second is 30 frames. Jump was entered in frame 3, so it is left in frame 33.
        // Speed is still 2, which is why Idle gives way to Run again in frame 34.
        t.StepSeconds(0.5f);
        t.Step();

        Assert.Equal(new[] { "1 enter Idle", "2 leave Idle", "2 enter Run", "3 leave Run", "3 enter Jump", "33 leave Jump", "33 enter Idle", "34 leave Idle", "34 enter Run" }, journal.Lines);
        Assert.False(a.IsTriggerSet("Jump"));
    }

    /// <summary>
    /// Each row holds a label for the failure message, what to set while in Idle, and the state
    /// expected one step later. The threshold row shows that Greater is strict: 0.1 against 0.1
    /// stays in Idle. Unknown triggers and states leave the controller where it is.
    /// </summary>
    public static TheoryData<string, Action<AnimationController>, string> OneStepFromIdle => new()
    {
        { "nothing set", _ => { }, "Idle" },
        { "speed above the threshold", a => a.SetFloat("Speed", 0.5f), "Run" },
        { "speed at the threshold", a => a.SetFloat("Speed", 0.1f), "Idle" },
        { "bool set", a => a.SetBool("Waving", true), "Wave" },
        { "first matching transition wins", a => { a.SetFloat("Speed", 1f); a.SetBool("Waving", true); }, "Run" },
        { "any-state transition goes first", a => { a.SetFloat("Speed", 1f); a.FireTrigger("Jump"); }, "Jump" },
        { "trigger reset before the step", a => { a.FireTrigger("Jump"); a.ResetTrigger("Jump"); }, "Idle" },
        { "unknown trigger", a => a.FireTrigger("Dance"), "Idle" },
        { "play a state", a => a.Play("Land"), "Land" },
        { "play an unknown state", a => a.Play("Nowhere"), "Idle" },
    };

    [Theory]
    [MemberData(nameof(OneStepFromIdle))]
    public void OneStepTakesTheFirstTransitionWhoseConditionsHold(string when, Action<AnimationController> set, string expected)
    {
        using var t = new TestWorld();
        (AnimationController a, _) = SmallController(t);
        // Enters Idle first, so that the settings are judged from there in the next step.
        t.Step();
        set(a);
        t.Step();
        Assert.True(expected == a.CurrentState!.Name, $"{when}: expected {expected}, in {a.CurrentState.Name}");
    }

    [Fact]
    public void ATriggerStaysSetUntilItsTransitionMayBeTakenAfterTheExitTime()
    {
        using var t = new TestWorld();
        (AnimationController a, _) = SmallController(t);
        t.Step();
        a.FireTrigger("Jump");
        t.Step();
        // Set right after entering Jump, long before the exit time allows its transition.
        a.FireTrigger("Land");
        // 0.6 of the half-second jump is 18 frames.
        t.Step(17);
        Assert.Equal("Jump", a.CurrentState!.Name);
        // A trigger that matches but comes too early is kept, not used up.
        Assert.True(a.IsTriggerSet("Land"));
        // The 18th frame in Jump reaches 0.3 s, so the waiting trigger takes effect and is
        // cleared.
        t.Step();
        Assert.Equal("Land", a.CurrentState!.Name);
        Assert.False(a.IsTriggerSet("Land"));
    }

    [Fact]
    public void AnAnyStateTransitionDoesNotRestartTheStateItLeadsTo()
    {
        using var t = new TestWorld();
        (AnimationController a, Journal journal) = SmallController(t);
        t.Step();
        a.FireTrigger("Jump");
        t.Step();
        // Jump is already the current state, so this second trigger must not enter it again.
        a.FireTrigger("Jump");
        t.Step(5);
        Assert.Equal(new[] { "1 enter Idle", "2 leave Idle", "2 enter Jump" }, journal.Lines);
        // The time keeps running from the first entry: five frames, about 0.083 s. A restart would
        // have set it back.
        Assert.Equal(5 * TestWorld.Frame, a.TimeInState, 4);
    }

    private sealed class Replayer : StateBehaviour
    {
        /// <summary>
        /// Asks for another state from inside the entry callback, while the switch that caused it
        /// is still under way.
        /// </summary>
        public override void StateEntered(AnimationController controller, string state) => controller.Play("Idle");
    }

    [Fact]
    public void APlayAskedForWhileEnteringAStateFollowsOnceTheSwitchIsComplete()
    {
        using var t = new TestWorld();
        (AnimationController a, Journal journal) = SmallController(t);
        // Goes in front of the journal, so the request is made before the journal has heard of
        // entering Wave.
        a.GetState("Wave")!.Behaviours.Insert(0, new Replayer());
        t.Step();
        a.SetBool("Waving", true);
        t.Step();
        // "enter Wave" still comes before "leave Wave", so the request waited until all behaviours
        // had been told. Both switches happen in frame 2, and although Waving is still set, Idle
        // is not left again in that step.
        Assert.Equal(new[] { "1 enter Idle", "2 leave Idle", "2 enter Wave", "2 leave Wave", "2 enter Idle" }, journal.Lines);
        Assert.Equal("Idle", a.CurrentState!.Name);
    }

    [Fact]
    public void ProgressLoopsInALoopingStateAndHoldsInAOneShot()
    {
        using var t = new TestWorld();
        AnimationController a = t.World.CreateObject("c").AddComponent<AnimationController>();
        a.AddState(new AnimatorState("Loop", 0.5f));
        a.AddState(new AnimatorState("Once", 0.5f) { Loops = false });
        // One step to enter and 45 frames of play make 0.75 s, which is one and a half rounds of a
        // 0.5 s loop, hence progress 0.5.
        t.Step(46);
        Assert.Equal(0.5f, a.Progress, 3);
        a.Play("Once");
        t.Step(45);
        // The 45 steps outlast the 30 frames of this state. Without looping, progress stops at
        // exactly 1 and does not wrap.
        Assert.Equal(1f, a.Progress);
    }
}
