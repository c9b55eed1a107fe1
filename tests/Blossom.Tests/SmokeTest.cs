/*
 * Checks that the platform assembly compiles, is referenced and loads.
 */
namespace Blossom.Tests;

public class SmokeTest
{
    [Fact]
    public void TheSolutionBuilds() => Assert.True(typeof(Blossom.Platform.Placeholder).IsAbstract);
}
