using System.Text;

namespace TightSpot.Rendering;

/// <summary>
/// The surface program in GLSL 330, assembled per <see cref="LitVariant"/> from one source with
/// preprocessor switches. Matrices arrive in GL's column form of the world's row-vector matrices,
/// so every product reads M * v.
/// </summary>
internal static class LitShaderSource
{
    public static string Vertex(LitVariant variant) => Compose(variant, hardwareCompare: false, VertexBody);

    /// <param name="hardwareCompare">The shadow map compares depths itself (a shadow sampler with bilinear filtering).</param>
    public static string Fragment(LitVariant variant, bool hardwareCompare) => Compose(variant, hardwareCompare, FragmentBody);

    private static string Compose(LitVariant variant, bool hardwareCompare, string body)
    {
        var text = new StringBuilder("#version 330\n");
        if ((variant & LitVariant.Unlit) != 0) text.Append("#define UNLIT\n");
        if ((variant & LitVariant.Textured) != 0) text.Append("#define TEXTURED\n");
        if ((variant & LitVariant.Shadowed) != 0 && (variant & LitVariant.Unlit) == 0) text.Append("#define SHADOWED\n");
        if ((variant & LitVariant.VertexLit) != 0 && (variant & LitVariant.Unlit) == 0) text.Append("#define VERTEX_LIT\n");
        if ((variant & LitVariant.Matte) != 0 && (variant & LitVariant.Unlit) == 0) text.Append("#define MATTE\n");
        if (hardwareCompare) text.Append("#define HARDWARE_COMPARE\n");
        return text.Append(body).ToString();
    }

