
namespace Duskhold.Desktop.Render;

/// <summary>The lit shader the room's figures are drawn with, one variant for each number of lights.</summary>
internal static class RoomShader
{
    /// <summary>
    /// The vertex as every lit shader of the figures takes it (the room's and the scare's): the
    /// mesh's attributes in, what the light reads out; passOn() hands on what goes through as it is.
    /// </summary>
    public const string VertexStage = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out float fragSurface;
        out vec4 fragColor;
        void passOn()
        {
            fragTexCoord = vertexTexCoord;
            fragSurface = vertexTexCoord2.x;
            fragColor = vertexColor;
        }
        """;

    public const string Vertex = "#version 330\n" + VertexStage + "\n" + """
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        void main()
        {
            fragPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            passOn();
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>How sharply a shadow's map tells near from far, and how far (in shares of the range) a surface stands off its own shadow.</summary>
    public const float ShadowC = 80, ShadowBias = 0.006f;

    /// <summary>The distance from the light to what it sees, in shares of its range.</summary>
    public const string Depth = """
        #version 330
        in vec3 fragPos;
        uniform vec4 light;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(min(length(fragPos - light.xyz) / light.w, 1.0), 0.0, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// One way of the blur of a shadow's map: the first way reads distances and sums exp(C d),
    /// the second sums what the first made. A blurred map reads as a soft edge.
    /// </summary>
    public const string Blur = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 stride;
        uniform float first;
        out vec4 finalColor;
        float at(vec2 uv)
        {
            float v = texture(texture0, uv).r;
            return first > 0.5 ? exp(SHADOW_C * v) : v;
        }
        void main()
        {
            float sum = 0.2270270 * at(fragTexCoord);
            sum += 0.1945946 * (at(fragTexCoord + stride) + at(fragTexCoord - stride));
            sum += 0.1216216 * (at(fragTexCoord + 2.0 * stride) + at(fragTexCoord - 2.0 * stride));
            sum += 0.0540540 * (at(fragTexCoord + 3.0 * stride) + at(fragTexCoord - 3.0 * stride));
            sum += 0.0162162 * (at(fragTexCoord + 4.0 * stride) + at(fragTexCoord - 4.0 * stride));
            finalColor = vec4(sum, 0.0, 0.0, 1.0);
        }
        """;

    /// <summary>The defines every shader of the room's light shares, after the version line.</summary>
    public static string Defines(int lights, int shadows) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"#version 330\n#define LIGHTS {lights}\n#define SHADOWS {shadows}\n#define SHADOW_C {ShadowC:0.0###}\n#define SHADOW_BIAS {ShadowBias:0.0#####}");

    // Surfaces: 0 plain, 1 glow, 2 floor tile, 3 plaster, 4 wood, 5 metal, 6 ceiling tile, 7 paper.
    public const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in float fragSurface;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec4 lightPos[8];
        uniform vec4 lightCol[8];
        uniform vec4 lightDir[8];
        out vec4 finalColor;

        // The grime is read from a tiling noise picture (red coarse, green fine) laid along the
        // plane the surface mostly faces: far cheaper per pixel than noise worked out in place.
        vec2 planar(vec3 p, vec3 n)
        {
            vec3 a = abs(n);
            return a.y > max(a.x, a.z) ? p.xz : (a.x > a.z ? p.zy : p.xy);
        }

        // The surface's own texture, as a factor on its colour: a coarse and a fine grime, and
        // each kind's own pattern (tile seams, streaks, grain, rust).
        float texture_of(int kind, vec3 p, vec3 n)
        {
            vec2 uv = planar(p, n);
            float coarse = texture(texture1, uv * 0.0016).r;
            float fine = texture(texture1, uv * 0.011 + 0.37).g;
            float grime = 0.65 * coarse + 0.35 * fine;
            if (kind == 2)
            {
                vec2 t = abs(fract(p.xz / 50.0) - 0.5);
                float grout = smoothstep(0.5, 0.475, max(t.x, t.y));
                float stain = smoothstep(0.55, 0.85, coarse);
                return (0.55 + 0.45 * grout) * (1.0 - 0.4 * stain) * (0.8 + 0.35 * fine);
            }
            if (kind == 3)
            {
                float streak = texture(texture1, vec2(uv.x * 0.012, uv.y * 0.0015) + 0.61).r;
                float low = smoothstep(-20.0, -80.0, p.y);
                return (0.75 + 0.4 * grime) * (1.0 - 0.3 * streak) * (1.0 - 0.4 * low * coarse);
            }
            if (kind == 4)
            {
                float ring = fract(p.x * 0.12 + 3.0 * coarse + 0.6 * fine);
                return (0.82 + 0.18 * smoothstep(0.1, 0.9, ring)) * (0.85 + 0.25 * grime);
            }
            if (kind == 5)
            {
                float rust = smoothstep(0.6, 0.85, coarse);
                return (0.86 + 0.16 * fine) * (1.0 - 0.35 * rust);
            }
            if (kind == 6)
            {
                vec2 t = abs(fract(vec2(p.x / 90.0 + 0.5, p.z / 62.5)) - 0.5);
                float seam = smoothstep(0.5, 0.47, max(t.x, t.y));
                return (0.6 + 0.4 * seam) * (1.0 - 0.4 * smoothstep(0.5, 0.8, coarse)) * (0.85 + 0.2 * fine);
            }
            if (kind == 7) return 0.85 + 0.2 * grime;
            return 0.82 + 0.28 * grime;
        }

