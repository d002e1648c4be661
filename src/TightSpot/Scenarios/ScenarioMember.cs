using System.Reflection;
using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;

namespace TightSpot.Scenarios;

/// <summary>
/// A "Type.member" a scenario names: a field or property to read, or an operation to call. Static
/// members are used as they are; instance members on the first live component of the type.
/// </summary>
public sealed class ScenarioMember
{
    private const BindingFlags AnyMember = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private ScenarioMember(string path, Type type, MemberInfo member, bool isStatic)
    {
        Path = path;
        Type = type;
        Member = member;
        IsStatic = isStatic;
    }

    /// <summary>As written in the file, for example "GameScript.pauseCount".</summary>
    public string Path { get; }

    public Type Type { get; }

    public MemberInfo Member { get; }

    public bool IsStatic { get; }

    /// <summary>A field or property with a getter.</summary>
    public static ScenarioMember ForRead(string path, ScenarioTypeCatalog types)
    {
        var (type, name) = Split(path, types);
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var m in t.GetMember(name, MemberTypes.Field | MemberTypes.Property, AnyMember))
            {
                bool isStatic;
                if (m is FieldInfo f) isStatic = f.IsStatic;
                else if (m is PropertyInfo p && p.GetMethod is { } getter && p.GetIndexParameters().Length == 0) isStatic = getter.IsStatic;
                else continue;
                return Checked(new ScenarioMember(path, type, m, isStatic));
            }
        }
        throw new ScenarioFileException($"{type.Name} has no field or property \"{name}\" (in \"{path}\")");
    }

    /// <summary>An operation taking no argument, or one when <paramref name="withArgument"/>.</summary>
    public static ScenarioMember ForCall(string path, bool withArgument, ScenarioTypeCatalog types)
    {
        var (type, name) = Split(path, types);
        int arity = withArgument ? 1 : 0;
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var m in t.GetMember(name, MemberTypes.Method, AnyMember))
            {
                var method = (MethodInfo)m;
                if (method.GetParameters().Length == arity && !method.ContainsGenericParameters)
                {
                    return Checked(new ScenarioMember(path, type, method, method.IsStatic));
                }
            }
        }
        string taking = withArgument ? "one argument" : "no argument";
        throw new ScenarioFileException($"{type.Name} has no operation \"{name}\" taking {taking} (in \"{path}\")");
    }

    /// <summary>The parameter type of a one-argument operation.</summary>
    public Type? ParameterType => Member is MethodInfo m && m.GetParameters().Length == 1 ? m.GetParameters()[0].ParameterType : null;

    /// <summary>The instance to use: null for a static member, else the first live component of the type.</summary>
    public bool TryFindTarget(Runtime runtime, out object? target)
    {
        target = null;
        if (IsStatic) return true;
        target = runtime.Objects.FindFirst(Type);
        return target is not null;
    }

    /// <summary>The member's value; <paramref name="found"/> is false when no live component has it.</summary>
    public object? Read(Runtime runtime, out bool found)
    {
        found = TryFindTarget(runtime, out var target);
        if (!found) return null;
        return Member switch
        {
            FieldInfo f => f.GetValue(target),
            PropertyInfo p => p.GetValue(target),
            _ => null,
        };
    }

    /// <summary>Calls the operation; the game's own exceptions come out as TargetInvocationException.</summary>
    public void CallOn(object? target, object? argument, bool hasArgument) =>
        ((MethodInfo)Member).Invoke(target, hasArgument ? new[] { argument } : null);

    public override string ToString() => Path;

    private static ScenarioMember Checked(ScenarioMember member)
    {
        if (!member.IsStatic && !typeof(Component).IsAssignableFrom(member.Type))
        {
            throw new ScenarioFileException($"{member.Type.Name} is not a component, so \"{member.Path}\" would need to be static");
        }
        return member;
    }

    private static (Type Type, string Member) Split(string path, ScenarioTypeCatalog types)
    {
        int dot = path.IndexOf('.');
        if (dot <= 0 || dot == path.Length - 1 || path.IndexOf('.', dot + 1) >= 0)
        {
            throw new ScenarioFileException($"\"{path}\" is not of the form \"Type.member\"");
        }
        string typeName = path[..dot];
        var type = types.Find(typeName) ?? throw new ScenarioFileException($"no type named \"{typeName}\" in the game, platform or engine (in \"{path}\")");
        return (type, path[(dot + 1)..]);
    }
}
