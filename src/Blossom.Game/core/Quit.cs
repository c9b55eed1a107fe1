using Blossom.Platform;

namespace Blossom.Core;

/// <summary>Quits the app on the escape (back) key, at any time; the front end then sends the quit notification, which saves progress.</summary>
public sealed class Quit : Component
{
    protected override void EveryFrame()
    {
        if (World.Input.WasKeyPressed(Key.Escape))
            World.App.Quit();
    }
}
