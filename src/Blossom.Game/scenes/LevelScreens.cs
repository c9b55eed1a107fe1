using Blossom.Core;
using Blossom.Platform;

namespace Blossom.Scenes;

/// <summary>The screens a level shares: the canvas manager on the HUD canvas, the in-game screen for the level's own pieces, and the menu and finish controls.</summary>
public sealed record LevelScreens(CanvasManager Screens, UiRect InGame, Button TapToPlay, Button Next, Button Retry);
