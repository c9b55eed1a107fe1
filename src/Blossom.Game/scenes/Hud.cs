using Blossom.Platform;

namespace Blossom.Scenes;

/// <summary>The controls of the screen-space HUD that the scene binds to game actions.</summary>
public sealed record Hud(Button TapToPlay, Button NextLevel, Button RetryLevel, Button Sell);
