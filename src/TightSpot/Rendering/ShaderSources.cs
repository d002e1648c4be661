namespace TightSpot.Rendering;

/// <summary>
/// GLSL 330 programs. Matrices arrive in GL's column form of the world's row-vector matrices, so
/// every product reads M * v. The world is left-handed; the projections carry the mirror.
/// </summary>
internal static class ShaderSources
{
    public const string LitVertex = """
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
            mat3 m = mat3(instanceTransform);
            // Cofactor matrix: the inverse-transpose up to scale, right for stretched boxes too.
            mat3 cof = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float handed = dot(m[0], cross(m[1], m[2])) < 0.0 ? -1.0 : 1.0;
            vec3 n = normalize(cof * vertexNormal) * handed;
            fragWorld = world.xyz;
            fragNormal = n;
            fragUv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragShadow = lightViewProjection * vec4(world.xyz + n * shadowNormalOffset, 1.0);
            gl_Position = viewProjection * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragUv;
        in vec4 fragColor;
        in vec4 fragShadow;

        uniform sampler2D mainTexture;
        uniform sampler2D shadowMap;
        uniform vec4 materialColor;
        uniform vec3 materialEmission;
        uniform vec4 materialParams;   // specular, smoothness, unlit, receives shadows
        uniform vec3 sunDirection;     // the way the light travels
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 cameraPosition;
        uniform vec3 fogParams;        // on, start, end
        uniform vec3 fogColor;
        uniform float shadowStrength;
        uniform float shadowMapSize;
        uniform float mirroredWinding; // 1 when the object is mirrored, so its fronts wind the other way on screen

        out vec4 finalColor;

        float sunVisibility()
        {
            vec3 p = fragShadow.xyz / fragShadow.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float size = shadowMapSize;
            vec2 t = p.xy * size - 0.5;
            vec2 f = fract(t);
            vec2 base = (floor(t) + 0.5) / size;
            float d = 1.0 / size;
            float z = p.z - 0.0008;
            float s00 = step(z, texture(shadowMap, base).r);
            float s10 = step(z, texture(shadowMap, base + vec2(d, 0.0)).r);
            float s01 = step(z, texture(shadowMap, base + vec2(0.0, d)).r);
            float s11 = step(z, texture(shadowMap, base + vec2(d, d)).r);
            return mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
        }

        vec3 skyColor(vec3 dir)
        {
            float up = clamp(dir.y, 0.0, 1.0);
            return mix(skyHorizon, skyTop, sqrt(up));
        }

        vec3 toneMap(vec3 x)
        {
            x *= 0.92;
            return clamp((x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0);
        }

        void main()
        {
            vec4 albedo = texture(mainTexture, fragUv) * materialColor * fragColor;
            if (materialParams.z > 0.5)
            {
                finalColor = vec4(albedo.rgb + materialEmission, albedo.a);
                return;
            }
            vec3 n = normalize(fragNormal);
            // GL calls counter-clockwise the front; our fronts wind clockwise unless the object is mirrored.
            bool ownFront = gl_FrontFacing == (mirroredWinding > 0.5);
            if (!ownFront) n = -n;
            vec3 toLight = -sunDirection;
            vec3 toEye = cameraPosition - fragWorld;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 1e-4);

            float ndl = max(dot(n, toLight), 0.0);
            float shadow = 1.0;
            if (materialParams.w > 0.5 && ndl > 0.0) shadow = mix(1.0, sunVisibility(), shadowStrength);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);

            float specular = materialParams.x;
            float power = exp2(materialParams.y * 10.0 + 1.0);
            vec3 h = normalize(toLight + v);
            float highlight = pow(max(dot(n, h), 0.0), power) * (power + 8.0) / 120.0;
            float fresnel = specular * (0.12 + 0.88 * pow(1.0 - max(dot(n, v), 0.0), 4.0));
            vec3 reflected = skyColor(reflect(-v, n));

            vec3 lit = albedo.rgb * (ambient + sunColor * ndl * shadow);
            lit = mix(lit, reflected, fresnel * materialParams.y);
            lit += sunColor * highlight * specular * shadow * ndl;
            vec3 color = toneMap(lit) + materialEmission;
            if (fogParams.x > 0.5)
            {
                float fog = clamp((dist - fogParams.y) / max(fogParams.z - fogParams.y, 1e-3), 0.0, 1.0);
                color = mix(color, fogColor, fog);
            }
            finalColor = vec4(color, albedo.a);
        }
        """;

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

    public const string SkyVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        out vec2 fragNdc;
        void main()
        {
            fragNdc = vertexPosition.xy;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec2 fragNdc;
        uniform mat4 inverseViewProjection;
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
            vec4 far = inverseViewProjection * vec4(fragNdc, 1.0, 1.0);
            vec3 dir = normalize(far.xyz / far.w - cameraPosition);
            float up = dir.y;
            vec3 sky = mix(skyHorizon, skyTop, sqrt(clamp(up, 0.0, 1.0)));
            vec3 below = mix(skyHorizon, groundColor, clamp(-up * 4.0, 0.0, 1.0));
            vec3 color = up >= 0.0 ? sky : below;
            float sun = max(dot(dir, -sunDirection), 0.0);
            color += sunColor * (pow(sun, 900.0) * 1.5 + pow(sun, 12.0) * 0.18);
            if (fogParams.x > 0.5) color = mix(color, fogColor, clamp(1.0 - abs(up) * 5.0, 0.0, 1.0) * 0.85);
            finalColor = vec4(color, 1.0);
        }
        """;
}
