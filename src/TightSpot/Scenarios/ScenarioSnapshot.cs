/*
 * Turns the runtime's state at one moment into a single JSON object, written directly to the
 * writer that ScenarioPlayback keeps open inside its "snapshots" array. Write fixes the order of
 * the sections and hands each to a helper here, to ScenarioUi or to the probe, all sharing that
 * one forward-only writer. Every helper must therefore close what it opens, or the rest of the
 * report is malformed. Nothing is kept between calls, and no frame is run while the snapshot is
 * taken.
 */
using System.Text.Json;
using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;

namespace TightSpot.Scenarios;

/// <summary>
/// Writes one snapshot: the clock, the whole store, the values the step asked to read, which objects
/// are active, the texts and buttons of the user interface, the player's car, analytics, ads, the
/// debug log and the exceptions reported so far. Maps are sorted by name so reports compare as text.
/// </summary>
internal static class ScenarioSnapshot
{
    public const string CarName = "PlayerCar";

    /// <summary>
    /// The writer must stand where a value is allowed, such as inside an open array. For "car",
    /// "analytics" and "ads" the name is written here, so the callee must supply exactly one value,
    /// even when it has nothing to report.
    /// </summary>
    public static void Write(Utf8JsonWriter w, ScenarioStep step, Runtime runtime, IScenarioProbe probe)
    {
        var clock = runtime.Clock;
        w.WriteStartObject();
        w.WriteString("label", step.Name);
        w.WriteNumber("frame", clock.FrameCount);
        w.WriteNumber("scene", runtime.Scenes.Active.Index);
        w.WritePropertyName("timeScale");
        JsonValueWriter.WriteNumber(w, clock.TimeScale);
        w.WritePropertyName("gameTime");
        JsonValueWriter.WriteNumber(w, clock.GameTimeExact);
        w.WritePropertyName("realTime");
        JsonValueWriter.WriteNumber(w, clock.RealTimeExact);
        WriteStore(w, runtime);
        WriteValues(w, step, runtime);
        WriteObjects(w, runtime);
        ScenarioUi.WriteTexts(w, runtime);
        ScenarioUi.WriteButtons(w, runtime);
        w.WritePropertyName("car");
        WriteCar(w, runtime);
        w.WritePropertyName("analytics");
        probe.WriteAnalytics(w);
        w.WritePropertyName("ads");
        probe.WriteAds(w);
        WriteStrings(w, "logs", runtime.Log.Lines);
        // These are the log's errors up to now; the playback's own list of failed steps is joined
        // to them only in its final report.
        WriteStrings(w, "errors", runtime.Log.Errors);
        w.WriteEndObject();
    }

    private static void WriteStore(Utf8JsonWriter w, Runtime runtime)
    {
        var ints = new Dictionary<string, int>();
        var floats = new Dictionary<string, float>();
        runtime.Store.CopyInts(ints);
        runtime.Store.CopyFloats(floats);
        w.WriteStartObject("store");
        w.WriteStartObject("int");
        foreach (var key in Sorted(ints.Keys)) w.WriteNumber(key, ints[key]);
        w.WriteEndObject();
        w.WriteStartObject("float");
        foreach (var key in Sorted(floats.Keys))
        {
            w.WritePropertyName(key);
            JsonValueWriter.WriteNumber(w, floats[key]);
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private static void WriteValues(Utf8JsonWriter w, ScenarioStep step, Runtime runtime)
    {
        w.WriteStartObject("values");
        foreach (var member in step.Reads)
        {
            w.WritePropertyName(member.Path);
            object? value;
            try
            {
                // The found flag is dropped, so a member with no live component reads as null, the
                // same as a member whose value is null.
                value = member.Read(runtime, out _);
            }
            catch (Exception e)
            {
                // A property that throws is reported in place rather than ending the snapshot.
                var inner = e is System.Reflection.TargetInvocationException { InnerException: { } i } ? i : e;
                // The property name is already written, so a value must follow; the error text
                // takes that place. Reflection's wrapper is removed first to show the getter's own
                // exception.
                value = $"error: {inner.GetType().Name}: {inner.Message}";
            }
            JsonValueWriter.Write(w, value);
        }
        w.WriteEndObject();
    }

    private static void WriteObjects(Utf8JsonWriter w, Runtime runtime)
    {
        var active = new Dictionary<string, bool>(StringComparer.Ordinal);
        foreach (var o in runtime.Objects.All)
        {
            if (!o.IsLive) continue;
            // Objects can share a name but the map has one entry for it, so the states are OR-ed:
            // one active and one inactive "Cone" give true, whichever comes first.
            active[o.Name] = (active.TryGetValue(o.Name, out bool any) && any) || o.IsActiveInTree;
        }
        w.WriteStartObject("objects");
        foreach (var name in Sorted(active.Keys)) w.WriteBoolean(name, active[name]);
        w.WriteEndObject();
    }

    private static void WriteCar(Utf8JsonWriter w, Runtime runtime)
    {
        // Inactive objects are searched too, so a switched-off car is still described, with
        // "active" false; null means none was found.
        var car = runtime.Objects.FindIncludingInactive(CarName);
        if (car is null)
        {
            w.WriteNullValue();
            return;
        }
        var motion = ScenarioCar.Read(car);
        w.WriteStartObject();
        w.WritePropertyName("position");
        JsonValueWriter.WriteVector(w, car.Transform.Position);
        w.WritePropertyName("drawnPosition");
        JsonValueWriter.WriteVector(w, car.Transform.DrawnPosition);
        w.WritePropertyName("euler");
        JsonValueWriter.WriteVector(w, car.Transform.EulerAngles);
        w.WritePropertyName("velocity");
        JsonValueWriter.WriteVector(w, motion.Velocity);
        w.WritePropertyName("speed");
        // Speed is the velocity's length, so 3 along one axis and 4 along another give 5.
        JsonValueWriter.WriteNumber(w, motion.Velocity.Length());
        w.WriteBoolean("kinematic", motion.Kinematic);
        w.WriteBoolean("active", car.IsActiveInTree);
        w.WriteEndObject();
    }

    private static void WriteStrings(Utf8JsonWriter w, string name, IReadOnlyList<string> lines)
    {
        w.WriteStartArray(name);
        foreach (var line in lines) w.WriteStringValue(line);
        w.WriteEndArray();
    }

    /// <summary>
    /// Ordinal order compares character codes, so it does not vary with the machine's culture:
    /// "Zebra" comes before "apple".
    /// </summary>
    internal static string[] Sorted(IEnumerable<string> keys)
    {
        var list = new List<string>(keys);
        list.Sort(StringComparer.Ordinal);
        return list.ToArray();
    }
}
