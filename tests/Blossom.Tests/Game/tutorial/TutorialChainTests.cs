/*
 * Checks the chain of tutorial stages that moves an arrow and a marker from target to target. Each
 * test builds a PlayerScene in a TestWorld, reports stages through NextTutorial and looks at the
 * last completed stage, the current target and the two pointers. Loading already completes stage
 * 0, so reports begin at 1, and completing stage n points at target n. Tests about restarting pass
 * one preference store to two worlds in turn, since the "Tut" entry is what outlives a world.
 */
using System.Numerics;
using Blossom.Platform;

namespace Blossom.Tests.Game.Tutorial;

public class TutorialChainTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it, hence the using block in each test.
    /// Pass a store to share preferences between two starts.
    /// </summary>
    private static (TestWorld T, PlayerScene S) Start(IPreferences? store = null)
    {
        var t = new TestWorld(store);
        PlayerScene s = null!;
        t.World.Load(w => s = PlayerScene.Build(w));
        return (t, s);
    }

    [Fact]
    public void AtAFirstStartTheArrowAndMarkerShowTheWayToTheFirstTarget()
    {
        (TestWorld t, PlayerScene s) = Start();
        using (t)
        {
            Assert.True(s.Arrow.ActiveSelf);
            Assert.True(s.Marker.ActiveSelf);
            Assert.Equal(0, s.Tutorial.lastComplated);
            Assert.Same(s.Targets[0].Transform, s.Tutorial.target);
            Near.Equal(s.Targets[0].Transform.Position, s.Marker.Transform.Position);

            // The marker is already in place after loading, but the arrow's direction is checked
            // only after a frame has run.
            t.Step();
            // The arrow, at the character's feet, aims at the point at height 0 under the target: (5, 0, 8).
            Near.Equal(Vector3.Normalize(new Vector3(5f, 0f, 8f) - s.Arrow.Transform.Position), s.Arrow.Transform.Forward);
        }
    }

    /// <summary>
    /// A report counts only if it is one above the last completed stage. In 1, 1, 2, 2, 0 the
    /// repeats and the step back are ignored, leaving 2; in 1, 2, 3, 4, 6 the last report skips 5,
    /// so the tutorial stays at 4 and does not finish.
    /// </summary>
    public static TheoryData<int[], int> Reports => new()
    {
        // stages reported after the automatic stage 0, last completed stage afterwards
        { new[] { 3 }, 0 },
        { new[] { 1, 3 }, 1 },
        { new[] { 1, 2, 3 }, 3 },
        { new[] { 1, 1, 2, 2, 0 }, 2 },
        { new[] { 1, 2, 3, 4, 6 }, 4 },
        { new[] { 1, 2, 3, 4, 5 }, 5 },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void OnlyTheNextStageOfTheChainCounts(int[] reports, int last)
    {
        (TestWorld t, PlayerScene s) = Start();
        using (t)
        {
            foreach (int stage in reports)
                s.Tutorial.NextTutorial(stage);
            Assert.Equal(last, s.Tutorial.lastComplated);
            Assert.Same(s.Targets[last].Transform, s.Tutorial.target);
            // Even with stage 5 completed the finished flag is still 0; it takes stage 6 to set
            // it.
            Assert.Equal(0, t.Preferences.ReadInt("Tut"));
        }
    }

    [Fact]
    public void TheMarkerIsPlacedOncePerStageAndDoesNotFollowAMovingTarget()
    {
        (TestWorld t, PlayerScene s) = Start();
        using (t)
        {
            s.Tutorial.NextTutorial(1);
            // Taken before the target moves, so it keeps the position the marker was given when
            // stage 1 completed.
            Vector3 placed = s.Targets[1].Transform.Position;
            s.Targets[1].Transform.Position += new Vector3(4f, 0f, 0f);
            t.Step();
            Near.Equal(placed, s.Marker.Transform.Position);
        }
    }

    [Fact]
    public void AStageWithNoTargetKeepsPointingAtThePreviousOne()
    {
        (TestWorld t, PlayerScene s) = Start();
        using (t)
        {
            // Drops the entries at indices 2 to 5, so stage 2 can still be completed but has no
            // target to switch to.
            s.Tutorial.tutorialTargets.RemoveRange(2, 4);
            s.Tutorial.NextTutorial(1);
            s.Tutorial.NextTutorial(2);
            Assert.Equal(2, s.Tutorial.lastComplated);
            Assert.Same(s.Targets[1].Transform, s.Tutorial.target);
            t.Step();
        }
    }

    [Fact]
    public void StageSixFinishesTheTutorialForGoodAndTheArrowsStayHiddenAtTheNextStart()
    {
        var store = new MemoryPreferences();
        (TestWorld first, PlayerScene s) = Start(store);
        using (first)
        {
            for (int stage = 1; stage <= 6; stage++)
                s.Tutorial.NextTutorial(stage);
            Assert.Equal(1, store.ReadInt("Tut"));
            Assert.False(s.Arrow.ActiveSelf);
            Assert.False(s.Marker.ActiveSelf);
            Assert.False(s.Tutorial.IsEnabled);
            // Stage 6 ends the tutorial without being recorded as completed, so the number stays
            // at 5.
            Assert.Equal(5, s.Tutorial.lastComplated);
        }

        (TestWorld second, PlayerScene again) = Start(store);
        using (second)
        {
            Assert.False(again.Arrow.ActiveSelf);
            Assert.False(again.Marker.ActiveSelf);
            Assert.Equal(0, again.Tutorial.lastComplated);
        }
    }

    [Fact]
    public void AnUnfinishedTutorialStartsAgainAtTheFirstTarget()
    {
        var store = new MemoryPreferences();
        (TestWorld first, PlayerScene s) = Start(store);
        using (first)
        {
            for (int stage = 1; stage <= 3; stage++)
                s.Tutorial.NextTutorial(stage);
            // Announcing the quit gives any saving on exit its chance to run, so the restart at
            // target 0 shows that partial progress is not carried over.
            first.World.NotifyQuitting();
        }

        (TestWorld second, PlayerScene again) = Start(store);
        using (second)
        {
            Assert.True(again.Arrow.ActiveSelf);
            Assert.Equal(0, again.Tutorial.lastComplated);
            Near.Equal(again.Targets[0].Transform.Position, again.Marker.Transform.Position);
        }
    }
}
