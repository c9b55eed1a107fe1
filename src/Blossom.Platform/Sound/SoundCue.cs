namespace Blossom.Platform;

/// <summary>The sounds the game can ask for; what each sounds like is the front end's business.</summary>
public enum SoundCue
{
    PickupPop,
    Coin,
    PayTick,
    PurchaseChime,
    WaterPour,
    Snip,
    Sale,
    GateFanfare,
}
