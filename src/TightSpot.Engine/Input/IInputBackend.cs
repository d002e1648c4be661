namespace TightSpot.Engine.Input;

/// <summary>Polled once at the start of every frame; fills <paramref name="frame"/> without allocating.</summary>
public interface IInputBackend
{
    void Poll(InputFrame frame);
}
