using System.Numerics;
using Blossom.Core;
using Blossom.Feedback;
using Blossom.Garden;
using Blossom.Platform;
using Blossom.Trade;
using Blossom.Tutorial;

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

    private const float DefaultSensivity = 0.01f;
    private const float KnobReach = 100f;

    /// <summary>Where the joystick rests while the axes steer, as fractions of the screen's width and height.</summary>
    private static readonly Vector2 AxesPressPoint = new(0.5f, 0.13f);

    private bool axesSteering;

    // Between a press and a release that the steering saw; a release while stopped leaves it set.
    private bool steering;

    private TutorialDisplay? Tutorial => GetComponent<TutorialDisplay>();

    /// <summary>
    /// The pointer dispatch, then the axes while no finger is down (both only while playing and not stopped), then
    /// the joystick picture's show/hide rule.
    /// </summary>
    protected override void EveryFrame()
    {
        InputState input = World.Input;
        if (GameManager.instance is { isGameRunning: true } && !isStopping)
        {
            if (input.PointerPressed)
            {
                axesSteering = false;
                FingerDown(input.PointerPosition);
            }
            if (input.PointerHeld)
                FingerDrag(input.PointerPosition);
            if (input.PointerReleased)
                FingerUp();
            if (!input.PointerHeld && !input.PointerReleased)
                SteerWithAxes(new Vector2(input.Axis("Horizontal"), input.Axis("Vertical")));
        }
        ShowJoystickPicture(input.PointerHeld || axesSteering);
    }

    /// <summary>
    /// The joystick's ring and knob are on screen only while a finger (or the keys) steers: hidden on every release,
    /// also one the steering does not see, and whenever the gardener is held. A finger held through a hold shows
    /// them again where it pressed, as it steers again from there.
    /// </summary>
    private void ShowJoystickPicture(bool fingerDown)
    {
        bool show = steering && fingerDown && !isStopping;
        // A gardener that only marks a position (the runner level's) has no joystick to show.
        if (joystickImage != null && joystickImage.Object.ActiveSelf != show)
            joystickImage.Object.SetActive(show);
    }

    // The arrow keys, WASD and a stick steer as a finger would: pressed where the joystick rests and dragged the axes'
    // way, KnobReach pixels for a full push. So the one steering rule turns the character and the knob shows the way.
    private void SteerWithAxes(Vector2 axes)
    {
        bool pushed = axes != Vector2.Zero;
        if (pushed && !axesSteering)
        {
            axesSteering = true;
            FingerDown(AxesPressPoint * World.Ui.ScreenSize);
        }
        if (!axesSteering)
            return;
        if (pushed)
        {
            FingerDrag(firstMousePosition + KnobReach * axes);
        }
        else
        {
            axesSteering = false;
            FingerUp();
        }
    }

    private void FingerDown(Vector2 p)
    {
        firstMousePosition = p;
        steering = true;
        joystickImage.Object.SetActive(true);
        // The base lies on a screen-space canvas, whose world units are pixels.
        joystickImage.Transform.Position = new Vector3(p.X, p.Y, 0f);
        joystick.Transform.LocalPosition = Vector3.Zero;
    }

    private void FingerDrag(Vector2 p)
    {
        deltaMousePosition = sensivity * (p - firstMousePosition);

        Vector2 knob = KnobReach * deltaMousePosition;
        float reach = knob.Length();
        if (reach > KnobReach)
            knob *= KnobReach / reach;
        joystick.Transform.LocalPosition = new Vector3(knob.X, knob.Y, 0f);

        float length = deltaMousePosition.Length();
        deltaMousePosition = length <= 0.00001f ? Vector2.Zero : deltaMousePosition / length;

        float yaw = World.MainCamera != null ? World.MainCamera.Transform.EulerAngles.Y : 0f;
        float scale = sensivity * World.Clock.DeltaTime;
        Vector3 v = new(deltaMousePosition.X * scale, 0f, deltaMousePosition.Y * scale);
        Vector3 r = Vector3.Transform(v, Rotations.FromEuler(0f, yaw, 0f));

        if (deltaMousePosition.Length() < 0.05f)
            return;
        anmtr.SetFloat("State", runSpeed);
        // Turning to face along r is looking at position + r; taking the direction itself keeps a tiny r exact far from the origin.
        if (r != Vector3.Zero)
            Transform.Rotation = Rotations.LookRotation(r, Vector3.UnitY);
    }

    private void FingerUp()
    {
        steering = false;
        joystickImage.Object.SetActive(false);
        anmtr.SetFloat("State", 0f);
    }

    /// <summary>The FIRST backpack slot, in list order, that holds nothing; none when all are taken.</summary>
    public SceneObject? FindLastEmpty()
    {
        for (int i = 0; i < backpackPositions.Count; i++)
        {
            if (backpackPositions[i].Transform.ChildCount == 0)
                return backpackPositions[i];
        }
        return null;
    }

    /// <summary>True when strictly more than <paramref name="neededEmptySeat"/> backpack slots are free.</summary>
    public bool GetEmptyCount(int neededEmptySeat)
    {
        int free = 0;
        for (int i = 0; i < backpackPositions.Count; i++)
        {
            if (backpackPositions[i].Transform.ChildCount == 0)
                free++;
        }
        return free > neededEmptySeat;
    }

    /// <summary>
    /// Takes <paramref name="seed"/> into the first free backpack slot, if any: the slot is claimed at once, and the
    /// plant joins <see cref="pickedupItems"/> when its 0.5 s jump ends.
    /// </summary>
    public IEnumerator<Wait> PickUpSeed(SceneObject seed)
    {
        SceneObject? slot = FindLastEmpty();
        if (slot == null)
            yield break;
        if (seed.Transform.Parent != null && IslandDisplay.OnRootOf(seed.Transform) is { } island)
            World.Preferences.WriteInt(PreferenceKeys.StartingPlant(island.islandIndex, LoadTimeSiblingIndex(seed)), 1);
        Tutorial?.NextTutorial(1);
        if (seed.GetComponent<SphereCollider>() is { } trigger)
        {
            // A carried plant must not react to the character any more.
            trigger.IsTrigger = false;
            trigger.Radius = 0f;
        }
        seed.Transform.SetParent(slot.Transform, keepWorldPose: true);
        yield return Wait.ForTween(World.Tweens.LocalJump(seed.Transform, Vector3.Zero, 8f, 1, 0.5f));
        if (!seed.IsDestroyed)
        {
            pickedupItems.Add(seed);
            World.Sound.Play(SoundCue.PickupPop);
        }
    }

    // Not the index at pickup: once one plant leaves its parent the later siblings move up, and keys taken then
    // would hide the wrong plants after a restart while the picked ones lay there again, carried and on the ground.
    private static int LoadTimeSiblingIndex(SceneObject seed) =>
        seed.GetComponent<PlantDisplay>() is { startingSiblingIndex: >= 0 } plant ? plant.startingSiblingIndex : seed.Transform.SiblingIndex;

    /// <summary>Snaps a water holder into the first free water slot, in the step it is started; with none free it stays where it is.</summary>
    public IEnumerator<Wait> PickupWater(SceneObject water)
    {
        SceneObject? slot = null;
        for (int i = 0; i < backupWaterPositions.Count && slot == null; i++)
        {
            if (backupWaterPositions[i].Transform.ChildCount == 0)
                slot = backupWaterPositions[i];
        }
        if (slot == null)
            yield break;
        Tutorial?.NextTutorial(3);
        if (water.GetComponent<Collider>() is { } collider)
            collider.IsEnabled = false;
        water.Transform.SetParent(slot.Transform, keepWorldPose: true);
        water.Transform.Rotation = slot.Transform.Rotation;
        water.Transform.LocalPosition = Vector3.Zero;
        World.Sound.Play(SoundCue.PickupPop);
    }

    /// <summary>The top of the carried stack: the last carried item that is a plant.</summary>
    internal SceneObject? TopCarriedPlant()
    {
        for (int i = pickedupItems.Count - 1; i >= 0; i--)
        {
            if (pickedupItems[i].GetComponent<PlantDisplay>() != null)
                return pickedupItems[i];
        }
        return null;
    }

    /// <summary>An empty pot takes the top carried plant (whether it is bought is the pot's call); a water holder is taken into a water slot.</summary>
    protected override void TriggerEntered(Collider other)
    {
        SceneObject o = other.Object;
        if (pickedupItems.Count > 0 && o.CompareTag("Pot") && o.GetComponent<PotDisplay>() is { isEmpty: true } pot)
        {
            SceneObject? item = TopCarriedPlant();
            if (item != null)
            {
                Tutorial?.NextTutorial(2);
                StartSequence(pot.PutSeed(item));
            }
        }
        if (o.CompareTag("WaterPickup"))
            StartSequence(PickupWater(o));
    }

    /// <summary>
    /// With a live plant, one watering pass that holds the character facing it for <see cref="wateringDuration"/>
    /// seconds and leaves it held; without one (none, or destroyed), the end of watering, freeing it 0.05 s later.
    /// </summary>
    public IEnumerator<Wait> Watering(PlantDisplay? plant)
    {
        if (plant == null || plant.Object.IsDestroyed)
        {
            yield return Wait.Seconds(0.05f);
            isStopping = false;
            sensivity = DefaultSensivity;
            isWatering = false;
            waterHolder.SetActive(false);
            yield break;
        }
        sensivity = 0f;
        isStopping = true;
        anmtr.SetFloat("State", 0f);
        LookAtGround(plant.Transform.Position);
        isWatering = true;
        World.Sound.Play(SoundCue.WaterPour);
        yield return Wait.Seconds(wateringDuration);
    }

    /// <summary>
    /// Cuts every flower head of a bloomed plant: 0.4 s with the scissors, then each head becomes a sellable copy
    /// of the plant's type that jumps into the backpack; a copy that finds no slot stays where it was cut.
    /// </summary>
    public IEnumerator<Wait> Pruning(PlantDisplay plant)
    {
        waterHolder.SetActive(false);
        // At once, so the plant offers no second cut while this one runs.
        plant.currentStage = -1;
        isStopping = true;
        sensivity = 0f;
        anmtr.SetFloat("State", 0f);
        LookAtGround(plant.Transform.Position);
        isHolding = true;
        Scissors.SetActive(true);
        World.Sound.Play(SoundCue.Snip);

        yield return Wait.Seconds(0.4f);

        // A flash of the blades and a few leaves where the cut is.
        Vector3 cut = plant.Transform.Position + 0.9f * Vector3.UnitY;
        ParticlePool.instance?.Burst(BurstStyle.SnipFlash, cut);
        ParticlePool.instance?.Burst(BurstStyle.Leaves, cut);

        Template type = LevelManager.instance!.plantTypeList[plant.plantIndex];
        List<SceneObject> heads = plant.plantFlowersList;
        for (int i = 0; i < heads.Count; i++)
            CutFlower(heads[i], type);

        Scissors.SetActive(false);
        isStopping = false;
        sensivity = DefaultSensivity;
        isHolding = false;
        if (waterAmount >= 1)
            waterHolder.SetActive(true);
        Tutorial?.NextTutorial(4);
        StartSequence(plant.BloomAgain());
    }

    private void CutFlower(SceneObject head, Template type)
    {
        head.SetActive(false);
        SceneObject copy = World.Spawn(type);
        copy.Transform.Position = head.Transform.Position;
        // The copy first holds the first free slot, so its pickup moves on to the next free one: a cut of N heads
        // fills the 2nd to (N+1)th free slots and leaves the first free.
        SceneObject? held = FindLastEmpty();
        if (held != null)
            copy.Transform.SetParent(held.Transform, keepWorldPose: true);
        StartSequence(PickUpSeed(copy));
        if (held != null && copy.Transform.Parent == held.Transform)
        {
            // No second slot was free: leave the flower where it was cut, uncarried, rather than blocking the slot.
            copy.Transform.SetParent(null, keepWorldPose: true);
        }
        copy.GetComponent<PlantDisplay>()!.canSell = true;
    }

    private void LookAtGround(Vector3 point) => World.Tweens.LookAt(Transform, new Vector3(point.X, 0f, point.Z), 0.2f);

    /// <summary>While pruning both hands reach for their targets; while watering the right hand reaches 1.4 up and 2 ahead.</summary>
    protected override void PoseHands(HandPose pose)
    {
        if (isHolding)
        {
            pose.LeftPositionWeight = 1f;
            pose.RightPositionWeight = 1f;
            pose.LeftPosition = leftHandTarget.Position;
            pose.RightPosition = rightHandTarget.Position;
        }
        else if (isWatering)
        {
            pose.RightPositionWeight = 1f;
            pose.RightPosition = Transform.Position + 1.4f * Vector3.UnitY + 2f * Transform.Forward;
        }
        else
        {
            pose.LeftPositionWeight = 0f;
            pose.RightRotationWeight = 0f;
            pose.RightPositionWeight = 0f;
        }
    }
}
