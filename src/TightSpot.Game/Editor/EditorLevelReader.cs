using TightSpot.Game.Content;

namespace TightSpot.Game.Editor;

/// <summary>
/// Turns a level as the file reader gave it back into a lot to edit. The reader spreads a cone row
/// over its cones, all sharing the row's entry; those come back together as the row.
/// </summary>
public static class EditorLevelReader
{
    public static EditorLevel From(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var lot = new EditorLevel
        {
            Name = level.Name,
            Hint = level.Hint,
            AreaWidth = level.AreaWidth,
            AreaLength = level.AreaLength,
            Ground = level.Ground,
            Reversed = level.Reversed,
        };
        Place(lot.Start, level.Start);
        Place(lot.Bay, level.Bay);
        lot.Bay.Width = level.BayWidth;
        lot.Bay.Length = level.BayLength;
        lot.Solution.AddRange(level.Solution);

        var hurdles = level.Hurdles;
        for (int i = 0; i < hurdles.Count;)
        {
            var h = hurdles[i];
            int end = i + 1;
            while (end < hurdles.Count && hurdles[end].Entry == h.Entry) end++;
            var item = Item(h);
            if (end - i > 1)
            {
                // A cone row: its first and last cone are its ends.
                var last = hurdles[end - 1].Pose;
                item = Item(h, HurdleSchema.ConeRowName);
                item.To = last with { Heading = 0f };
                item.Count = end - i;
            }
            lot.Hurdles.Add(item);
            i = end;
        }
        return lot;
    }

    /// <summary>The file name of the kind a definition came from (a lone cone is a "cone").</summary>
    public static string KindName(HurdleKind kind) => kind switch
    {
        HurdleKind.Cone => "cone",
        HurdleKind.TurnSwitch => "turnSwitch",
        HurdleKind.PingPong => "pingPong",
        HurdleKind.ParkedBay => "parkedBay",
        HurdleKind.ParkedCar => "parkedCar",
        _ => kind.ToString().ToLowerInvariant(),
    };

    internal static EditorItem Item(HurdleDefinition h, string? kind = null) => new()
    {
        Kind = kind ?? KindName(h.Kind),
        X = h.Pose.X,
        Z = h.Pose.Z,
        Heading = h.Pose.Heading,
        Length = h.Length,
        Width = h.Width,
        Height = h.Height,
        Speed = h.Speed,
        To = h.To,
        Switch = h.Switch,
        Style = h.Style,
        Model = h.Model,
        Paint = h.Paint,
    };

    private static void Place(EditorItem item, LevelPose pose)
    {
        item.X = pose.X;
        item.Z = pose.Z;
        item.Heading = pose.Heading;
    }
}
