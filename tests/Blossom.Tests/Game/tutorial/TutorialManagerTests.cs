/*
 * Checks how TutorialManager opens numbered steps, saves its counter and stays the single
 * instance. A shared helper loads a world with inactive step objects under one parent and a
 * manager pointing at that parent. Opening shows the step whose index is stored under
 * "TutorialStep", and completing only raises that number, so a second world on the same store
 * carries on from there.
 */
using Blossom.Platform;
using Blossom.Tutorial;

namespace Blossom.Tests.Game.Tutorial;

public class TutorialManagerTests
{
    private static (TestWorld T, TutorialManager M, List<SceneObject> Steps) Start(IPreferences store, int steps = 3)
    {
        var t = new TestWorld(store);
        TutorialManager m = null!;
        var list = new List<SceneObject>();
        t.World.Load(w =>
        {
            SceneObject parent = w.CreateObject("Steps");
            for (int i = 0; i < steps; i++)
            {
                SceneObject step = w.CreateObject("Step" + i, parent.Transform);
                // Steps begin hidden, so an active one later can only have been opened by the
                // manager.
                step.SetActive(false);
                list.Add(step);
            }
            m = w.CreateObject("Tutorial").AddComponent<TutorialManager>();
            // Set while the scene is still loading, so the parent is known before the manager's
            // start-up code looks for its steps.
            m.tutorialSteps = parent;
        });
        return (t, m, list);
    }

    [Fact]
    public void TheStepCounterIsSavedAndTheNextStartOpensTheStepItReached()
    {
        var store = new MemoryPreferences();
        (TestWorld first, TutorialManager m, List<SceneObject> steps) = Start(store);
        using (first)
        {
            m.OpenTutorialAction();
            Assert.True(steps[0].ActiveSelf);
            m.ComplateTutorialAction();
            // Two completions raise the counter from 0 to 2 although only step 0 was ever opened,
            // so completing does not depend on the step being shown.
            m.ComplateTutorialAction();
            Assert.Equal(2, store.ReadInt("TutorialStep"));
            // Completing neither hides the current step nor shows the next.
            Assert.True(steps[0].ActiveSelf);
            Assert.False(steps[2].ActiveSelf);
        }

        (TestWorld second, TutorialManager again, List<SceneObject> stepsAgain) = Start(store);
        using (second)
        {
            again.OpenTutorialAction();
            Assert.Equal(new[] { false, false, true }, stepsAgain.Select(o => o.ActiveSelf));
        }
    }

    /// <summary>
    /// With three steps the valid indices are 0 to 2: 3 is the first one past the end, 50 is far
    /// beyond it, and -2 covers a negative saved value.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(50)]
    [InlineData(-2)]
    public void OpeningAStepBeyondTheListDoesNothing(int saved)
    {
        var store = new MemoryPreferences();
        store.WriteInt("TutorialStep", saved);
        (TestWorld t, TutorialManager m, List<SceneObject> steps) = Start(store);
        using (t)
        {
            m.OpenTutorialAction();
            Assert.All(steps, o => Assert.False(o.ActiveSelf));
        }
    }

    [Fact]
    public void FillListAppendsTheDirectChildrenInOrder()
    {
        using var t = new TestWorld();
        SceneObject parent = t.World.CreateObject("P");
        SceneObject a = t.World.CreateObject("a", parent.Transform);
        // A grandchild, which must not turn up in the list, as only the parent's immediate
        // children are collected.
        t.World.CreateObject("a-child", a.Transform);
        SceneObject b = t.World.CreateObject("b", parent.Transform);
        TutorialManager m = t.World.CreateObject("M").AddComponent<TutorialManager>();
        SceneObject existing = t.World.CreateObject("existing");
        // Starts with an entry to show that filling appends and does not clear the list first.
        var list = new List<SceneObject> { existing };
        m.FillList(list, parent);
        Assert.Equal(new[] { existing, a, b }, list);
    }

    [Fact]
    public void ASecondTutorialManagerRemovesItsOwnObject()
    {
        var store = new MemoryPreferences();
        (TestWorld t, TutorialManager m, _) = Start(store);
        using (t)
        {
            TutorialManager second = t.World.CreateObject("Second").AddComponent<TutorialManager>();
            // No frame is stepped in between: the duplicate has to destroy its object while the
            // component is being added, and the static instance must go on naming the first
            // manager.
            Assert.True(second.Object.IsDestroyed);
            Assert.Same(m, TutorialManager.instance);
        }
    }
}
