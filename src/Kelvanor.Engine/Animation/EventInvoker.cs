/*
 * Calls a method by name, through reflection, on each component of an object that is not
 * destroyed. Invoke gets the method from Find, which caches hits and misses alike by type and
 * name, and shapes the event's parameter with Argument. Exceptions are logged, so the remaining
 * components still get the event. AnimationPlayer uses the result to warn about events without a
 * receiver.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Animation;

/// <summary>Calls an operation by name on every script of an object, as animation events do; the lookup is cached per type.</summary>
internal static class EventInvoker
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    /// <summary>Returns false when no script of the object has an operation of that name.</summary>
    public static bool Invoke(GameObject go, AnimationEvent e)
    {
        var found = false;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.DestroyedFlag) continue;
            var m = Find(c.GetType(), e.FunctionName);
            if (m == null) continue;
            // Set before the call, so a method that throws still counts as a receiver.
            found = true;
            try
            {
                var ps = m.GetParameters();
                m.Invoke(c, ps.Length == 0 ? null : new[] { Argument(ps[0].ParameterType, e.Parameter) });
            }
            catch (TargetInvocationException ex)
            {
                // Reflection wraps what the method threw; the inner exception is the real cause.
                go.Engine.Log.Error($"animation event {e.FunctionName} on '{go.Name}': {ex.InnerException ?? ex}");
            }
            catch (Exception ex)
            {
                go.Engine.Log.Error($"animation event {e.FunctionName} on '{go.Name}': {ex}");
            }
        }
        return found;
    }

    private static MethodInfo? Find(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Walking up type by type with DeclaredOnly also finds private methods of base classes and
        // lets the most derived type win. Methods declared on Component itself are out of reach.
        for (var t = key.Item1; t != null && t != typeof(Component); t = t.BaseType)
        {
            // Within one type a method without parameters beats one with a single parameter, but a
            // one-parameter method here beats a parameterless one in a base class.
            MethodInfo? oneArg = null;
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != key.Item2 || m.IsGenericMethodDefinition) continue;
                var n = m.GetParameters().Length;
                if (n == 0) return m;
                if (n == 1) oneArg ??= m;
            }
            if (oneArg != null) return oneArg;
        }
        return null;
    });

    /// <summary>
    /// An int 3 for a float parameter arrives as 3f; the text "abc" for an int fails to convert and
    /// arrives as 0.
    /// </summary>
    private static object? Argument(Type type, object? value)
    {
        if (value != null && type.IsInstanceOfType(value)) return value;
        if (value is IConvertible && typeof(IConvertible).IsAssignableFrom(type))
        {
            try
            {
                return Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
            }
            catch (Exception)
            {
                // falls through to the default value
            }
        }
        return type.IsValueType ? Activator.CreateInstance(type) : null;
    }
}
