/*
 * Finds out by reflection which of the five flagged frame hooks a component type overrides, and
 * keeps the answer per type. Component.Attach asks For on each attach, so later components of a
 * known type cost a lookup only.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace TightSpot.Engine.Scenes;

internal static class ComponentHookCache
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, Compute);

    private static ComponentHooks Compute(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, "OnFrame", Type.EmptyTypes)) hooks |= ComponentHooks.Frame;
        if (Overrides(type, "OnLateFrame", Type.EmptyTypes)) hooks |= ComponentHooks.LateFrame;
        if (Overrides(type, "OnPhysicsStep", Type.EmptyTypes)) hooks |= ComponentHooks.PhysicsStep;
        if (Overrides(type, "OnImmediateGui", [typeof(UI.ImmediateGui)])) hooks |= ComponentHooks.ImmediateGui;
        if (Overrides(type, "OnFocusChanged", [typeof(bool)])) hooks |= ComponentHooks.Focus;
        return hooks;
    }

    // Looked up with the hook's parameters, so a component's own overload of the same name is not
    // ambiguous.
    private static bool Overrides(Type type, string method, Type[] parameters)
    {
        // The hooks are protected internal, hence NonPublic. An override inherited from an
        // intermediate base counts too, since DeclaringType is then that base and not Component. A
        // misspelled hook name gives null and so reads as not overridden.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, parameters, null);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
