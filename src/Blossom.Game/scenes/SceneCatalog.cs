using System.Diagnostics.CodeAnalysis;
using Blossom.Platform;

namespace Blossom.Scenes;

/// <summary>The scenes a player can start, by name, each with the builder that fills a fresh world with it.</summary>
public static class SceneCatalog
{
    private static readonly Dictionary<string, Action<World>> Builders = new(StringComparer.OrdinalIgnoreCase)
    {
        ["garden"] = GardenScene.Build,
        ["demo"] = DemoScene.Build,
        ["runner"] = RunnerScene.Build,
    };

    /// <summary>The scene started when none is named.</summary>
    public static string DefaultScene => "garden";

    /// <summary>Every scene name, sorted.</summary>
    public static IReadOnlyList<string> Names { get; } = Builders.Keys.Order(StringComparer.Ordinal).ToArray();

    /// <summary>Finds a scene's builder; names are matched ignoring case.</summary>
    public static bool TryGet(string name, [MaybeNullWhen(false)] out Action<World> build) =>
        Builders.TryGetValue(name, out build);
}
