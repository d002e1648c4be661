using System.Numerics;
using Raylib_cs;
using TightSpot.Engine.UI;

namespace TightSpot.Rendering.Ui;

/// <summary>
/// Interface triangles gathered on the CPU, in drawing order, split into runs of one texture and clip,
/// with a current transform (turned widgets, a pressed button's sink) applied as vertices arrive. The
/// painters write into one of these; the renderer keeps it and hands it to the GPU in one buffer.
/// Its arrays grow to fit and are reused, so a mesh built again costs no allocation.
/// </summary>
internal sealed class UiMesh
{
    private const int MaxDepth = 8;

    private UiVertex[] _vertices;
    private UiRun[] _runs = new UiRun[4];
    private readonly Matrix3x2[] _stack = new Matrix3x2[MaxDepth];
    private int _depth;
    private Matrix3x2 _transform = Matrix3x2.Identity;
    private bool _transformed;
    private uint _texture;
    private bool _clipped;
    private UiRectF _clip;

    public UiMesh(int capacity = 64) => _vertices = new UiVertex[Math.Max(capacity, 6)];

    public int VertexCount { get; private set; }
    public int RunCount { get; private set; }

    public ReadOnlySpan<UiVertex> Vertices => _vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<UiRun> Runs => _runs.AsSpan(0, RunCount);

    /// <summary>Empties the mesh and resets its texture, clip and transform; the arrays are kept.</summary>
    public void Clear()
    {
        VertexCount = 0;
        RunCount = 0;
        _depth = 0;
        _transform = Matrix3x2.Identity;
        _transformed = false;
        _texture = 0;
        _clipped = false;
    }

    /// <summary>The texture the next vertices sample (0: plain colour).</summary>
    public void SetTexture(uint texture) => _texture = texture;

    /// <summary>Cuts what follows to <paramref name="clip"/> (window pixels), or stops cutting.</summary>
    public void SetClip(bool clipped, UiRectF clip)
    {
        _clipped = clipped;
        _clip = clip;
    }

    /// <summary>What follows is moved by <paramref name="local"/> first, then by the transforms pushed before it.</summary>
    public void PushTransform(in Matrix3x2 local)
    {
        if (_depth == MaxDepth) throw new InvalidOperationException("interface transforms nest too deep");
        _stack[_depth++] = _transform;
        _transform = local * _transform;
        _transformed = !_transform.IsIdentity;
    }

    public void PopTransform()
    {
        if (_depth == 0) return;
        _transform = _stack[--_depth];
        _transformed = !_transform.IsIdentity;
    }

    public void Vertex(Vector2 position, Color color) => Vertex(position, Vector2.Zero, color);

    public void Vertex(Vector2 position, Vector2 uv, Color color) => Add(new UiVertex(position, uv, color));

    /// <summary>A corner of a flat shape: <paramref name="local"/> is where it lies in the frame of <paramref name="look"/>'s box.</summary>
    public void ShapeVertex(Vector2 position, Vector2 local, Color color, in UiShapeLook look) =>
        Add(new UiVertex(position, Vector2.Zero, color, local, look));

    private void Add(in UiVertex vertex)
    {
        if (RunCount == 0 || !_runs[RunCount - 1].SameLook(_texture, _clipped, _clip)) StartRun(_texture, _clipped, _clip);
        if (VertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[VertexCount] = vertex;
        if (_transformed) _vertices[VertexCount].Position = Vector2.Transform(vertex.Position, _transform);
        VertexCount++;
        _runs[RunCount - 1].Count++;
    }

    /// <summary>A textured rectangle (two triangles) from window corners and texture corners.</summary>
    public void Quad(UiRectF dest, UiRectF uv, Color color)
    {
        var tl = new Vector2(dest.Left, dest.Top);
        var tr = new Vector2(dest.Right, dest.Top);
        var br = new Vector2(dest.Right, dest.Bottom);
        var bl = new Vector2(dest.Left, dest.Bottom);
        Vertex(tl, new Vector2(uv.Left, uv.Top), color);
        Vertex(bl, new Vector2(uv.Left, uv.Bottom), color);
        Vertex(br, new Vector2(uv.Right, uv.Bottom), color);
        Vertex(tl, new Vector2(uv.Left, uv.Top), color);
        Vertex(br, new Vector2(uv.Right, uv.Bottom), color);
        Vertex(tr, new Vector2(uv.Right, uv.Top), color);
    }

    /// <summary>Adds another mesh's triangles after these, as they stand (its runs join ours where they look the same).</summary>
    public void Append(UiMesh other)
    {
        int need = VertexCount + other.VertexCount;
        if (need > _vertices.Length) Array.Resize(ref _vertices, Math.Max(need, _vertices.Length * 2));
        other.Vertices.CopyTo(_vertices.AsSpan(VertexCount));
        var runs = other.Runs;
        for (int i = 0; i < runs.Length; i++)
        {
            var r = runs[i];
            if (RunCount > 0 && _runs[RunCount - 1].SameLook(r.Texture, r.Clipped, r.Clip)) _runs[RunCount - 1].Count += r.Count;
            else
            {
                StartRun(r.Texture, r.Clipped, r.Clip);
                _runs[RunCount - 1].Start = VertexCount + r.Start;
                _runs[RunCount - 1].Count = r.Count;
            }
        }
        VertexCount = need;
    }

    /// <summary>Writes another mesh's vertices over ours from <paramref name="at"/>; it must fit and share our runs' looks.</summary>
    public void Overwrite(int at, UiMesh other) => other.Vertices.CopyTo(_vertices.AsSpan(at, other.VertexCount));

    /// <summary>
    /// A hash of how the triangles split into runs (counts, textures, clips): two meshes of equal shape
    /// can take each other's place in a composed buffer by copying vertices alone.
    /// </summary>
    public long Shape()
    {
        var hash = new SignatureHash();
        hash.Add(VertexCount);
        for (int i = 0; i < RunCount; i++)
        {
            var r = _runs[i];
            hash.Add(r.Count);
            hash.Add((int)r.Texture);
            hash.Add(r.Clipped);
            if (!r.Clipped) continue;
            hash.Add(r.Clip.X);
            hash.Add(r.Clip.Y);
            hash.Add(r.Clip.Width);
            hash.Add(r.Clip.Height);
        }
        return hash.Value;
    }

    private void StartRun(uint texture, bool clipped, UiRectF clip)
    {
        if (RunCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        _runs[RunCount++] = new UiRun { Texture = texture, Clipped = clipped, Clip = clip, Start = VertexCount, Count = 0 };
    }
}
