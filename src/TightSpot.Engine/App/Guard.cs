using System.Runtime.CompilerServices;

namespace TightSpot.Engine.App;

/// <summary>
/// Guarded operations: the steps run under a catch-all, so a failing step (an empty reference, a
/// missing component, an index outside a list) ends the operation silently for the player, keeps the
/// steps already done, and lets the caller carry on. The exception goes to the debug log only.
/// </summary>
public static class Guard
{
    public static void Run(Action steps, [CallerMemberName] string operation = "")
    {
        try { steps(); }
        catch (Exception e) { Swallow(e, operation); }
    }

    public static void Run<T>(T state, Action<T> steps, [CallerMemberName] string operation = "")
    {
        try { steps(state); }
        catch (Exception e) { Swallow(e, operation); }
    }

    /// <summary>For operations written as try/catch in place (no delegate).</summary>
    public static void Swallow(Exception e, [CallerMemberName] string operation = "") =>
        Runtime.Current?.Log.Swallowed(e, operation);
}
