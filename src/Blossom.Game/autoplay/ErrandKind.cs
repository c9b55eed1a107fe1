namespace Blossom.Autoplay;

/// <summary>What the bot is about: a tap on the screen, waiting, or a walk to a station for one of the game's actions.</summary>
internal enum ErrandKind
{
    Wait,
    Tap,
    Collect,
    Cut,
    Water,
    Plant,
    Sell,
    Buy,
    Upgrade,
    FetchWater,
    PickUp,
}
