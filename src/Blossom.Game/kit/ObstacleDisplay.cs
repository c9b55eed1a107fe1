using Blossom.Platform;
using Blossom.Player;

namespace Blossom.Kit;

/// <summary>
/// A stretch of obstacles: before the first frame copies of the templates are put on the spawn points (in
/// list order, or picked at random for every free point) and hidden again unless told to stay visible; when
/// the player comes nearer than <see cref="spawnDetectDistance"/>, all of them show at once, for good.
/// </summary>
public sealed class ObstacleDisplay : Component
{
    // The scene's to set: only the character's position is read.
    internal PlayerDisplay? _playerDisplay;
    public SceneObject spawnPositions = null!;
    public List<Template> spawnObjectPrefabList = new();
    public List<SceneObject> obstacleObjectList = new();
    public float spawnDetectDistance;
    public bool directOpenObject;
    public bool randomSpawn;
    public bool allObjectOpen;

    protected override void BeforeFirstFrame() => SpawnObject();

    protected override void EveryFrame()
    {
        if (_playerDisplay == null || directOpenObject)
            return;
        float distance = System.Numerics.Vector3.Distance(Transform.Position, _playerDisplay.Transform.Position);
        if (distance < spawnDetectDistance && !allObjectOpen)
            OpenMyObjects();
    }

    private void SpawnObject()
    {
        if (spawnObjectPrefabList.Count == 0)
            return;
        Transform points = spawnPositions.Transform;
        if (randomSpawn)
        {
            for (int i = 0; i < points.ChildCount; i++)
            {
                Transform point = points.GetChild(i);
                if (point.ChildCount > 0)
                    continue;
                Template pick = spawnObjectPrefabList[World.Random.Range(0, spawnObjectPrefabList.Count)];
                PlaceOn(World.Spawn(pick), point);
            }
        }
        else
        {
            for (int i = 0; i < spawnObjectPrefabList.Count; i++)
                PlaceOn(World.Spawn(spawnObjectPrefabList[i]), points.GetChild(i));
        }
        if (!directOpenObject)
            CloseMyObjects();
    }

    private void PlaceOn(SceneObject copy, Transform point)
    {
        copy.Transform.SetParent(point, keepWorldPose: true);
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        copy.Transform.EulerAngles = point.EulerAngles;
        obstacleObjectList.Add(copy);
        copy.SetActive(true);
    }

    private void OpenMyObjects()
    {
        allObjectOpen = true;
        for (int i = 0; i < obstacleObjectList.Count; i++)
            obstacleObjectList[i].SetActive(true);
    }

    private void CloseMyObjects()
    {
        for (int i = 0; i < obstacleObjectList.Count; i++)
            obstacleObjectList[i].SetActive(false);
    }
}
