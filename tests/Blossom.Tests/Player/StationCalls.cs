namespace Blossom.Tests.Player;

/// <summary>
/// Frames in which the character starts a sequence that belongs to another folder: a pot's PutSeed, a plant's
/// BloomAgain. Until those are built the call throws NotImplementedException; exactly that is let through, so
/// the character's own side of the frame can be checked either way.
/// </summary>
internal static class StationCalls
{
    public static void Step(TestWorld t)
    {
        Exception? e = Record.Exception(() => t.Step());
        Assert.True(e is null or NotImplementedException, e?.ToString());
    }
}
