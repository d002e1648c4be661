using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace TightSpot.Game.Tests;

/// <summary>
/// The game's process-wide state is put back in one place. These tests find every static field of
/// the game's assembly by reflection, so a new static that the reset forgets fails here rather than
/// leaking from one run (or test) into the next.
/// </summary>
public sealed class GameStaticsTests : IDisposable
{
    /// <summary>Read-only collections that hold nothing between calls: scratch lists emptied after each use.</summary>
    private static readonly string[] ScratchLists = ["TightSpot.Game.Aids.BumperSensor.Overlaps"];

    public GameStaticsTests() => GameStatics.ResetProcessState();

    public void Dispose() => GameStatics.ResetProcessState();

    [Fact]
    public void ResetProcessState_EveryWritableStaticChanged_AllPutBack()
    {
        var fields = WritableStatics();
        Assert.NotEmpty(fields);
        var fresh = new List<object?>();
        foreach (var field in fields) fresh.Add(field.GetValue(null));

        for (int i = 0; i < fields.Count; i++) fields[i].SetValue(null, Changed(fields[i], fresh[i]));
        GameStatics.ResetProcessState();

        var missed = new List<string>();
        for (int i = 0; i < fields.Count; i++)
        {
            if (!Equals(fresh[i], fields[i].GetValue(null))) missed.Add(Name(fields[i]));
        }
        Assert.True(missed.Count == 0, "not put back by GameStatics.ResetProcessState: " + string.Join(", ", missed));
    }

    [Fact]
    public void ReadOnlyStatics_HoldNoGrowingCollection_ButEmptyScratchLists()
    {
        var offending = new List<string>();
        foreach (var field in GameFields())
        {
            if (!field.IsInitOnly || field.GetValue(null) is not { } value || value is Array || value is string) continue;
            if (!IsGrowable(value)) continue;
            bool scratch = Array.IndexOf(ScratchLists, Name(field)) >= 0;
            if (!scratch || ((ICollection)value).Count != 0) offending.Add(Name(field));
        }
        Assert.True(offending.Count == 0, "process-wide collections outside the reset: " + string.Join(", ", offending));
    }

    private static List<FieldInfo> WritableStatics()
    {
        var fields = new List<FieldInfo>();
        foreach (var field in GameFields())
        {
            if (!field.IsInitOnly) fields.Add(field);
        }
        return fields;
    }

    /// <summary>Static fields the game's code declares (auto-property backing fields included), not the compiler's delegate caches.</summary>
    private static IEnumerable<FieldInfo> GameFields()
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in typeof(GameStatics).Assembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) || type.FullName!.Contains('<', StringComparison.Ordinal)) continue;
            foreach (var field in type.GetFields(statics))
            {
                if (!field.IsLiteral) yield return field;
            }
        }
    }

    private static bool IsGrowable(object value) =>
        value is ICollection collection && value is not IList { IsFixedSize: true } && collection.GetType().IsGenericType;

    /// <summary>A value other than <paramref name="fresh"/> of the field's type.</summary>
    private static object? Changed(FieldInfo field, object? fresh)
    {
        var type = field.FieldType;
        return fresh switch
        {
            bool b => !b,
            int n => n + 1,
            float f => f + 1f,
            double d => d + 1.0,
            string s => s + "?",
            Enum e => Enum.ToObject(type, Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture) + 1),
            null when !type.IsValueType => RuntimeHelpers.GetUninitializedObject(type),
            not null when !type.IsValueType => null,
            _ => throw new InvalidOperationException($"{Name(field)}: this test cannot change a {type.Name}; teach it how"),
        };
    }

    private static string Name(FieldInfo field) => field.DeclaringType!.FullName + "." + field.Name;
}
