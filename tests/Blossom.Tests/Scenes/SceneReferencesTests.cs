using System.Reflection;
using Blossom.Platform;
using Blossom.Scenes;

namespace Blossom.Tests.Scenes;

/// <summary>
/// The references a scene must set: every public field of a component declared as a non-nullable reference
/// (most of them initialised with <c>null!</c> and left to the scene) holds something once the scene is loaded,
/// in play and in every template's prototype.
/// </summary>
public class SceneReferencesTests
{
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
        for (int i = 0; i < t.World.RootCount; i++)
            Check(t.World.GetRoot(i), nullability, missing);
        foreach (Transform prototype in t.World.PrototypeRoots)
            Check(prototype, nullability, missing);
        Assert.True(missing.Count == 0, $"{scene} leaves unset: {string.Join("; ", missing)}");
    }

    private static void Check(Transform t, NullabilityInfoContext nullability, List<string> missing)
    {
        foreach (Component c in t.Object.ComponentList)
        {
            foreach (FieldInfo f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (!f.FieldType.IsValueType && nullability.Create(f).ReadState == NullabilityState.NotNull && f.GetValue(c) == null)
                    missing.Add($"{PathOf(t)}: {c.GetType().Name}.{f.Name}");
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
            Check(t.GetChild(i), nullability, missing);
    }

    private static string PathOf(Transform t) => t.Parent == null ? t.Object.Name : PathOf(t.Parent) + "/" + t.Object.Name;
}
