/*
 * Reflects over the assembly that holds SceneCatalog and fails, naming the types, if a Component
 * subclass sits directly in SceneCatalog's own namespace.
 */
using Blossom.Platform;
using Blossom.Scenes;

namespace Blossom.Tests.Game.Scenes;

public class SceneBuildersTests
{
    [Fact]
    public void TheScenesOnlyBuildTheComponentsThatRunInPlayLiveInTheirSubsystems()
    {
        string[] misplaced = typeof(SceneCatalog).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Component)) && t.Namespace == typeof(SceneCatalog).Namespace)
            .Select(t => t.Name)
            .ToArray();
        Assert.Empty(misplaced);
    }
}
