/*
 * Checks the pass in which an animation controller lets the components on its own object pose the
 * hands. Each step clears the weights, then calls PoseHands, so a hand is held only as long as
 * some component asks for it again. The components here count their calls, which shows who was
 * asked and how often.
 */
using System.Numerics;
using Blossom.Platform;

namespace Blossom.Tests.Platform.Animation;

public class HandsPassTests
{
    /// <summary>Reaches with both hands while holding, with the right one while pouring, else leaves them.</summary>
    private sealed class Reacher : Component
    {
        public bool Holding { get; set; }
        public bool Pouring { get; set; }
        public int Calls { get; private set; }

        protected override void PoseHands(HandPose pose)
        {
            Calls++;
            // Nothing is written when neither flag is set, so any weight left from the frame
            // before would show up in the test.
            if (Holding)
            {
                pose.LeftPositionWeight = 1f;
                pose.RightPositionWeight = 1f;
                pose.LeftPosition = new Vector3(-1, 1, 0);
                pose.RightPosition = new Vector3(1, 1, 0);
            }
            else if (Pouring)
            {
                pose.RightPositionWeight = 1f;
                // Depends on where the character stands and faces, unlike the fixed points used
                // while holding.
                pose.RightPosition = Transform.Position + 1.4f * Vector3.UnitY + 2f * Transform.Forward;
            }
        }
    }

    private sealed class Bystander : Component
    {
        public int Calls { get; private set; }
        protected override void PoseHands(HandPose pose) => Calls++;
    }

    [Fact]
    public void EveryFrameTheHandsStartFreeAndTheComponentsOnTheObjectPoseThem()
    {
        using var t = new TestWorld();
        SceneObject character = t.World.CreateObject("character");
        character.Transform.Position = new Vector3(5, 0, 0);
        AnimationController a = character.AddComponent<AnimationController>();
        Reacher reacher = character.AddComponent<Reacher>();
        // Sits on an object without a controller, so no pass ever reaches it.
        Bystander elsewhere = t.World.CreateObject("other").AddComponent<Bystander>();
        // Fetched once and read after each step, so the test also relies on the controller keeping
        // one pose object.
        HandPose hands = a.Hands;

        reacher.Holding = true;
        t.Step();
        Assert.Equal((1f, 1f, new Vector3(-1, 1, 0), new Vector3(1, 1, 0)), (hands.LeftPositionWeight, hands.RightPositionWeight, hands.LeftPosition, hands.RightPosition));

        reacher.Holding = false;
        reacher.Pouring = true;
        t.Step();
        // Reacher did not touch the left hand this time. Its weight is 0 only because the frame
        // began with free hands.
        Assert.Equal((0f, 1f), (hands.LeftPositionWeight, hands.RightPositionWeight));
        // Position (5, 0, 0) plus 1.4 up and 2 along the unturned forward axis Z gives (5, 1.4,
        // 2).
        Assert.Equal(new Vector3(5, 1.4f, 2), hands.RightPosition);

        reacher.Pouring = false;
        t.Step();
        Assert.Equal((0f, 0f, 0f, 0f), (hands.LeftPositionWeight, hands.RightPositionWeight, hands.LeftRotationWeight, hands.RightRotationWeight));

        reacher.IsEnabled = false;
        t.Step();
        // Three steps while enabled make three calls; the fourth step, with the component
        // disabled, adds none.
        Assert.Equal(3, reacher.Calls);
        Assert.Equal(0, elsewhere.Calls);
    }

    [Fact]
    public void AComponentAddedLaterJoinsTheHandsPassAndAnInactiveCharacterHasNone()
    {
        using var t = new TestWorld();
        SceneObject character = t.World.CreateObject("character");
        character.AddComponent<AnimationController>();
        t.Step();
        Bystander late = character.AddComponent<Bystander>();
        t.Step(2);
        character.SetActive(false);
        t.Step(2);
        // Only the two steps between adding the component and deactivating the character count.
        // The step before and the two after add nothing.
        Assert.Equal(2, late.Calls);
    }
}
