using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Blossom.Platform;

/// <summary>
/// Which hooks a component type overrides, found once per type so dispatch lists hold only what needs calling.
/// The hooks are found by reflection, so the types it is asked about carry the annotation that tells the trimmer to
/// keep their methods (every component does: <see cref="Component"/> carries it, and GetType() inherits it).
/// </summary>
internal sealed class ComponentTraits
{
    private static readonly ConcurrentDictionary<Type, ComponentTraits> Cache = new();

    private const DynamicallyAccessedMemberTypes Hooks = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private ComponentTraits([DynamicallyAccessedMembers(Hooks)] Type type)
    {
        EveryFrame = Overrides(type, "EveryFrame", Type.EmptyTypes);
        AppEvents = Overrides(type, "AppPaused", [typeof(bool)]) || Overrides(type, "AppQuitting", Type.EmptyTypes);
        HandsPass = Overrides(type, "PoseHands", [typeof(HandPose)]);
    }

    public bool EveryFrame { get; }
    public bool AppEvents { get; }
    public bool HandsPass { get; }

    public static ComponentTraits For([DynamicallyAccessedMembers(Hooks)] Type type)
    {
        // Not GetOrAdd with a lambda: a lambda's parameter cannot carry the annotation.
        if (Cache.TryGetValue(type, out ComponentTraits? traits))
            return traits;
        return Cache.GetOrAdd(type, new ComponentTraits(type));
    }

    // By name and parameters: a component may declare its own overloads with a hook's name.
    private static bool Overrides([DynamicallyAccessedMembers(Hooks)] Type type, string method, Type[] parameters)
    {
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, parameters, null);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
