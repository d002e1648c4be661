using System.Collections.Concurrent;
using System.Reflection;
using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.App;

/// <summary>
/// Calls an operation by its name, with at most one argument, on every component of an object that
/// has an operation of that name (public or not). Method look-ups are cached per type.
/// </summary>
public static class ByNameCall
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> Cache = new();

    /// <summary>Returns how many components received the call.</summary>
    public static int Send(SceneObject target, string operation, object? argument = null, bool hasArgument = false)
    {
        int arity = hasArgument || argument is not null ? 1 : 0;
        int received = 0;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsLive) continue;
            var method = Find(c.GetType(), operation, arity);
            if (method is null) continue;
            received++;
            // Unwrapped, so a guarded caller and the log see the operation's own exception.
            var arguments = arity == 0 ? null : new[] { Convert(argument, method.GetParameters()[0].ParameterType) };
            method.Invoke(c, BindingFlags.DoNotWrapExceptions, null, arguments, null);
        }
        return received;
    }

    public static MethodInfo? Find(Type type, string operation, int arity) =>
        Cache.GetOrAdd((type, operation, arity), static key =>
        {
            for (var t = key.Item1; t is not null; t = t.BaseType)
            {
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name == key.Item2 && m.GetParameters().Length == key.Item3) return m;
                }
            }
            return null;
        });

    private static object? Convert(object? value, Type to)
    {
        if (value is null) return to.IsValueType ? Activator.CreateInstance(to) : null;
        if (to.IsInstanceOfType(value)) return value;
        if (to.IsEnum) return Enum.ToObject(to, System.Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture));
        return System.Convert.ChangeType(value, to, System.Globalization.CultureInfo.InvariantCulture);
    }
}
