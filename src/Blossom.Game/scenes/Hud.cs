using Blossom.Core;
using Blossom.Feedback;
using Blossom.Platform;

namespace Blossom.Scenes;

/// <summary>The screen manager of the HUD and the controls that the scene binds to game actions.</summary>
public sealed record Hud(CanvasManager Screens, Button TapToPlay, Button NextLevel, Button RetryLevel, Button Sell, Button Mute, SoundSettings Sound, MoneyFlights Flights);
