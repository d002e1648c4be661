using Raylib_cs;

namespace TightSpot.Rendering.Ui;

/// <summary>
/// A <see cref="UiMesh"/> on the GPU: one vertex buffer, sent whole when the mesh's shape changed or
/// piece by piece where only some vertices did, and drawn with a call per run, each with the program its kind
/// of run needs (<see cref="UiShader"/>). Drawn in the frame's
/// current projection, so it lands the same in the window and in a kept picture.
/// </summary>
internal sealed unsafe class UiMeshBuffer : IDisposable
{
    private uint _vao, _vbo;
    private int _capacity;
    private UiShader? _shader;

    /// <summary>Sends all of <paramref name="mesh"/>'s vertices, growing the buffer when they no longer fit.</summary>
    public void Upload(UiMesh mesh)
    {
        int count = mesh.VertexCount;
        if (count == 0) return;
        if (count > _capacity)
        {
            Release();
            _capacity = Math.Max(count, Math.Max(1024, _capacity * 2));
            Create();
        }
        Write(mesh, 0, count);
    }

    /// <summary>Sends the vertices <paramref name="start"/> to <paramref name="start"/> + <paramref name="count"/> again.</summary>
    public void Update(UiMesh mesh, int start, int count)
    {
        if (count <= 0 || start + count > _capacity) return;
        Write(mesh, start, count);
    }

    public void Draw(UiMesh mesh)
    {
        var runs = mesh.Runs;
        if (runs.Length == 0 || _vao == 0) return;
        _shader ??= new UiShader();
        Rlgl.DrawRenderBatchActive();
        _shader.Begin();
        Rlgl.EnableVertexArray(_vao);
        bool clipping = false;
        bool? bound = null;
        for (int i = 0; i < runs.Length; i++)
        {
            var run = runs[i];
            if (run.Clipped)
            {
                var c = run.Clip;
                int x = (int)MathF.Floor(c.X), y = (int)MathF.Floor(c.Y);
                Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(c.Right) - x), Math.Max(0, (int)MathF.Ceiling(c.Bottom) - y));
                clipping = true;
            }
            else if (clipping)
            {
                Raylib.EndScissorMode();
                clipping = false;
            }
            bool textured = run.Texture != 0;
            if (bound != textured)
            {
                bound = textured;
                _shader.Use(textured);
            }
            if (textured)
            {
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(run.Texture);
            }
            Rlgl.DrawVertexArray(run.Start, run.Count);
        }
        if (clipping) Raylib.EndScissorMode();
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        Release();
        _shader?.Dispose();
        _shader = null;
    }

    private void Create()
    {
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, _capacity * UiVertex.Bytes, true);
        Rlgl.SetVertexAttribute(GlConstants.PositionSlot, 2, GlConstants.Float, false, UiVertex.Bytes, 0);
        Rlgl.EnableVertexAttribute(GlConstants.PositionSlot);
        Rlgl.SetVertexAttribute(GlConstants.UvSlot, 2, GlConstants.Float, false, UiVertex.Bytes, 8);
        Rlgl.EnableVertexAttribute(GlConstants.UvSlot);
        Rlgl.SetVertexAttribute(GlConstants.ColorSlot, 4, GlConstants.UnsignedByte, true, UiVertex.Bytes, 16);
        Rlgl.EnableVertexAttribute(GlConstants.ColorSlot);
        Rlgl.SetVertexAttribute(UiShader.LocalSlot, 2, GlConstants.Float, false, UiVertex.Bytes, UiVertex.LocalOffset);
        Rlgl.EnableVertexAttribute(UiShader.LocalSlot);
        Rlgl.SetVertexAttribute(UiShader.BoxSlot, 3, GlConstants.Float, false, UiVertex.Bytes, UiVertex.BoxOffset);
        Rlgl.EnableVertexAttribute(UiShader.BoxSlot);
        Rlgl.SetVertexAttribute(UiShader.EdgeSlot, 4, GlConstants.Float, false, UiVertex.Bytes, UiVertex.EdgeOffset);
        Rlgl.EnableVertexAttribute(UiShader.EdgeSlot);
        Rlgl.DisableVertexArray();
    }

    private void Write(UiMesh mesh, int start, int count)
    {
        fixed (UiVertex* p = mesh.Vertices)
        {
            Rlgl.UpdateVertexBuffer(_vbo, p + start, count * UiVertex.Bytes, start * UiVertex.Bytes);
        }
    }

    private void Release()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        _vao = 0;
        _vbo = 0;
        _capacity = 0;
    }
}
