using Blossom.Core;
using Blossom.Feedback;
using Blossom.Platform;
using Blossom.Tutorial;

namespace Blossom.Trade;

/// <summary>
/// A money pickup: inactive while free, active and worth <see cref="amount"/> while waiting to be collected; collected,
/// its coins fly into the money pill.
/// </summary>
public sealed class MoneyDisplay : Component
{
    public int amount;

    protected override void TriggerEntered(Collider other)
    {
        if (!other.Object.CompareTag("Player"))
            return;
        LevelManager levelManager = LevelManager.instance!;
        levelManager.player.GetComponent<TutorialDisplay>()?.NextTutorial(6);
        Object.SetActive(false);
        levelManager.ChangeMoney(amount);
        World.Sound.Play(SoundCue.PickupPop);
        MoneyFlights.instance?.FromWorld(Transform.Position, amount);
    }
}
