using System.Collections.Concurrent;
using System.Reflection;

namespace Blossom.Platform;

/// <summary>Which hooks a component type overrides, found once per type so dispatch lists hold only what needs calling.</summary>
internal sealed class ComponentTraits
{
    private static readonly ConcurrentDictionary<Type, ComponentTraits> Cache = new();

    private ComponentTraits(Type type)
    {
        EveryFrame = Overrides(type, "EveryFrame", Type.EmptyTypes);
        AppEvents = Overrides(type, "AppPaused", [typeof(bool)]) || Overrides(type, "AppQuitting", Type.EmptyTypes);
        HandsPass = Overrides(type, "PoseHands", [typeof(HandPose)]);
    }

    public bool EveryFrame { get; }
    public bool AppEvents { get; }
    public bool HandsPass { get; }

    public static ComponentTraits For(Type type) => Cache.GetOrAdd(type, static t => new ComponentTraits(t));

    // By name and parameters: a component may declare its own overloads with a hook's name.
    private static bool Overrides(Type type, string method, Type[] parameters)
    {
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, parameters, null);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
