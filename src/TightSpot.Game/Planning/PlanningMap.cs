namespace TightSpot.Game.Planning;

/// <summary>A clearance map and the goal distances over it, measured once after the map changes and once for each goal.</summary>
internal sealed class PlanningMap
{
    private readonly List<(PlanGoal Goal, GoalDistanceField Field)> _fields = new();
    private int _fieldsUsed;
    private bool _built;

    /// <summary>The obstacles are marked on the map (it is measured at the first <see cref="Ready"/>).</summary>
    public bool IsMarked { get; private set; }

    public ClearanceMap Map { get; } = new();

    /// <summary>The goal distances of the last <see cref="Ready"/>.</summary>
    public GoalDistanceField Field { get; private set; } = new();

    /// <summary>The obstacles have been marked on <see cref="Map"/> by hand; it is measured at the first <see cref="Ready"/>.</summary>
    public void MarkedNow() => IsMarked = true;

    public void Invalidate()
    {
        _built = false;
        IsMarked = false;
        _fieldsUsed = 0;
    }

    /// <summary>Measures the map once after its marking, and the goal distances for each goal not measured since; <paramref name="measured"/> says whether it had to.</summary>
    public PlanningMap Ready(PlannerCar car, PlanGoal goal, out bool measured)
    {
        IsMarked = true;
        measured = true;
        bool wasBuilt = _built;
        if (!_built)
        {
            Map.Build();
            _built = true;
            _fieldsUsed = 0;
        }
        for (int i = 0; i < _fieldsUsed; i++)
        {
            if (_fields[i].Goal != goal) continue;
            Field = _fields[i].Field;
            measured = !wasBuilt;
            return this;
        }
        // Fields are kept from one level to the next and measured anew for their new goals.
        if (_fieldsUsed == _fields.Count) _fields.Add((goal, new GoalDistanceField()));
        var field = _fields[_fieldsUsed].Field;
        field.Build(Map, car, goal);
        _fields[_fieldsUsed++] = (goal, field);
        Field = field;
        return this;
    }
}
