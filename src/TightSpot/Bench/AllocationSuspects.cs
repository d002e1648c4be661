using System.Globalization;
using System.Text;
using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Content;

namespace TightSpot.Bench;

/// <summary>
/// The probe's second step for a level whose frames allocated: replays the level once for each type
/// of component in the scene with every component of that type switched off, and names the types
/// without which the main thread allocates less. The level misbehaves without them, which is fine
/// for finding an allocation and no use for playing.
/// </summary>
internal static class AllocationSuspects
{
    public static string Find(Runtime runtime, LevelDefinition level, Action<LevelDefinition> load, int warmUp, int frames, long baseline)
    {
        load(level);
        var types = new List<Type>();
        foreach (var o in runtime.Objects.All)
        {
            if (!o.IsLive || !o.IsActiveInTree) continue;
            var components = new List<Component>();
            o.GetComponents(components);
            foreach (var c in components)
            {
                if (!types.Contains(c.GetType())) types.Add(c.GetType());
            }
        }

        var text = new StringBuilder("    allocating less without:");
        foreach (var type in types)
        {
            load(level);
            for (int i = 0; i < warmUp; i++) runtime.RunFrame(1.0 / 60.0);
            SwitchOff(runtime, type);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++) runtime.RunFrame(1.0 / 60.0);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes < baseline / 2) text.Append(CultureInfo.InvariantCulture, $" {type.Name} ({bytes} B);");
        }
        return text.Append('\n').ToString();
    }

    private static void SwitchOff(Runtime runtime, Type type)
    {
        var components = new List<Component>();
        foreach (var o in runtime.Objects.All)
        {
            if (!o.IsLive) continue;
            components.Clear();
            o.GetComponents(components);
            foreach (var c in components)
            {
                if (c.GetType() == type) c.Enabled = false;
            }
        }
    }
}
