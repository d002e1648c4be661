using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Rules;

namespace TightSpot.Game.Aids;

/// <summary>
/// Four wheel marks on screen, front-left, front-right, rear-left, rear-right, each lit while the parking
/// bay of the level in play counts that wheel inside it: the level clears the moment all four are lit.
/// </summary>
public sealed class WheelsInBayIndicator : Component
{
    public static readonly Color Lit = new(0.3f, 0.95f, 0.4f, 1f);
    public static readonly Color Unlit = new(0.08f, 0.1f, 0.16f, 0.75f);

    /// <summary>Marks for "Wheel1" to "Wheel4", in that order.</summary>
    public UiImage?[] Marks = new UiImage?[4];

    /// <summary>The bay to watch; when not set, the first bay of the level in play once it is active.</summary>
    public AccurateParking? Bay;

    private readonly List<AccurateParking> _found = new(8);
    private int _searchCountdown;
    private bool _allInside;

    /// <summary>Which marks are lit now; all four stay lit once they have been together (the clear).</summary>
    public bool IsLit(int wheel) => _allInside || (Bay is { } bay && Inside(bay, wheel));

    protected override void OnStarted() => Paint();

    protected override void OnFrame()
    {
        if (Bay is not { IsLive: true }) FindBay();
        if (Bay is { } bay && bay.Wheel1Inside && bay.Wheel2Inside && bay.Wheel3Inside && bay.Wheel4Inside) _allInside = true;
        Paint();
    }

    private void FindBay()
    {
        // Only the level in play is active, so its bay is the one found; looked for now and then until there is one.
        if (_searchCountdown-- > 0) return;
        _searchCountdown = 15;
        _found.Clear();
        Runtime.Objects.FindAll(_found);
        Bay = _found.Count > 0 ? _found[0] : null;
        _found.Clear();
    }

    private void Paint()
    {
        for (int i = 0; i < Marks.Length; i++)
        {
            var mark = Marks[i];
            if (mark is null) continue;
            var color = IsLit(i) ? Lit : Unlit;
            if (mark.Color != color) mark.Color = color;
        }
    }

    private static bool Inside(AccurateParking bay, int wheel) => wheel switch
    {
        0 => bay.Wheel1Inside,
        1 => bay.Wheel2Inside,
        2 => bay.Wheel3Inside,
        3 => bay.Wheel4Inside,
        _ => false,
    };
}
