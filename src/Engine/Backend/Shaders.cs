namespace Engine;

/// GLSL 330 sources of the scene shader: Lambert key light, hemisphere ambient, soft rim,
/// emission, vertex colour, alpha, an optional pool of light from above and optional distance fog.
/// The rim, the pool of light and the fog are compiled in only when the scene uses them
/// (<see cref="LitShading"/> picks the variant), so the rasteriser never shades a term that adds nothing.
static class Shaders
{
    /// Instanced: every draw carries its model matrix, colour, emission and surface flags. The
    /// normal matrix (the inverse transpose, so stretched spheres and boxes still shade right) is
    /// the model matrix's cofactor matrix: columns are cross products of the other two columns,
    /// turned round for a mirrored object. It differs from the inverse transpose only in length,
    /// and the fragment shader normalises. A mesh without vertex colours has one colour per
    /// object, which the rasteriser then need not interpolate.
    const string LitVertexBody = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in mat4 instanceModel;
        layout(location = 8) in vec4 instanceColor;
        layout(location = 9) in vec4 instanceEmission;  // rgb emission, a rim weight (below zero: unlit)
        uniform mat4 viewProj;
        uniform vec3 viewPos;
        out vec3 fragToEye;         // from the surface to the eye (interpolates as the position does)
        out vec3 fragNormal;
        #ifdef VERTEX_COLORS
        out vec4 fragColor;
        #else
        flat out vec4 fragColor;
        #endif
        flat out vec4 fragEmission;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            vec3 c0 = instanceModel[0].xyz, c1 = instanceModel[1].xyz, c2 = instanceModel[2].xyz;
            vec3 x = cross(c1, c2);
            mat3 normalMatrix = mat3(x, cross(c2, c0), cross(c0, c1));
            fragToEye = viewPos - world.xyz;
            fragNormal = (dot(c0, x) < 0.0 ? -1.0 : 1.0) * (normalMatrix * vertexNormal);
        #ifdef VERTEX_COLORS
            fragColor = instanceColor * vertexColor;
        #else
            fragColor = instanceColor;
        #endif
            fragEmission = instanceEmission;
            gl_Position = viewProj * world;
        }
        """;

    const string LitFragmentBody = """
        in vec3 fragToEye;
        in vec3 fragNormal;
        #ifdef VERTEX_COLORS
        in vec4 fragColor;
        #else
        flat in vec4 fragColor;
        #endif
        flat in vec4 fragEmission;  // rgb emission, a rim weight (below zero: unlit)
        // Terms that depend only on the scene's settings are worked out once per pass on the CPU
        // (see SetPassUniforms), not for every pixel.
        uniform vec4 lightWrap;     // towards the light / 1.15, and 0.15 / 1.15: a slightly wrapped Lambert
        uniform vec3 lightColor;    // colour times intensity
        uniform vec3 ambientMid;    // halfway between the sky and the ground ambient
        uniform vec3 ambientSlope;  // half the step from the ground ambient to the sky's
        uniform vec4 rim;           // rgb colour times strength, a power
        uniform vec4 fogColor;      // rgb, a = on
        uniform vec2 fogRange;      // 1 / (end - start), -start / (end - start)
        uniform vec4 spot;          // xy the eye's offset from the centre across the ground, w radius
        uniform vec4 spotColor;     // rgb colour times strength, a edge softness
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor;
            vec3 col;
        #if defined(RIM) || defined(FOG)
            // towards the eye: its direction for the rim, its length for the fog, from one square root
            vec3 toEye = fragToEye;
            float eye2 = dot(toEye, toEye);
            float invEye = inversesqrt(max(eye2, 1e-12));
        #endif
            if (fragEmission.a < 0.0)
            {
                col = base.rgb + fragEmission.rgb;
            }
            else
            {
                vec3 n = normalize(fragNormal);
                // slightly wrapped Lambert keeps the shade side soft, as on painted toys
                float ndl = max(dot(n, lightWrap.xyz) + lightWrap.w, 0.0);
                vec3 ambient = ambientMid + ambientSlope * n.y;
                col = base.rgb * (ambient + lightColor * ndl) + fragEmission.rgb;
        #ifdef RIM
                float facing = 1.0 - clamp(dot(n, toEye) * invEye, 0.0, 1.0);
        #ifdef RIM_CUBED
                float fres = facing * facing * facing;
        #else
                float fres = pow(facing, rim.a);
        #endif
                // the rim shows mostly on the lit side and the upper half, like a bright sky behind
                float rimMask = fragEmission.a * (0.55 + 0.45 * clamp(n.y + ndl, 0.0, 1.0));
                col += rim.rgb * fres * rimMask;
        #endif
        #ifdef SPOT
                // light from straight above: tops brightest, walls and bodies lit too
                float d = length(spot.xy - fragToEye.xz);
                float k = 1.0 - smoothstep(spot.w * (1.0 - spotColor.a), spot.w, d);
                col += base.rgb * spotColor.rgb * k * (0.45 + 0.55 * max(n.y, 0.0));
        #endif
            }
        #ifdef FOG
            float dist = eye2 * invEye;
            float f = clamp(dist * fogRange.x + fogRange.y, 0.0, 1.0);
            col = mix(col, fogColor.rgb, f);
        #endif
            finalColor = vec4(col, base.a);
        }
        """;

    /// The vertex shader for meshes with or without vertex colours.
    public static string LitVertex(bool vertexColors) => Header(vertexColors) + LitVertexBody;

    /// The fragment shader with the given terms compiled in.
    public static string LitFragment(LitFeatures features, bool vertexColors)
    {
        var s = Header(vertexColors);
        if ((features & LitFeatures.Rim) != 0) s += "#define RIM\n";
        if ((features & LitFeatures.RimCubed) != 0) s += "#define RIM_CUBED\n";
        if ((features & LitFeatures.Spot) != 0) s += "#define SPOT\n";
        if ((features & LitFeatures.Fog) != 0) s += "#define FOG\n";
        return s + LitFragmentBody;
    }

    static string Header(bool vertexColors) => vertexColors ? "#version 330\n#define VERTEX_COLORS\n" : "#version 330\n";
}
