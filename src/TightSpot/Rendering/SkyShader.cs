/*
 * Builds the sky's shader program and looks up its uniform locations once, in the constructor, so
 * that a draw can set uniforms by stored integers instead of by name. The locations belong to this
 * one program, and disposing this object disposes the program with them.
 */
namespace TightSpot.Rendering;

/// <summary>The sky gradient program, drawn behind everything on a screen-filling triangle.</summary>
internal sealed class SkyShader : IDisposable
{
    public SkyShader()
    {
        Program = new ShaderProgram(ShaderSources.SkyVertex, ShaderSources.SkyFragment, "sky");
        // Each string must match the uniform's name in the sky shader sources, letter for letter.
        InverseViewProjection = Program.Location("inverseViewProjection");
        CameraPosition = Program.Location("cameraPosition");
        SkyTop = Program.Location("skyTop");
        SkyHorizon = Program.Location("skyHorizon");
        GroundColor = Program.Location("groundColor");
        SunDirection = Program.Location("sunDirection");
        SunColor = Program.Location("sunColor");
        FogParams = Program.Location("fogParams");
        FogColor = Program.Location("fogColor");
    }

    public ShaderProgram Program { get; }
    public int InverseViewProjection { get; }
    public int CameraPosition { get; }
    public int SkyTop { get; }
    public int SkyHorizon { get; }
    public int GroundColor { get; }
    public int SunDirection { get; }
    public int SunColor { get; }
    public int FogParams { get; }
    public int FogColor { get; }

    public void Dispose() => Program.Dispose();
}
