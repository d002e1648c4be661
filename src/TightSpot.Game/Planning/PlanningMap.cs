namespace TightSpot.Game.Planning;

/// <summary>A clearance map and the goal distances over it, measured once after the map changes.</summary>
internal sealed class PlanningMap
{
    private bool _built;

    /// <summary>The obstacles are marked on the map (it is measured at the first <see cref="Ready"/>).</summary>
    public bool IsMarked { get; private set; }

    public ClearanceMap Map { get; } = new();
    public GoalDistanceField Field { get; } = new();

    public void Invalidate()
    {
        _built = false;
        IsMarked = false;
    }

    private PlanGoal? _goal;

    /// <summary>Measures the map once after its marking, and the goal distances for each new goal.</summary>
    public PlanningMap Ready(PlannerCar car, PlanGoal goal)
    {
        IsMarked = true;
        if (_built && _goal == goal) return this;
        if (!_built) Map.Build();
        Field.Build(Map, car, goal);
        _goal = goal;
        _built = true;
        return this;
    }
}