    private const string VertexBody = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 8) in mat4 instanceTransform;

        uniform mat4 viewProjection;
        uniform mat4 lightViewProjection;
        uniform vec4 uvTransform;
        uniform float shadowNormalOffset;

        #ifdef VERTEX_LIT
        uniform vec4 materialShine;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 cameraPosition;
        uniform vec2 fogRamp;
        out vec3 fragAmbient;
        out vec3 fragSun;
        out vec3 fragToEye;
        #ifndef MATTE
        out vec4 fragReflection;
        out vec3 fragHighlight;
        #endif
        #else
        out vec3 fragWorld;
        out vec3 fragNormal;
        #endif
        out vec4 fragColor;
        #ifdef TEXTURED
        out vec2 fragUv;
        #endif
        #ifdef SHADOWED
        out vec3 fragShadow;
        #endif

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceTransform);
            // Cofactor matrix: the inverse-transpose up to scale, right for stretched boxes too.
            mat3 cof = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float handed = dot(m[0], cross(m[1], m[2])) < 0.0 ? -1.0 : 1.0;
            vec3 n = normalize(cof * vertexNormal) * handed;
        #ifdef VERTEX_LIT
            vec3 toEye = cameraPosition - world.xyz;
            float eyeSquared = max(dot(toEye, toEye), 1e-8);
            float inverseDist = inversesqrt(eyeSquared);
            vec3 v = toEye * inverseDist;
            // Without the pixel's facing, a sheet seen from behind is lit on the side that faces the eye.
            vec3 ln = dot(n, v) < 0.0 ? -n : n;
            vec3 toLight = -sunDirection;
            float ndl = max(dot(ln, toLight), 0.0);
            fragAmbient = mix(ambientGround, ambientSky, ln.y * 0.5 + 0.5);
            fragSun = sunColor * ndl;
            // Fog follows the pixel's own distance: at the corners it would wash a large ground out.
            fragToEye = toEye;
        #ifndef MATTE
            vec3 h = normalize(toLight + v);
            float highlight = pow(max(dot(ln, h), 0.0), materialShine.z) * materialShine.w;
            float rim = 1.0 - max(dot(ln, v), 0.0);
            rim *= rim;
            float weight = materialShine.x * (0.12 + 0.88 * rim * rim) * materialShine.y;
            vec3 r = reflect(-v, ln);
            vec3 reflected = mix(skyHorizon, skyTop, sqrt(clamp(r.y, 0.0, 1.0)));
            fragReflection = vec4(reflected * weight, weight);
            fragHighlight = sunColor * (highlight * ndl);
        #endif
        #else
            fragWorld = world.xyz;
            fragNormal = n;
        #endif
            fragColor = vertexColor;
        #ifdef TEXTURED
            fragUv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
        #endif
        #ifdef SHADOWED
            // The sun's projection is orthographic, so w stays 1 and needs no divide.
            fragShadow = (lightViewProjection * vec4(world.xyz + n * shadowNormalOffset, 1.0)).xyz;
        #endif
            gl_Position = viewProjection * world;
        }
        """;

    private const string FragmentBody = """
        #ifdef VERTEX_LIT
        in vec3 fragAmbient;
        in vec3 fragSun;
        in vec3 fragToEye;
        #ifndef MATTE
        in vec4 fragReflection;
        in vec3 fragHighlight;
        #endif
        #else
        in vec3 fragWorld;
        in vec3 fragNormal;
        #endif
        in vec4 fragColor;
        #ifdef TEXTURED
        in vec2 fragUv;
        uniform sampler2D mainTexture;
        #endif
        #ifdef SHADOWED
        in vec3 fragShadow;
        #ifdef HARDWARE_COMPARE
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        uniform float shadowMapSize;
        #endif
        uniform float shadowStrength;
        #endif

        uniform vec4 materialColor;
        uniform vec3 materialEmission;
        uniform vec4 materialShine;    // specular strength, smoothness, highlight power, highlight scale
        uniform vec3 sunDirection;     // the way the light travels
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 cameraPosition;
        uniform vec2 fogRamp;          // fog = distance * x + y, clamped; 0, 0 with fog off
        uniform vec3 fogColor;
        uniform float mirroredWinding; // 1 when the object is mirrored, so its fronts wind the other way on screen

        out vec4 finalColor;

        #ifdef SHADOWED
        float sunVisibility()
        {
            vec3 p = fragShadow * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float z = p.z - 0.0008;
        #ifdef HARDWARE_COMPARE
            // Compares the four nearest texels and blends the results bilinearly, in one lookup.
            return texture(shadowMap, vec3(p.xy, z));
        #else
            float size = shadowMapSize;
            vec2 t = p.xy * size - 0.5;
            vec2 f = fract(t);
            vec2 base = (floor(t) + 0.5) / size;
            float d = 1.0 / size;
            float s00 = step(z, texture(shadowMap, base).r);
            float s10 = step(z, texture(shadowMap, base + vec2(d, 0.0)).r);
            float s01 = step(z, texture(shadowMap, base + vec2(0.0, d)).r);
            float s11 = step(z, texture(shadowMap, base + vec2(d, d)).r);
            return mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
        #endif
        }
        #endif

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
        #ifdef TEXTURED
            vec4 albedo = texture(mainTexture, fragUv) * materialColor * fragColor;
        #else
            vec4 albedo = materialColor * fragColor;
        #endif
        #if defined(UNLIT)
            finalColor = vec4(albedo.rgb + materialEmission, albedo.a);
        #elif defined(VERTEX_LIT)
        #ifdef SHADOWED
            float shadow = mix(1.0, sunVisibility(), shadowStrength);
        #else
            float shadow = 1.0;
        #endif
            vec3 lit = albedo.rgb * (fragAmbient + fragSun * shadow);
        #ifndef MATTE
            lit = lit * (1.0 - fragReflection.a) + fragReflection.rgb + fragHighlight * shadow;
        #endif
            float fog = clamp(length(fragToEye) * fogRamp.x + fogRamp.y, 0.0, 1.0);
            finalColor = vec4(mix(toneMap(lit) + materialEmission, fogColor, fog), albedo.a);
        #else
            vec3 n = normalize(fragNormal);
            // GL calls counter-clockwise the front; our fronts wind clockwise unless the object is mirrored.
            bool ownFront = gl_FrontFacing == (mirroredWinding > 0.5);
            if (!ownFront) n = -n;
            vec3 toLight = -sunDirection;
            vec3 toEye = cameraPosition - fragWorld;
            float eyeSquared = max(dot(toEye, toEye), 1e-8);
            float inverseDist = inversesqrt(eyeSquared);
            float dist = eyeSquared * inverseDist;
            vec3 v = toEye * inverseDist;

            float ndl = max(dot(n, toLight), 0.0);
            // Where the sun does not reach (ndl 0) the shadow term is multiplied away, so it needs no test.
        #ifdef SHADOWED
            float shadow = mix(1.0, sunVisibility(), shadowStrength);
        #else
            float shadow = 1.0;
        #endif
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);

            float specular = materialShine.x;
            vec3 h = normalize(toLight + v);
            float highlight = pow(max(dot(n, h), 0.0), materialShine.z) * materialShine.w;
            float rim = 1.0 - max(dot(n, v), 0.0);
            rim *= rim;
            float fresnel = specular * (0.12 + 0.88 * rim * rim);
            vec3 reflected = skyColor(reflect(-v, n));

            vec3 lit = albedo.rgb * (ambient + sunColor * ndl * shadow);
            lit = mix(lit, reflected, fresnel * materialShine.y);
            lit += sunColor * (highlight * shadow * ndl);
            vec3 color = toneMap(lit) + materialEmission;
            // Fog off is a ramp of 0 rather than a branch: both sides of a branch cost the same here.
            float fog = clamp(dist * fogRamp.x + fogRamp.y, 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), albedo.a);
        #endif
        }
        """;
}
