namespace TightSpot.Game.Planning;

/// <summary>A clearance map and the goal distances over it, measured once after the map changes.</summary>
internal sealed class PlanningMap
{
    private bool _built;

    public ClearanceMap Map { get; } = new();
    public GoalDistanceField Field { get; } = new();

    public void Invalidate() => _built = false;

    public PlanningMap Ready(PlannerCar car, PlanGoal goal)
    {
        if (_built) return this;
        Map.Build();
        Field.Build(Map, car, goal);
        _built = true;
        return this;
    }
}
