namespace TightSpot.Rendering.Ui;

/// <summary>Ends painting into a mesh opened with <see cref="ShapePainter.Into"/>, going back to the one before.</summary>
internal readonly struct PaintScope : IDisposable
{
    private readonly UiMesh? _previous;

    public PaintScope(UiMesh? previous) => _previous = previous;

    public void Dispose() => ShapePainter.Restore(_previous);
}
