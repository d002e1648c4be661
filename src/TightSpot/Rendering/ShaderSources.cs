namespace TightSpot.Rendering;

/// <summary>
/// GLSL 330 programs for the shadow depth pass and the sky (the surfaces' program is in
/// <see cref="LitShaderSource"/>). Matrices arrive in GL's column form of the world's row-vector matrices, so
/// every product reads M * v. The world is left-handed; the projections carry the mirror.
/// </summary>
internal static class ShaderSources
{
    public const string DepthVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 lightViewProjection;
        void main()
        {
            gl_Position = lightViewProjection * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    // The far plane's point behind a corner is unprojected at the corner: its homogeneous form is linear
    // across the screen, so it blends exactly, and each pixel is spared the matrix.
    public const string SkyVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        uniform mat4 inverseViewProjection;
        out vec4 fragFar;
        void main()
        {
            fragFar = inverseViewProjection * vec4(vertexPosition.xy, 1.0, 1.0);
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec4 fragFar;
        uniform vec3 cameraPosition;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 groundColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 fogParams;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec3 dir = normalize(fragFar.xyz / fragFar.w - cameraPosition);
            float up = dir.y;
            vec3 sky = mix(skyHorizon, skyTop, sqrt(clamp(up, 0.0, 1.0)));
            vec3 below = mix(skyHorizon, groundColor, clamp(-up * 4.0, 0.0, 1.0));
            vec3 color = up >= 0.0 ? sky : below;
            float sun = max(dot(dir, -sunDirection), 0.0);
            // Both powers from one logarithm; the sun's disc and its glow.
            float logSun = log2(sun);
            color += sunColor * (exp2(logSun * 900.0) * 1.5 + exp2(logSun * 12.0) * 0.18);
            if (fogParams.x > 0.5) color = mix(color, fogColor, clamp(1.0 - abs(up) * 5.0, 0.0, 1.0) * 0.85);
            finalColor = vec4(color, 1.0);
        }
        """;
}
