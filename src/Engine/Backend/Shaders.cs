namespace Engine;

/// GLSL 330 sources of the scene shader: Lambert key light, hemisphere ambient, soft rim,
/// emission, vertex colour, alpha and optional distance fog.
static class Shaders
{
    /// Instanced: every draw carries its model and normal matrices, colour, emission and surface flags.
    public const string LitVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in mat4 instanceModel;
        layout(location = 8) in vec4 instanceNormal0;   // normal matrix columns; w of the first two:
        layout(location = 9) in vec4 instanceNormal1;   // rim weight and unlit
        layout(location = 10) in vec4 instanceNormal2;
        layout(location = 11) in vec4 instanceColor;
        layout(location = 12) in vec4 instanceEmission;
        uniform mat4 viewProj;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragEmission;
        out vec2 fragSurface;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            mat3 normalMatrix = mat3(instanceNormal0.xyz, instanceNormal1.xyz, instanceNormal2.xyz);
            fragPosition = world.xyz;
            fragNormal = normalMatrix * vertexNormal;
            fragColor = instanceColor * vertexColor;
            fragEmission = instanceEmission.rgb;
            fragSurface = vec2(instanceNormal0.w, instanceNormal1.w);
            gl_Position = viewProj * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragEmission;
        in vec2 fragSurface;        // x rim weight, y unlit
        uniform vec3 lightDir;      // direction the light travels
        uniform vec3 lightColor;    // colour times intensity
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec4 rim;           // rgb colour times strength, a power
        uniform vec3 viewPos;
        uniform vec4 fogColor;      // rgb, a = on
        uniform vec2 fogRange;
        uniform vec4 spot;          // xyz centre, w radius
        uniform vec4 spotColor;     // rgb colour times strength, a edge softness (0 = off)
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor;
            vec3 n = normalize(fragNormal);
            vec3 col;
            if (fragSurface.y > 0.5)
            {
                col = base.rgb + fragEmission;
            }
            else
            {
                vec3 l = -lightDir;
                // slightly wrapped Lambert keeps the shade side soft, as on painted toys
                float ndl = max((dot(n, l) + 0.15) / 1.15, 0.0);
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                vec3 v = normalize(viewPos - fragPosition);
                float fres = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), rim.a);
                // the rim shows mostly on the lit side and the upper half, like a bright sky behind
                float rimMask = fragSurface.x * (0.55 + 0.45 * clamp(n.y + ndl, 0.0, 1.0));
                col = base.rgb * (ambient + lightColor * ndl) + rim.rgb * fres * rimMask + fragEmission;
                if (spotColor.a > 0.0)
                {
                    // light from straight above: tops brightest, walls and bodies lit too
                    float d = length(fragPosition.xz - spot.xz);
                    float k = 1.0 - smoothstep(spot.w * (1.0 - spotColor.a), spot.w, d);
                    col += base.rgb * spotColor.rgb * k * (0.45 + 0.55 * max(n.y, 0.0));
                }
            }
            if (fogColor.a > 0.5)
            {
                float d = length(viewPos - fragPosition);
                float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                col = mix(col, fogColor.rgb, f);
            }
            finalColor = vec4(col, base.a);
        }
        """;
}
