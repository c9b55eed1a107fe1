using System.Numerics;
using Blossom.Core;
using Blossom.Kit;
using Blossom.Platform;

namespace Blossom.Kit;

/// <summary>
/// Starts the runner level afresh: the runner back at the start of its path, every obstacle course hidden and
/// whole again, the aim line gone, and the in-game screen (which the finish screen put away) back.
/// </summary>
public sealed class RunnerLevel : Component
{
    public SplineFollower runner = null!;
    public RunnerPace pace = null!;
    public List<ObstacleDisplay> courses = new();

    /// <summary>Room for the tweens of a run (obstacles popping in, crates flying off, camera moves), so play allocates none.</summary>
    protected override void Created() => World.Tweens.Reserve(100, 100);

    public void Restart()
    {
        runner.Distance = 0f;
        runner.MotionOffset = Vector2.Zero;
        runner.Speed = 0f;
        runner.Place();
        pace.ResetPace();
        for (int i = 0; i < courses.Count; i++)
        {
            ObstacleDisplay course = courses[i];
            course.allObjectOpen = false;
            for (int k = 0; k < course.obstacleObjectList.Count; k++)
                course.obstacleObjectList[k].SetActive(false);
        }
        AimLineManager.instance?.HideLine();
        CanvasManager.instance?.inGameRect.SetActive(true);
    }
}
