using System.Numerics;
using Blossom.Core;
using Blossom.Platform;
using Blossom.Player;
using Blossom.Trade;

namespace Blossom.Garden;

/// <summary>
/// A plant for its whole life: starting plant, carried, planted, growing, thirsty, blooming, cut, resting.
/// <see cref="currentStage"/>: 0 loose, 1 growing, 2 thirsty (blooming once <see cref="waterToGrow"/> is 0),
/// 3 ready to cut, -1 cut and resting. Only colliders of the character ("Player") move it on.
/// </summary>
public sealed class PlantDisplay : Component
{
    /// <summary>Radius of a thirsty or blooming plant's zone, where the character waters and cuts it.</summary>
    public const float ThirstyZoneRadius = 1.8f;

    public int plantIndex;
    public Sprite? plantImage;
    public string plantName = "";
    public int plantPrice;
    public int currentStage;
    public float secondsToGrow;
    public float secondsToBloom;
    public UiImage progressImage = null!;
    public int waterToGrow;
    public Canvas uiScissor = null!;
    public Canvas uiCanvas = null!;
    public UiImage? icon;
    public TextLabel text = null!;
    public Template flowerHeadModel = null!;
    public SceneObject BouquetModel = null!;
    public List<SceneObject> plantFlowersList = new();
    public bool canSell;
    public SceneObject PlantModel = null!;
    public bool isInside;
    public int maxFlowerCount = 4;

    /// <summary>
    /// The plant's index among its parent's children when it was first enabled under an island root (-1 before):
    /// the sibling index in its starting-plant key, so that plants picked up earlier do not shift the keys of later ones.
    /// </summary>
    public int startingSiblingIndex = -1;

    private Func<float>? fillGetter;
    private Action<float>? fillSetter;

    protected override void Enabled()
    {
        IslandDisplay? island = IslandDisplay.OnRootOf(Transform);
        if (island == null)
            return;
        // Recorded once, at load, before any sibling can have been picked up and moved away.
        if (startingSiblingIndex < 0)
            startingSiblingIndex = Transform.SiblingIndex;
        World.Log.Line("thisisStartingPlant");
        canSell = false;
        if (World.Preferences.ReadInt(PreferenceKeys.StartingPlant(island.islandIndex, startingSiblingIndex)) == 1)
            Object.SetActive(false);
    }

    protected override void TriggerEntered(Collider other)
    {
        if (!other.Object.CompareTag("Player"))
            return;
        PlayerDisplay player = LevelManager.instance!.player;
        switch (currentStage)
        {
            case 3:
                if (!player.isStopping && player.GetEmptyCount(plantFlowersList.Count))
                {
                    StartSequence(player.Pruning(this));
                    uiScissor.Object.SetActive(false);
                }
                break;
            case 2:
                if (!player.isStopping && waterToGrow >= 1)
                {
                    isInside = true;
                    StartSequence(DoWaterC());
                }
                break;
            case 0:
                StartSequence(player.PickUpSeed(Object));
                break;
        }
    }

    protected override void TriggerExited(Collider other)
    {
        if (other.Object.CompareTag("Player"))
            isInside = false;
    }

    /// <summary>The watering loop, hosted on the plant: one carried water holder per turn until the plant needs no more or the water runs out.</summary>
    public IEnumerator<Wait> DoWaterC()
    {
        PlayerDisplay player = LevelManager.instance!.player;
        bool watered = false;
        while (true)
        {
            if (!isInside)
            {
                // A turn leaves the character held; never leave it stuck when the loop ends here.
                if (watered)
                    StartSequence(player.Watering(null));
                yield break;
            }
            List<SceneObject> waterSlots = player.backupWaterPositions;
            int water = 0;
            for (int i = 0; i < waterSlots.Count; i++)
            {
                if (waterSlots[i].Transform.ChildCount > 0)
                    water++;
            }
            World.Log.Line(water.ToString());
            if (water == 0)
            {
                StartSequence(player.Watering(null));
                yield break;
            }
            player.waterHolder.SetActive(true);
            for (int i = waterSlots.Count - 1; i >= 0; i--)
            {
                Transform slot = waterSlots[i].Transform;
                if (slot.ChildCount > 0)
                {
                    slot.GetChild(0).Object.Destroy();
                    break;
                }
            }
            waterToGrow--;
            watered = true;
            SequenceHandle turn = StartSequence(player.Watering(this));
            yield return Wait.ForSequence(turn);
            text.Text = waterToGrow.ToString();
            if (waterToGrow <= 0)
            {
                StartSequence(player.Watering(null));
                uiCanvas.Object.SetActive(false);
                StartSequence(Blooming());
                yield break;
            }
        }
    }

