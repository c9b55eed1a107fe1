using Blossom.Kit;
using Blossom.Platform;
using Blossom.Player;

namespace Blossom.Scenes;

/// <summary>The runner as the level wires it: its ride on the path, its pace, the marker the courses watch, its animation and its hand.</summary>
public sealed record RunnerParts(SplineFollower Follower, RunnerPace Pace, PlayerDisplay Player, AnimationController Animator,
    AnimatorDisplay Display, AnimationSystem Actions, Transform Hand);
