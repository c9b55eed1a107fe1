using System.Reflection;
using Blossom.Platform;
using Blossom.Player;
using Blossom.Scenes;

namespace Blossom.Tests.Game.Scenes;

/// <summary>
/// The references a scene must set: every public field of a component declared as a non-nullable reference
/// (most of them initialised with <c>null!</c> and left to the scene) holds something once the scene is loaded,
/// in play and in every template's prototype.
/// </summary>
public class SceneReferencesTests
{
    // Components a scene uses for less than their whole job, with the reason; their references are not checked there.
    private static readonly (string Scene, Type Component, string Why)[] PartlyUsed =
    {
        ("runner", typeof(PlayerDisplay), "the character marker the obstacle courses look for, held still for good (isStopping)"),
    };

    public static TheoryData<string> Scenes() => new(SceneCatalog.Names);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EverySceneSetsEveryReferenceItsComponentsCannotDoWithout(string scene)
    {
        using var t = new TestWorld();
        Assert.True(SceneCatalog.TryGet(scene, out Action<World>? build));
        t.World.Load(build);

        var missing = new List<string>();
        var nullability = new NullabilityInfoContext();
        Type[] skipped = PartlyUsed.Where(p => p.Scene == scene).Select(p => p.Component).ToArray();
        for (int i = 0; i < t.World.RootCount; i++)
            Check(t.World.GetRoot(i), nullability, skipped, missing);
        foreach (Transform prototype in t.World.PrototypeRoots)
            Check(prototype, nullability, skipped, missing);
        Assert.True(missing.Count == 0, $"{scene} leaves unset: {string.Join("; ", missing)}");
    }

    private static void Check(Transform t, NullabilityInfoContext nullability, Type[] skipped, List<string> missing)
    {
        foreach (Component c in t.Object.ComponentList)
        {
            if (skipped.Contains(c.GetType()))
                continue;
            foreach (FieldInfo f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (!f.FieldType.IsValueType && nullability.Create(f).ReadState == NullabilityState.NotNull && f.GetValue(c) == null)
                    missing.Add($"{PathOf(t)}: {c.GetType().Name}.{f.Name}");
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
            Check(t.GetChild(i), nullability, skipped, missing);
    }

    private static string PathOf(Transform t) => t.Parent == null ? t.Object.Name : PathOf(t.Parent) + "/" + t.Object.Name;
}
