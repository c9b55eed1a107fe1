namespace Blossom.Platform;

/// <summary>
/// Registration of the game's single-instance coordinators, reset when their world is torn down. The static
/// fields that hold them are thread-static: a world runs on one thread, and the test runner steps many worlds
/// at once on threads of its own, so a field shared by every thread would hand one test another test's instance.
/// </summary>
public static class SingleInstance
{
    /// <summary>
    /// Puts <paramref name="candidate"/> in <paramref name="slot"/> unless an instance of the same world holds it
    /// already; returns false then, and the caller removes its own object. <paramref name="reset"/> clears the
    /// slot when the world is torn down, so no test or later world sees a stale instance.
    /// </summary>
    public static bool Claim<T>(ref T? slot, T candidate, Action reset) where T : Component
    {
        if (slot != null && slot.World == candidate.World)
            return false;
        slot = candidate;
        candidate.World.OnTearDown(reset);
        return true;
    }
}
