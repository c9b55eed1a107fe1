using System.Numerics;
using Blossom.Core;
using Blossom.Garden;
using Blossom.Platform;
using Blossom.Player;
using Blossom.Tutorial;

namespace Blossom.Trade;

/// <summary>
/// A shop that, once bought, takes sellable flowers off the top of the carried stack every 0.1 s while the character
/// stands inside, sets each onto a display slot and sets out a money pickup worth its price; it also fills the shop panel.
/// </summary>
public sealed class ShopDisplay : Component
{
    public List<SceneObject> moneyPositions = new();
    public List<Transform> PlantPositionsList = new();
    public TextLabel priceTag = null!;
    private bool isInside;

    /// <summary>The boxes of the shop panel that an empty stack shows as locked.</summary>
    public const int LockedBoxCount = 7;

    private SequenceHandle selling;

    protected override void Enabled()
    {
        // Island i sells plant type i - 1.
        int type = IslandDisplay.OnRootOf(Transform)!.islandIndex - 1;
        PlantDisplay template = LevelManager.instance!.plantTypeList[type].Prototype.GetComponent<PlantDisplay>()!;
        MoneyFormat.Show(priceTag, "= ", template.plantPrice);
    }

    protected override void TriggerEntered(Collider other)
    {
        if (!other.Object.CompareTag("Player") || GetComponent<PurchasableItem>() is not { isPurchased: true })
            return;
        PlayerDisplay player = LevelManager.instance!.player;
        if (player.pickedupItems.Count == 0)
            return;
        player.GetComponent<TutorialDisplay>()?.NextTutorial(5);
        isInside = true;
        // At most one sale loop, whatever number of the character's colliders entered.
        StopSequence(selling);
        selling = StartSequence(SellPlants());
    }

    protected override void TriggerExited(Collider other)
    {
        if (!other.Object.CompareTag("Player"))
            return;
        isInside = false;
        StopSequence(selling);
    }

    /// <summary>The sale loop, hosted on the shop: one sale per 0.1 s; a seed on top of the stack holds it back until gone.</summary>
    public IEnumerator<Wait> SellPlants()
    {
        List<SceneObject> carried = LevelManager.instance!.player.pickedupItems;
        while (true)
        {
            yield return Wait.Seconds(0.1f);
            int top = carried.Count - 1;
            PlantDisplay? plant = null;
            for (; top >= 0; top--)
            {
                plant = carried[top].GetComponent<PlantDisplay>();
                if (plant != null)
                    break;
            }
            if (plant == null)
                yield break;
            if (plant.canSell)
            {
                SceneObject flower = carried[top];
                carried.RemoveAt(top);
                Display(flower);
                PayOut(plant.plantPrice);
                World.Sound.Play(SoundCue.Sale);
            }
            if (!isInside)
                yield break;
        }
    }

    /// <summary>Waits 0.3 s, then destroys <paramref name="flower"/>.</summary>
    public IEnumerator<Wait> DestroyAfter(SceneObject flower)
    {
        yield return Wait.Seconds(0.3f);
        flower.Destroy();
    }

    /// <summary>The first display slot in list order that holds nothing (despite the name, the first, not the last); none when all are taken.</summary>
    public SceneObject? FindLastEmpty()
    {
        for (int i = 0; i < PlantPositionsList.Count; i++)
        {
            if (PlantPositionsList[i].ChildCount == 0)
                return PlantPositionsList[i].Object;
        }
        return null;
    }

    /// <summary>Fills the shop panel from the carried stack (count, name and picture per plant type), opens it and holds the character.</summary>
    public void OpenPanel()
    {
        LevelManager levelManager = LevelManager.instance!;
        List<int> counts = levelManager.flowerCount;
        List<SceneObject> boxes = levelManager.flowerBox;
        PlayerDisplay player = levelManager.player;
        for (int i = 0; i < counts.Count; i++)
            counts[i] = 0;
        player.isStopping = true;
        player.anmtr.SetFloat("State", 0f);
        levelManager.shopPanel.SetActive(true);
        if (player.pickedupItems.Count == 0)
        {
            for (int i = 0; i < LockedBoxCount && i < boxes.Count; i++)
            {
                FlowerBox.CountLabel(boxes[i]).Text = "Locked";
                FlowerBox.Picture(boxes[i]).Sprite = null;
            }
        }
        for (int i = 0; i < player.pickedupItems.Count; i++)
        {
            PlantDisplay p = player.pickedupItems[i].GetComponent<PlantDisplay>()!;
            int k = p.plantIndex;
            counts[k]++;
            FlowerBox.CountLabel(boxes[k]).Text = counts[k].ToString() + "X " + p.plantName;
            FlowerBox.Picture(boxes[k]).Sprite = p.plantImage;
        }
    }

    /// <summary>Jumps a sold flower onto the first free display slot; with none free it vanishes at once and is destroyed 0.3 s later.</summary>
    private void Display(SceneObject flower)
    {
        SceneObject? slot = FindLastEmpty();
        bool full = slot == null;
        // When every slot is taken the flower goes to the second to last one, only to vanish there.
        if (full && PlantPositionsList.Count > 0)
            slot = PlantPositionsList[Math.Max(0, PlantPositionsList.Count - 2)].Object;
        if (slot != null)
        {
            flower.Transform.SetParent(slot.Transform);
            flower.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
            World.Tweens.LocalJump(flower.Transform, new Vector3(0f, 0.24f, 0f), 2f, 1, 0.3f);
        }
        if (full)
        {
            flower.SetActive(false);
            StartSequence(DestroyAfter(flower));
        }
    }

    /// <summary>Sets out a money pickup worth <paramref name="amount"/>; with every pickup still waiting, the first one is worth that much more.</summary>
    private void PayOut(int amount)
    {
        for (int i = 0; i < moneyPositions.Count; i++)
        {
            if (moneyPositions[i].ActiveSelf)
                continue;
            moneyPositions[i].SetActive(true);
            moneyPositions[i].GetComponent<MoneyDisplay>()!.amount = amount;
            return;
        }
        if (moneyPositions.Count > 0)
            moneyPositions[0].GetComponent<MoneyDisplay>()!.amount += amount;
    }
}
