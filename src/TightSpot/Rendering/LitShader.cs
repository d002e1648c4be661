namespace TightSpot.Rendering;

/// <summary>The lit surface program and the locations of its uniforms.</summary>
internal sealed class LitShader : IDisposable
{
    public LitShader()
    {
        Program = new ShaderProgram(Exp.Vs == 1 ? SimpleVertex : ShaderSources.LitVertex, Exp.Frag == 1 ? FlatFragment : Exp.Patch(ShaderSources.LitFragment), "surface");
        ViewProjection = Program.Location("viewProjection");
        LightViewProjection = Program.Location("lightViewProjection");
        UvTransform = Program.Location("uvTransform");
        ShadowNormalOffset = Program.Location("shadowNormalOffset");
        MainTexture = Program.Location("mainTexture");
        ShadowMap = Program.Location("shadowMap");
        MaterialColor = Program.Location("materialColor");
        MaterialEmission = Program.Location("materialEmission");
        MaterialParams = Program.Location("materialParams");
        SunDirection = Program.Location("sunDirection");
        SunColor = Program.Location("sunColor");
        AmbientSky = Program.Location("ambientSky");
        AmbientGround = Program.Location("ambientGround");
        SkyTop = Program.Location("skyTop");
        SkyHorizon = Program.Location("skyHorizon");
        CameraPosition = Program.Location("cameraPosition");
        FogParams = Program.Location("fogParams");
        FogColor = Program.Location("fogColor");
        ShadowStrength = Program.Location("shadowStrength");
        ShadowMapSize = Program.Location("shadowMapSize");
        MirroredWinding = Program.Location("mirroredWinding");
    }

    private const string FlatFragment = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        uniform sampler2D mainTexture;
        uniform vec4 materialColor;
        out vec4 finalColor;
        void main() { finalColor = texture(mainTexture, fragUv) * materialColor * fragColor; }
        """;

    private const string SimpleVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 viewProjection;
        uniform mat4 lightViewProjection;
        uniform vec4 uvTransform;
        uniform float shadowNormalOffset;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec4 fragColor;
        out vec4 fragShadow;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragNormal = vertexNormal;
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            fragShadow = world;
            gl_Position = viewProjection * world;
        }
        """;

    public ShaderProgram Program { get; }
    public int ViewProjection { get; }
    public int LightViewProjection { get; }
    public int UvTransform { get; }
    public int ShadowNormalOffset { get; }
    public int MainTexture { get; }
    public int ShadowMap { get; }
    public int MaterialColor { get; }
    public int MaterialEmission { get; }
    public int MaterialParams { get; }
    public int SunDirection { get; }
    public int SunColor { get; }
    public int AmbientSky { get; }
    public int AmbientGround { get; }
    public int SkyTop { get; }
    public int SkyHorizon { get; }
    public int CameraPosition { get; }
    public int FogParams { get; }
    public int FogColor { get; }
    public int ShadowStrength { get; }
    public int ShadowMapSize { get; }
    public int MirroredWinding { get; }

    public void Dispose() => Program.Dispose();
}
