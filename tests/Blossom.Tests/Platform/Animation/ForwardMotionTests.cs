/*
 * Checks that a float parameter of the animation controller moves its object along the way it
 * faces, in units per second. With an enabled KinematicMover the movement stops at colliders; with
 * a disabled one it passes through them.
 */
using System.Numerics;
using Blossom.Platform;

namespace Blossom.Tests.Platform.Animation;

public class ForwardMotionTests
{
    /// <summary>
    /// The rows run 120 frames, or 2 s, so a value of 3 covers 6 units and -1 goes 2 units
    /// backwards. A yaw of 90 degrees turns forward from Z to X.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false, 0f, 0f)]
    [InlineData(3f, 0f, false, 0f, 6f)]
    [InlineData(3f, 90f, false, 6f, 0f)]
    [InlineData(-1f, 0f, false, 0f, -2f)]
    [InlineData(3f, 90f, true, 1.6f, 0f)]
    public void TheParameterCarriesTheObjectAlongItsFacingThroughItsWalker(float state, float yaw, bool wall, float x, float z)
    {
        using var t = new TestWorld();
        SceneObject character = t.World.CreateObject("character");
        character.Transform.EulerAngles = new Vector3(0, yaw, 0);
        character.AddComponent<KinematicMover>();
        AnimationController a = character.AddComponent<AnimationController>();
        a.AddState(new AnimatorState("Run"));
        a.ForwardMotionParameter = "State";
        if (wall)
        {
            SceneObject w = t.World.CreateObject("wall");
            // The box is 1 deep around x = 2.5, so its near face is at x = 2. The character is
            // expected at 1.6, held 0.4 short of it.
            w.Transform.Position = new Vector3(2.5f, 0, 0);
            w.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 10);
        }

        a.SetFloat("State", state);
        t.Step(120);

        Assert.True(Vector3.Distance(new Vector3(x, 0, z), character.Transform.Position) < 0.01f, $"at {character.Transform.Position}");
    }

    [Fact]
    public void WithoutAWalkerOrWithItsWalkerDisabledTheObjectItselfMoves()
    {
        using var t = new TestWorld();
        SceneObject character = t.World.CreateObject("character");
        KinematicMover mover = character.AddComponent<KinematicMover>();
        // Disabled, the mover must not take part, so nothing looks out for colliders.
        mover.IsEnabled = false;
        AnimationController a = character.AddComponent<AnimationController>();
        a.ForwardMotionParameter = "State";
        SceneObject w = t.World.CreateObject("wall");
        w.Transform.Position = new Vector3(0, 0, 2.5f);
        w.AddComponent<BoxCollider>().Size = new Vector3(10, 2, 1);

        a.SetFloat("State", 3f);
        // At 3 units a second the object ends at z = 3, having crossed the wall that spans z from
        // 2 to 3. The controller has no states here, so the motion does not depend on one.
        t.Step(60);

        Assert.True(Vector3.Distance(new Vector3(0, 0, 3), character.Transform.Position) < 0.01f, $"at {character.Transform.Position}");
    }
}