        // The lights that cast shadows come first. Each one's view is a square spot along shadowAim
        // (w: the tangent of its half opening), with shadowUp and shadowRight across it; its map
        // holds, blurred, exp(C d) of the nearest distance d it sees (in its range), so that one
        // filtered read gives a soft edge.
        #if SHADOWS > 0
        uniform vec4 shadowAim[SHADOWS];
        uniform vec4 shadowUp[SHADOWS];
        uniform vec4 shadowRight[SHADOWS];
        uniform sampler2D shadow0;
        #endif
        #if SHADOWS > 1
        uniform sampler2D shadow1;
        #endif
        #if SHADOWS > 2
        uniform sampler2D shadow2;
        #endif

        #if SHADOWS > 0
        float lit_by(sampler2D map, int k, vec3 from, float range)
        {
            float ahead = dot(from, shadowAim[k].xyz);
            // behind the view: the bare bulb's own light, or none for a shaded lamp (shadowUp.w)
            if (ahead <= 0.0) return shadowUp[k].w;
            vec2 uv = vec2(dot(from, shadowRight[k].xyz), dot(from, shadowUp[k].xyz)) / (ahead * shadowAim[k].w);
            float edge = 1.0 - max(abs(uv.x), abs(uv.y));
            uv = uv * 0.5 + 0.5;
            float d = length(from) / range - SHADOW_BIAS;
            float seen = clamp(texture(map, uv).r * exp(-SHADOW_C * d), 0.0, 1.0);
            // outside the view the light is as behind it
            return mix(shadowUp[k].w, seen, smoothstep(0.0, 0.04, edge));
        }
        #endif

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            int kind = int(fragSurface + 0.5);
            vec3 c;
            if (kind == 1)
            {
                c = base.rgb;
            }
            else
            {
                vec3 n = normalize(fragNormal);
                vec3 toEye = viewPos - fragPos;
                if (dot(n, toEye) < 0.0) n = -n;
                vec3 light = ambient;
                float shade[LIGHTS + 1];
                for (int i = 0; i < LIGHTS; i++) shade[i] = 1.0;
        #if SHADOWS > 0
                shade[0] = lit_by(shadow0, 0, fragPos - lightPos[0].xyz, lightPos[0].w);
        #endif
        #if SHADOWS > 1
                shade[1] = lit_by(shadow1, 1, fragPos - lightPos[1].xyz, lightPos[1].w);
        #endif
        #if SHADOWS > 2
                shade[2] = lit_by(shadow2, 2, fragPos - lightPos[2].xyz, lightPos[2].w);
        #endif
                // LIGHTS is fixed per variant of the shader: a software renderer runs every
                // turn of a loop for every pixel, so a loop that stops early saves nothing.
                for (int i = 0; i < LIGHTS; i++)
                {
                    vec3 to = lightPos[i].xyz - fragPos;
                    float d = length(to);
                    vec3 l = to / max(d, 0.001);
                    float fall = clamp(1.0 - d / lightPos[i].w, 0.0, 1.0);
                    fall = fall * fall * (3.0 - 2.0 * fall) * fall;
                    float facing = mix(max(dot(n, l), 0.0), 1.0, lightCol[i].a);
                    float spot = 1.0;
                    if (lightDir[i].w > 0.0)
                        spot = smoothstep(lightDir[i].w, mix(lightDir[i].w, 1.0, 0.55), dot(-l, lightDir[i].xyz));
                    light += lightCol[i].rgb * (fall * facing * spot * shade[i]);
                }
                c = base.rgb * texture_of(kind, fragPos, n) * light;
            }
            float d = length(viewPos - fragPos) * fogDensity;
            float keep = clamp(exp(-d * d), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, c, keep), base.a);
        }
        """;
}
