using System.Numerics;

namespace Blossom.Platform;

/// <summary>
/// Where the hands of an animated character reach this frame: a target and weights per hand, in world space.
/// A weight of 0 leaves the hand to the animation, 1 puts it on its target; the renderer blends in between.
/// </summary>
public sealed class HandPose
{
    public Vector3 LeftPosition { get; set; }
    public float LeftPositionWeight { get; set; }
    public float LeftRotationWeight { get; set; }
    public Vector3 RightPosition { get; set; }
    public float RightPositionWeight { get; set; }
    public float RightRotationWeight { get; set; }

    internal void Reset()
    {
        LeftPositionWeight = 0f;
        LeftRotationWeight = 0f;
        RightPositionWeight = 0f;
        RightRotationWeight = 0f;
    }
}
