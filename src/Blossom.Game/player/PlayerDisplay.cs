using System.Numerics;
using Blossom.Garden;
using Blossom.Platform;

namespace Blossom.Player;

/// <summary>The character: one-finger steering, the carried stack, watering, pruning and the hands' reach.</summary>
public sealed class PlayerDisplay : Component
{
    public List<SceneObject> pickedupItems = new();
    public List<SceneObject> backpackPositions = new();
    public List<SceneObject> backupWaterPositions = new();
    public float runSpeed = 5f;
    public float sensivity = 0.01f;
    public AnimationController anmtr = null!;
    private Vector2 firstMousePosition;
    private Vector2 deltaMousePosition;
    public bool isStopping;
    public UiImage joystickImage = null!;
    public UiImage joystick = null!;
    public int waterAmount;
    public SceneObject waterHolder = null!;
    public SceneObject Scissors = null!;
    public float wateringDuration = 0.5f;
    public bool isWatering;
    public bool isHolding;
    public Transform leftHandTarget = null!;
    public Transform rightHandTarget = null!;

    public SceneObject? FindLastEmpty() => throw new NotImplementedException();
    public bool GetEmptyCount(int neededEmptySeat) => throw new NotImplementedException();
    public IEnumerator<Wait> PickUpSeed(SceneObject seed) => throw new NotImplementedException();
    public IEnumerator<Wait> PickupWater(SceneObject water) => throw new NotImplementedException();
    public IEnumerator<Wait> Watering(PlantDisplay? plant) => throw new NotImplementedException();
    public IEnumerator<Wait> Pruning(PlantDisplay plant) => throw new NotImplementedException();
}
