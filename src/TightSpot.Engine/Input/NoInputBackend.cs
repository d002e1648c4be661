namespace TightSpot.Engine.Input;

/// <summary>Reports nothing held and nothing touching: the input of a run nobody plays.</summary>
public sealed class NoInputBackend : IInputBackend
{
    public static readonly NoInputBackend Instance = new();

    public void Poll(InputFrame frame) { }
}
