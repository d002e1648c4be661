namespace TightSpot.Engine.Navigation;

/// <summary>Marks the cells of a walker's grid that obstacles cover.</summary>
public interface INavObstacleSource
{
    void MarkBlocked(NavGrid grid, in NavObstacleQuery query);
}
