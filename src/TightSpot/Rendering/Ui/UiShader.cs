using Raylib_cs;

namespace TightSpot.Rendering.Ui;

/// <summary>The interface's program: window positions through the frame's projection, texture times vertex colour.</summary>
internal sealed class UiShader : IDisposable
{
    private const string Vertex = """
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

    private const string Fragment = """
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
