/*
 * Builds the program for one combination of surface features and looks up its uniform locations
 * once, so that drawing need not search by name. The constructor composes both shader stages from
 * the same variant, which keeps the vertex outputs and fragment inputs matched. The locations
 * belong to this program alone and must not be used with another variant's. Disposing it disposes
 * the program.
 */
namespace TightSpot.Rendering;

/// <summary>One variant of the surface program and the locations of its uniforms.</summary>
internal sealed class LitShader : IDisposable
{
    public LitShader(LitVariant variant, bool hardwareCompare)
    {
        Variant = variant;
        // Only the fragment stage depends on hardwareCompare, since it alone samples the shadow
        // map. Unlit drops the shadow and vertex-lighting switches, so Unlit with Shadowed
        // composes the same source as Unlit.
        Program = new ShaderProgram(LitShaderSource.Vertex(variant), LitShaderSource.Fragment(variant, hardwareCompare), "surface (" + variant + ")");
        ViewProjection = Program.Location("viewProjection");
        LightViewProjection = Program.Location("lightViewProjection");
        UvTransform = Program.Location("uvTransform");
        ShadowNormalOffset = Program.Location("shadowNormalOffset");
        MainTexture = Program.Location("mainTexture");
        ShadowMap = Program.Location("shadowMap");
        MaterialColor = Program.Location("materialColor");
        MaterialEmission = Program.Location("materialEmission");
        MaterialShine = Program.Location("materialShine");
        SunDirection = Program.Location("sunDirection");
        SunColor = Program.Location("sunColor");
        AmbientSky = Program.Location("ambientSky");
        AmbientGround = Program.Location("ambientGround");
        SkyTop = Program.Location("skyTop");
        SkyHorizon = Program.Location("skyHorizon");
        CameraPosition = Program.Location("cameraPosition");
        // Fog is distance * x + y, clamped to 0..1: a ramp of (0.01, -0.5) starts at 50, gives 0.5
        // at 100 and is full at 150.
        FogRamp = Program.Location("fogRamp");
        FogColor = Program.Location("fogColor");
        // Scales how much a blocked sun darkens: at 0.75 a fully shadowed pixel keeps 0.25 of the
        // sunlight, at 0 all of it.
        ShadowStrength = Program.Location("shadowStrength");
        ShadowMapSize = Program.Location("shadowMapSize");
        MirroredWinding = Program.Location("mirroredWinding");
    }

    public LitVariant Variant { get; }
    public ShaderProgram Program { get; }

    /// <summary>The frame whose shared uniforms (camera, light, fog) this program last received.</summary>
    public int UniformFrame { get; set; } = -1;

    public int ViewProjection { get; }
    public int LightViewProjection { get; }
    public int UvTransform { get; }
    public int ShadowNormalOffset { get; }
    public int MainTexture { get; }
    public int ShadowMap { get; }
    public int MaterialColor { get; }
    public int MaterialEmission { get; }
    public int MaterialShine { get; }
    public int SunDirection { get; }
    public int SunColor { get; }
    public int AmbientSky { get; }
    public int AmbientGround { get; }
    public int SkyTop { get; }
    public int SkyHorizon { get; }
    public int CameraPosition { get; }
    public int FogRamp { get; }
    public int FogColor { get; }
    public int ShadowStrength { get; }
    public int ShadowMapSize { get; }
    public int MirroredWinding { get; }

    public void Dispose() => Program.Dispose();
}
