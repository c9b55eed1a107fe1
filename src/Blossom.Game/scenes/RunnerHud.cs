using Blossom.Platform;

namespace Blossom.Scenes;

/// <summary>The runner level's controls that the scene binds to actions: the shared screens, the in-game retry, the four camera buttons and the progress bar.</summary>
public sealed record RunnerHud(LevelScreens Screens, Button Retry, Button[] Cameras, UiImage Progress);
