using System.Numerics;

namespace TightSpot.Engine.Input;

/// <summary>A touch (or the mouse acting as one) in window pixels, top-left origin.</summary>
public readonly struct Pointer
{
    public Pointer(int id, Vector2 position, Vector2 delta, Vector2 startPosition, PointerPhase phase)
    {
        Id = id;
        Position = position;
        Delta = delta;
        StartPosition = startPosition;
        Phase = phase;
    }

    public int Id { get; }
    public Vector2 Position { get; }

    /// <summary>Movement since the previous frame; zero when it began or ended.</summary>
    public Vector2 Delta { get; }

    /// <summary>Where it first touched down.</summary>
    public Vector2 StartPosition { get; }

    public PointerPhase Phase { get; }

    /// <summary>Still touching: began, moved or stationary.</summary>
    public bool IsDown => Phase is PointerPhase.Began or PointerPhase.Moved or PointerPhase.Stationary;

    public override string ToString() => $"#{Id} {Phase} at ({Position.X:0.#}, {Position.Y:0.#})";
}
