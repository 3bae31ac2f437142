using System.Collections.Concurrent;
using System.Reflection;

namespace Kelvanor.Engine.Scene;

/// <summary>Which per-frame calls a component type overrides, found once per type so that idle components cost nothing.</summary>
internal static class ComponentTraits
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool Late)> Cache = new();

    public static (bool Update, bool Late) Of(Type t) => Cache.GetOrAdd(t, static type =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        bool Overrides(string name) => type.GetMethod(name, flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        return (Overrides(nameof(Component.Update)), Overrides(nameof(Component.LateUpdate)));
    });
}
