using System.Numerics;
using Raylib_cs;

namespace TightSpot.Rendering.Ui;

/// <summary>
/// The interface's programs, both through the frame's projection. Flat shapes (runs without a texture) are the
/// vertex colour times the coverage of the shape the vertex belongs to, worked out per pixel from its signed
/// distance (<see cref="UiShapeLook"/>): a shape is then one rectangle of two triangles, with no fringe of thin
/// ones along its edges, which a software GL would shade block by block. Text and pictures are their texture
/// times the vertex colour. Each program reads only what its pixels need: a software GL pays per pixel for
/// every texture read and every value carried across the triangle.
/// </summary>
internal sealed class UiShader : IDisposable
{
    public const uint LocalSlot = 4;
    public const uint BoxSlot = 5;
    public const uint EdgeSlot = 6;

    private const string ShapeVertex = """
        #version 330
        layout(location = 0) in vec2 vertexPosition;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in vec2 vertexLocal;
        layout(location = 5) in vec3 vertexBox;
        layout(location = 6) in vec4 vertexEdge;
        uniform mat4 mvp;
        out vec4 fragColor;
        out vec2 fragLocal;
        flat out vec3 fragBox;
        flat out vec4 fragEdge;
        void main()
        {
            fragColor = vertexColor;
            fragLocal = vertexLocal;
            fragBox = vertexBox;
            fragEdge = vertexEdge;
            gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
        }
        """;

    private const string ShapeFragment = """
        #version 330
        in vec4 fragColor;
        in vec2 fragLocal;
        flat in vec3 fragBox;
        flat in vec4 fragEdge;
        out vec4 finalColor;
        void main()
        {
            vec2 q = abs(fragLocal) - fragBox.xy + fragBox.z;
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - fragBox.z;
            float cover = clamp((fragEdge.x - d) / fragEdge.y, 0.0, 1.0) * clamp((d - fragEdge.z) / fragEdge.w, 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * cover);
        }
        """;

    private const string PictureVertex = """
        #version 330
        layout(location = 0) in vec2 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
        }
        """;

    private const string PictureFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    private readonly ShaderProgram _shapes = new(ShapeVertex, ShapeFragment, "interface shape");
    private readonly ShaderProgram _pictures = new(PictureVertex, PictureFragment, "interface picture");
    private readonly int _shapeMvp;
    private readonly int _pictureMvp;
    private readonly int _texture;
    private Matrix4x4 _mvp;
    private bool _shapesSet, _picturesSet;

    public UiShader()
    {
        _shapeMvp = _shapes.Location("mvp");
        _pictureMvp = _pictures.Location("mvp");
        _texture = _pictures.Location("texture0");
    }

    /// <summary>Takes the projection rlgl would use for its own batch now, for the programs bound until the next call.</summary>
    public void Begin()
    {
        _mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        _shapesSet = false;
        _picturesSet = false;
    }

    /// <summary>Binds the program for a run: with a texture, the pictures' one; without, the flat shapes' one.</summary>
    public void Use(bool textured)
    {
        if (textured)
        {
            _pictures.Use();
            if (_picturesSet) return;
            _picturesSet = true;
            Rlgl.SetUniformMatrix(_pictureMvp, _mvp);
            ShaderProgram.Set(_texture, 0);
        }
        else
        {
            _shapes.Use();
            if (_shapesSet) return;
            _shapesSet = true;
            Rlgl.SetUniformMatrix(_shapeMvp, _mvp);
        }
    }

    public void Dispose()
    {
        _shapes.Dispose();
        _pictures.Dispose();
    }
}
