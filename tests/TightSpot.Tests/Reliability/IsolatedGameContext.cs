using System.Reflection;
using System.Runtime.ExceptionServices;
using System.Runtime.Loader;

namespace TightSpot.Tests.Reliability;

/// <summary>
/// A fresh copy of the game's assemblies (and of this test assembly) in a load context of its own.
/// The game keeps its state in statics, as its rules say; a copy has statics of its own, so games in
/// separate contexts run side by side in one process without meeting. The test framework and the
/// runtime's own libraries stay shared, so an assertion that fails in a copy fails the test.
/// </summary>
public sealed class IsolatedGameContext : AssemblyLoadContext
{
    private static readonly string[] Copied = ["TightSpot", "TightSpot.Game", "TightSpot.Platform", "TightSpot.Engine", "TightSpot.Tests", "Jitter2"];

    private IsolatedGameContext()
        : base("isolated game", isCollectible: true)
    {
    }

    /// <summary>Runs the static <paramref name="method"/> of <paramref name="type"/> in a copy made for it, with <paramref name="args"/>.</summary>
    public static void Run(Type type, string method, params object[] args)
    {
        var context = new IsolatedGameContext();
        try
        {
            var copy = context.LoadFromAssemblyPath(type.Assembly.Location).GetType(type.FullName!, throwOnError: true)!;
            var entry = copy.GetMethod(method, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static) ?? throw new MissingMethodException(type.FullName, method);
            try
            {
                entry.Invoke(null, args);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                ExceptionDispatchInfo.Throw(e.InnerException);
            }
        }
        finally
        {
            context.Unload();
        }
    }

    protected override Assembly? Load(AssemblyName name)
    {
        if (Array.IndexOf(Copied, name.Name) < 0) return null;
        return LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, name.Name + ".dll"));
    }
}
