namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>GLSL 330 sources of the renderer's shaders. Attribute and uniform names are raylib's defaults.</summary>
internal static class ShaderSources
{
    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        #ifdef SWAPS
        // A second palette: vertices painted swapFrom[i] are drawn swapTo[i]; unused slots hold -1.
        uniform vec4 swapFrom[4];
        uniform vec4 swapTo[4];
        #endif
        #if defined(COVER) || defined(VERTEX_COVER)
        // rgb: colour laid over the surface, a: how much; coverUpward keeps it to faces that point up.
        uniform vec4 cover;
        uniform float coverUpward;
        #endif
        #ifdef COVER
        out float fragCover;
        #endif
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;

        void main()
        {
        #ifdef INSTANCED
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragNormal = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            vec4 color = vertexColor;
        #ifdef SWAPS
            // A constant bound, unrolled by the compiler: cheaper in software rendering than a counted loop.
            for (int i = 0; i < 4; i++)
            {
                vec3 d = abs(vertexColor.rgb - swapFrom[i].rgb);
                color.rgb = max(d.r, max(d.g, d.b)) < 0.002 ? swapTo[i].rgb : color.rgb;
            }
        #endif
        #if defined(COVER) || defined(VERTEX_COVER)
            // Full cover where the face points up more than about 37 degrees from flat, none below 70.
            float up = clamp(normalize(fragNormal).y * 2.2222 - 0.7778, 0.0, 1.0);
            float amount = cover.a * mix(1.0, up, coverUpward);
        #endif
        #ifdef COVER
            fragCover = amount;
        #endif
        #ifdef VERTEX_COVER
            // Untextured and white: laying the cover on the vertex colour gives the same surface, for no
            // work per pixel.
            color.rgb = mix(color.rgb, cover.rgb, amount);
        #endif
            fragColor = color;
        }
        """;

    private const string LitFragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        #ifdef COVER
        in float fragCover;
        uniform vec4 cover;
        #endif
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec4 emission;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #ifdef COVER
            base.rgb = mix(base.rgb, cover.rgb, fragCover);
        #endif
            vec3 n = normalize(fragNormal);
            float facing = dot(n, -lightDir);
            // emission.a: 0 lit, 1 unlit, 2 lit on both faces.
            float diffuse = emission.a > 1.5 ? abs(facing) : max(facing, 0.0);
            // Sky light from above, a darker bounce from below.
            vec3 sky = ambient * (0.75 + 0.35 * n.y);
            vec3 lit = base.rgb * (sky + lightColor * diffuse);
            vec3 color = (emission.a > 0.5 && emission.a < 1.5 ? base.rgb : lit) + emission.rgb;
            float distance = length(viewPos - fragPosition);
            float clear = clamp((fogRange.y - distance) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            color = mix(fogColor.rgb, color, mix(1.0, clear, fogColor.a));
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>The lighting shader's vertex stage, with only the season work the variant needs.</summary>
    public static string LitVertex(bool instanced, LitVariant variant) =>
        "#version 330\n" + Defines(variant)
        + (instanced ? "#define INSTANCED\nin mat4 instanceTransform;\n" : "uniform mat4 matModel;\nuniform mat4 matNormal;\n")
        + LitVertexBody;

    public static string LitFragment(LitVariant variant) => "#version 330\n" + Defines(variant) + LitFragmentBody;

    private static string Defines(LitVariant variant) => variant switch
    {
        LitVariant.Cover => "#define COVER\n",
        LitVariant.CoverAndSwaps => "#define COVER\n#define SWAPS\n",
        LitVariant.PaintedCover => "#define VERTEX_COVER\n",
        LitVariant.PaintedCoverAndSwaps => "#define VERTEX_COVER\n#define SWAPS\n",
        _ => string.Empty,
    };

    public const string BatchVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;

        void main()
        {
            fragPosition = vertexPosition;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string BatchFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;

        void main()
        {
            vec4 color = texture(texture0, fragTexCoord) * fragColor;
            float distance = length(viewPos - fragPosition);
            float clear = clamp((fogRange.y - distance) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            color.rgb = mix(fogColor.rgb, color.rgb, mix(1.0, clear, fogColor.a));
            finalColor = color;
        }
        """;

    /// <summary>The sky dome's vertex stage: drawn at the far plane, so after the world it only shades what nothing covers.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 direction;

        void main()
        {
            direction = vertexPosition;
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    /// <summary>The sky's fragment stage, with the stars and the sun only in the builds whose skies have them.</summary>
    public static string SkyFragment(bool stars, bool sun) =>
        "#version 330\n" + (stars ? "#define STARS\n" : string.Empty) + (sun ? "#define SUN\n" : string.Empty) + SkyFragmentBody;

    private const string SkyFragmentBody = """
        in vec3 direction;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 bottomColor;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        // x: cosine of the disc radius, y: glow, z: star density, w: star brightness
        uniform vec4 sunParams;
        uniform float sharpness;
        out vec4 finalColor;

        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        void main()
        {
            vec3 d = normalize(direction);
            vec3 color;
            if (d.y >= 0.0)
            {
                color = mix(horizonColor, topColor, pow(d.y, 1.0 / max(sharpness, 0.01)));
            }
            else
            {
                color = mix(horizonColor, bottomColor, sqrt(min(-d.y * 4.0, 1.0)));
            }

        #ifdef STARS
            if (d.y > 0.0)
            {
                vec3 cell = floor(d * 260.0);
                float h = hash(cell);
                vec3 local = fract(d * 260.0) - 0.5;
                float point = 1.0 - smoothstep(0.05, 0.25, length(local));
                float star = step(1.0 - sunParams.z, h) * point * sunParams.w * smoothstep(0.0, 0.15, d.y);
                color += vec3(star * (0.6 + 0.4 * hash(cell + 7.0)));
            }
        #endif

        #ifdef SUN
            float s = dot(d, sunDir);
            float edge = (1.0 - sunParams.x) * 0.15;
            float disc = smoothstep(sunParams.x - edge, sunParams.x + edge, s);
            float glow = pow(max(s, 0.0), 48.0) * sunParams.y + pow(max(s, 0.0), 6.0) * sunParams.y * 0.25;
            color = mix(color, sunColor, disc) + sunColor * glow;
        #endif

            finalColor = vec4(color, 1.0);
        }
        """;
}
