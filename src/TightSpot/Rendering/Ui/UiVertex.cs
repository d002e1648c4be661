using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace TightSpot.Rendering.Ui;

/// <summary>One corner of an interface triangle as the GPU reads it: window position, texture coordinates, colour.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct UiVertex
{
    public const int Bytes = 20;

    public Vector2 Position;
    public Vector2 Uv;
    public Color Color;

    public UiVertex(Vector2 position, Vector2 uv, Color color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}
