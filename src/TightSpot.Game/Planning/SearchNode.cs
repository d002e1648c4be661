namespace TightSpot.Game.Planning;

/// <summary>A pose the search reached: the cost so far, the node it came from and the move that brought it (curvature and signed length).</summary>
internal readonly struct SearchNode
{
    public SearchNode(PlannerPose pose, float cost, int parent, bool reverse, float steer, float curvature, float distance, bool first)
    {
        Pose = pose;
        Cost = cost;
        Parent = parent;
        Reverse = reverse;
        Steer = steer;
        Curvature = curvature;
        Distance = distance;
        First = first;
    }

    public PlannerPose Pose { get; }
    public float Cost { get; }
    public int Parent { get; }
    public bool Reverse { get; }

    /// <summary>Steering of the move, −1 to 1 of the planner's lock.</summary>
    public float Steer { get; }
    public float Curvature { get; }
    public float Distance { get; }

    /// <summary>The start: the car stands still, so either gear is free.</summary>
    public bool First { get; }
}
