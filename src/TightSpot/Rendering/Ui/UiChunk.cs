namespace TightSpot.Rendering.Ui;

/// <summary>One element's triangles as last built, the hash they were built from and where they sit in the composed buffer.</summary>
internal sealed class UiChunk
{
    public readonly UiMesh Mesh = new();
    public long Signature;
    public bool Built;
    public long Shape;
    public int Offset;
    public long SeenFrame;
}
