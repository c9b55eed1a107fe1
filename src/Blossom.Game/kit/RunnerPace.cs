using Blossom.Core;
using Blossom.Kit;
using Blossom.Platform;

namespace Blossom.Kit;

/// <summary>
/// The runner's pace: it runs at <see cref="runSpeed"/> along its path while the level is being played and
/// stands still otherwise, and tells its animation the speed every frame. Running into an obstacle makes it
/// stumble: it drops to <see cref="stumbleSpeed"/> and picks up again over <see cref="recoverSeconds"/> — unless
/// it jumped over a hurdle, slid under a bar, or was attacking when it reached a crate, which then breaks.
/// </summary>
public sealed class RunnerPace : Component
{
    public SplineFollower follower = null!;
    public AnimatorDisplay animatorDisplay = null!;
    public AnimationController animator = null!;
    public float runSpeed = 6f;
    public float stumbleSpeed = 1.5f;
    public float recoverSeconds = 1.2f;

    private float sinceStumble = float.MaxValue;

    /// <summary>How many times the runner stumbled since the level (re)started.</summary>
    public int Stumbles { get; private set; }

    /// <summary>The speed this frame: full speed, or climbing back to it after a stumble.</summary>
    private float CurrentSpeed
    {
        get
        {
            if (GameManager.instance is not { isGameRunning: true } || follower.IsAtEnd)
                return 0f;
            float back = Math.Clamp(sinceStumble / recoverSeconds, 0f, 1f);
            return stumbleSpeed + (runSpeed - stumbleSpeed) * back * back;
        }
    }

    protected override void EveryFrame()
    {
        if (sinceStumble < recoverSeconds)
            sinceStumble += World.Clock.DeltaTime;
        float speed = CurrentSpeed;
        follower.Speed = speed;
        animatorDisplay.ForwardMovement(speed);
    }

    protected override void TriggerEntered(Collider other)
    {
        SceneObject o = other.Object;
        string state = animator.CurrentState?.Name ?? "";
        if (o.CompareTag("Hurdle") && state == "Jump")
            return;
        if (o.CompareTag("Bar") && state == "Slide")
            return;
        if (o.CompareTag("Crate") && state == "Attack" && o.GetComponent<Breakable>() is { } crate)
        {
            crate.Smash(Transform.Forward);
            return;
        }
        if (o.CompareTag("Hurdle") || o.CompareTag("Bar") || o.CompareTag("Crate") || o.CompareTag("Obstacle"))
            Stumble();
    }

    /// <summary>Back to the start of a run: no stumble under way.</summary>
    public void ResetPace()
    {
        sinceStumble = float.MaxValue;
        Stumbles = 0;
    }

    private void Stumble()
    {
        sinceStumble = 0f;
        Stumbles++;
        animatorDisplay.StartState("Stumble", World.Random.Value());
    }
}
