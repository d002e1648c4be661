using System.Reflection;
using TightSpot.Engine.App;
using TightSpot.Game.Scenes;

namespace TightSpot.Scenarios;

/// <summary>
/// Finds the types a scenario names by their simple name ("GameScript"), searching the game, then
/// the platform, then the engine; the first assembly that has the name wins.
/// </summary>
public sealed class ScenarioTypeCatalog
{
    private readonly Assembly[] _assemblies;
    private Dictionary<string, Type>? _byName;

    public ScenarioTypeCatalog(params Assembly[] assemblies) => _assemblies = assemblies;

    public static ScenarioTypeCatalog Default { get; } = new(
        typeof(GameSetup).Assembly,
        Assembly.Load(new AssemblyName("TightSpot.Platform")),
        typeof(Runtime).Assembly);

    /// <summary>The default search with more assemblies after it (tests add their own components).</summary>
    public ScenarioTypeCatalog With(params Assembly[] more)
    {
        var all = new Assembly[_assemblies.Length + more.Length];
        _assemblies.CopyTo(all, 0);
        more.CopyTo(all, _assemblies.Length);
        return new ScenarioTypeCatalog(all);
    }

    public Type? Find(string simpleName)
    {
        _byName ??= Index();
        return _byName.TryGetValue(simpleName, out var type) ? type : null;
    }

    private Dictionary<string, Type> Index()
    {
        var byName = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var assembly in _assemblies)
        {
            foreach (var type in LoadableTypes(assembly))
            {
                // Compiler-made types (closures, iterators) are no names a person writes.
                if (type.Name.Contains('<') || type.IsGenericTypeDefinition) continue;
                byName.TryAdd(type.Name, type);
            }
        }
        return byName;
    }

    private static Type[] LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            var loaded = new List<Type>();
            foreach (var t in e.Types)
            {
                if (t is not null) loaded.Add(t);
            }
            return loaded.ToArray();
        }
    }
}
