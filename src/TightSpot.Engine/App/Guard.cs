using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace TightSpot.Engine.App;

/// <summary>
/// Guarded operations: the steps run under a catch-all, so a failing step (an empty reference, a
/// missing component, an index outside a list) ends the operation silently for the player, keeps the
/// steps already done, and lets the caller carry on. The exception goes to the debug log only, under
/// the operation's name. Steps reach the references they need through <see cref="Need{T}"/>.
/// Operations that run in steady play pass their state to a static lambda, which allocates nothing.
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

    /// <summary>
    /// The reference a step needs: when it is empty the step fails there with a
    /// <see cref="MissingReferenceException"/> naming it, so the guard's log line reads which operation
    /// stopped and what it was missing ("guarded resume stopped: MissingReferenceException: PausePanel is missing").
    /// </summary>
    public static T Need<T>([NotNull] T? reference, [CallerArgumentExpression(nameof(reference))] string name = "") where T : class =>
        reference ?? throw new MissingReferenceException(name);

    /// <summary>For the few operations that catch in place because they also tidy up after a failure.</summary>
    public static void Swallow(Exception e, [CallerMemberName] string operation = "") =>
        Runtime.Current?.Log.Swallowed(e, operation);
}