    /// <summary>Growing in a pot, hosted on the pot: the model scales up to full size over <see cref="secondsToGrow"/>, then the plant is thirsty.</summary>
    public IEnumerator<Wait> Grow()
    {
        BouquetModel.SetActive(false);
        currentStage = 1;
        progressImage.Transform.Parent!.Object.SetActive(true);
        Progress(secondsToGrow);
        TweenHandle growing = World.Tweens.Scale(PlantModel.Transform, Vector3.One, secondsToGrow);
        yield return Wait.ForTween(growing);
        ReadyToPruning();
    }

    /// <summary>Shows the progress bar and fills it from 0 to 1 over <paramref name="second"/> seconds; nothing waits for it.</summary>
    public void Progress(float second)
    {
        progressImage.FillAmount = 0f;
        progressImage.Transform.Parent!.Object.SetActive(true);
        fillGetter ??= () => progressImage.FillAmount;
        fillSetter ??= v => progressImage.FillAmount = v;
        World.Tweens.Value(progressImage, fillGetter, fillSetter, 1f, second);
    }

    /// <summary>Blooming, hosted on the plant: new flower heads join the earlier ones, all grow in, then the plant is ready to cut.</summary>
    public IEnumerator<Wait> Blooming()
    {
        int drawn = World.Random.Range(1, maxFlowerCount);
        Progress(secondsToBloom);
        // Heads accumulate from bloom to bloom, but never past what an otherwise empty backpack can take in one
        // cut (a cut needs one free slot more than there are heads), or the plant could never be cut again.
        int room = LevelManager.instance!.player.backpackPositions.Count - 1 - plantFlowersList.Count;
        int added = Math.Min(drawn, Math.Max(0, room));
        for (int i = 0; i < added; i++)
        {
            SceneObject head = World.Spawn(flowerHeadModel);
            plantFlowersList.Add(head);
            Transform t = head.Transform;
            t.SetParent(Transform);
            head.SetActive(false);
            float x = World.Random.Range(-0.2f, 0.2f);
            float y = World.Random.Range(0.9f, 1.05f);
            float z = World.Random.Range(-0.2f, 0.2f);
            t.LocalPosition = new Vector3(x, y, z);
            // Lean the head outward: its up turns onto the line from the plant's centre through the head.
            t.Rotation = Rotations.FromTo(t.Up, t.Position - Transform.Position) * t.Rotation;
        }
        for (int i = 0; i < plantFlowersList.Count; i++)
        {
            SceneObject head = plantFlowersList[i];
            head.SetActive(true);
            head.Transform.LocalScale = Vector3.Zero;
            World.Tweens.Scale(head.Transform, new Vector3(1.5f), secondsToBloom);
        }
        yield return Wait.Seconds(secondsToBloom + 0.3f);
        currentStage = 3;
        uiScissor.Object.SetActive(true);
    }

    /// <summary>The rest after a cut, hosted on the character: <see cref="secondsToBloom"/> seconds, then thirsty again.</summary>
    public IEnumerator<Wait> BloomAgain()
    {
        yield return Wait.Seconds(secondsToBloom);
        ReadyToPruning();
    }

    /// <summary>Makes the plant thirsty: a trigger of radius 1.8 again, 2 units of water needed, the water sign shown facing the camera.</summary>
    public void ReadyToPruning()
    {
        if (GetComponent<SphereCollider>() is { } volume)
        {
            volume.IsTrigger = true;
            volume.Radius = ThirstyZoneRadius;
        }
        waterToGrow = 2;
        currentStage = 2;
        uiCanvas.Object.SetActive(true);
        text.Text = waterToGrow.ToString();
        if (World.MainCamera != null)
            uiCanvas.Transform.Rotation = World.MainCamera.Transform.Rotation;
    }
}
