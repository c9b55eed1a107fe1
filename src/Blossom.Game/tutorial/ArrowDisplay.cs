using System.Numerics;
using Blossom.Platform;

namespace Blossom.Tutorial;

/// <summary>
/// Animates the guidance arrow from the time since start alone: it bobs along <see cref="heightCurve"/> and its
/// own colour runs through <see cref="Gradient"/> at the place <see cref="curve"/> gives, so arrows with the same
/// curves move and change colour in step.
/// </summary>
public sealed class ArrowDisplay : Component
{
    /// <summary>Local height of the arrow over time; its wrap decides whether the arrow keeps bobbing.</summary>
    public Curve heightCurve = null!;

    /// <summary>The arrow's own shape, whose colour is animated; no other object shares it.</summary>
    public Shape _meshRenderer = null!;

    /// <summary>Where in <see cref="Gradient"/> the colour is taken over time, from 0 to 1.</summary>
    public Curve curve = null!;

    public Gradient Gradient = null!;

    protected override void EveryFrame()
    {
        float t = World.Clock.TimeSinceStart;
        Transform.LocalPosition = new Vector3(0f, heightCurve.Evaluate(t), 0f);
        _meshRenderer.Color = Gradient.Evaluate(curve.Evaluate(t));
    }
}
