using System.Collections.Concurrent;
using System.Reflection;

namespace Blossom.Platform;

/// <summary>Which hooks a component type overrides, found once per type so dispatch lists hold only what needs calling.</summary>
internal sealed class ComponentTraits
{
    private static readonly ConcurrentDictionary<Type, ComponentTraits> Cache = new();

    private ComponentTraits(Type type)
    {
        EveryFrame = Overrides(type, "EveryFrame");
        TriggerEvents = Overrides(type, "TriggerEntered") || Overrides(type, "TriggerExited");
        AppEvents = Overrides(type, "AppPaused") || Overrides(type, "AppQuitting");
        HandsPass = Overrides(type, "PoseHands");
    }

    public bool EveryFrame { get; }
    public bool TriggerEvents { get; }
    public bool AppEvents { get; }
    public bool HandsPass { get; }

    public static ComponentTraits For(Type type) => Cache.GetOrAdd(type, static t => new ComponentTraits(t));

    private static bool Overrides(Type type, string method)
    {
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
