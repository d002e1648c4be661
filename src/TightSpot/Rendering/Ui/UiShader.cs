using Raylib_cs;

namespace TightSpot.Rendering.Ui;

/// <summary>
/// The interface's program: window positions through the frame's projection, texture times vertex colour,
/// times the coverage of the flat shape the vertex belongs to, worked out per pixel from its signed distance
/// (<see cref="UiShapeLook"/>). A shape is then one rectangle of two triangles, with no fringe of thin
/// ones along its edges, which a software GL would shade block by block.
/// </summary>
internal sealed class UiShader : IDisposable
{
    public const uint LocalSlot = 4;
    public const uint BoxSlot = 5;
    public const uint EdgeSlot = 6;

    private const string Vertex = """
        #version 330
        layout(location = 0) in vec2 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in vec2 vertexLocal;
        layout(location = 5) in vec3 vertexBox;
        layout(location = 6) in vec4 vertexEdge;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec2 fragLocal;
        flat out vec3 fragBox;
        flat out vec4 fragEdge;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragLocal = vertexLocal;
            fragBox = vertexBox;
            fragEdge = vertexEdge;
            gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 fragLocal;
        flat in vec3 fragBox;
        flat in vec4 fragEdge;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec2 q = abs(fragLocal) - fragBox.xy + fragBox.z;
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - fragBox.z;
            float cover = clamp((fragEdge.x - d) / fragEdge.y, 0.0, 1.0) * clamp((d - fragEdge.z) / fragEdge.w, 0.0, 1.0);
            finalColor = texture(texture0, fragTexCoord) * vec4(fragColor.rgb, fragColor.a * cover);
        }
        """;

    private readonly ShaderProgram _program = new(Vertex, Fragment, "interface");
    private readonly int _mvp;
    private readonly int _texture;

    public UiShader()
    {
        _mvp = _program.Location("mvp");
        _texture = _program.Location("texture0");
    }

    /// <summary>Binds the program with the projection rlgl would use for its own batch now.</summary>
    public void Use()
    {
        _program.Use();
        Rlgl.SetUniformMatrix(_mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        ShaderProgram.Set(_texture, 0);
    }

    public void Dispose() => _program.Dispose();
}
