using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace TightSpot.Rendering.Ui;

/// <summary>
/// One corner of an interface triangle as the GPU reads it: window position, texture coordinates, colour,
/// and the flat shape it belongs to (<see cref="UiShapeLook"/>) with the corner's place in that shape's own
/// frame, from which the program works out each pixel's coverage. Text and pictures carry a look that covers everything.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct UiVertex
{
    public const int Bytes = 56;
    public const int LocalOffset = 20;
    public const int BoxOffset = 28;
    public const int EdgeOffset = 40;

    public Vector2 Position;
    public Vector2 Uv;
    public Color Color;
    public Vector2 Local;
    public Vector3 Box;
    public Vector4 Edge;

    public UiVertex(Vector2 position, Vector2 uv, Color color)
        : this(position, uv, color, Vector2.Zero, UiShapeLook.Whole)
    {
    }

    public UiVertex(Vector2 position, Vector2 uv, Color color, Vector2 local, in UiShapeLook look)
    {
        Position = position;
        Uv = uv;
        Color = color;
        Local = local;
        Box = look.Box;
        Edge = look.Edge;
    }
}
