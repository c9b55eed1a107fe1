using System.Numerics;
using Blossom.Platform;

namespace Blossom.Desktop;

/// <summary>
/// A tap at one point over the first frames, then the player's own input: what <c>--play</c> uses to get past
/// the title screen, so that a run, or a screenshot of it, shows play.
/// </summary>
internal sealed class StartingTap : IInputSource
{
    private readonly IInputSource player;
    private readonly ScriptedInput tap = new();

    public StartingTap(IInputSource player, Vector2 at)
    {
        this.player = player;
        tap.Tap(at);
    }

    public void Poll(InputFrame frame)
    {
        if (tap.PendingFrames > 0)
            tap.Poll(frame);
        else
            player.Poll(frame);
    }
}
