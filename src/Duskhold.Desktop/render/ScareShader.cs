
/*
 * Holds the GLSL for drawing a scare in two passes. Vertex and Lit are linked together for the
 * figure, so each out of the first must match an in of the second by name and type; Finish runs
 * afterwards over the finished picture. Vertex bends the jaw between the model matrix and the
 * lunge, because the hinge and mouth are measured from the aimed point at the origin. It passes on
 * how far each vertex lies below the mouth line and how near the head, from which Lit paints the
 * opened mouth without any geometry for it.
 */
namespace Duskhold.Desktop.Render;

/// <summary>The scare's own light, and the finish it is laid on the screen with.</summary>
internal static class ScareShader
{
    // The figure is placed in two steps: its model matrix turns and moves it so that the point the
    // view closes on sits at the origin, face to the eye; there the jaw drops about its hinge;
    // then the lunge carries it to where it is this frame.
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 lunge;
        uniform mat4 viewProj;
        uniform vec4 jaw; // mouth's height, hinge behind, opening (radians), reach
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out float fragSurface;
        out float fragGap;
        out vec3 fragMouth; // across the mouth (in reaches), from its top lip to its bottom, near the head
        out vec3 fragLocal;
        out vec4 fragColor;

        vec3 about(vec3 p, float a, vec3 pivot)
        {
            vec3 d = p - pivot;
            float c = cos(a), s = sin(a);
            return pivot + vec3(d.x, d.y * c - d.z * s, d.y * s + d.z * c);
        }

        void main()
        {
            vec3 p = (matModel * vec4(vertexPosition, 1.0)).xyz;
            mat3 turn = mat3(matModel);
            vec3 n = turn * vertexNormal;
            float r = jaw.w;
            vec3 hinge = vec3(0.0, jaw.x, jaw.y);
            // only the head moves: the weight fades away from it
            float near = 1.0 - smoothstep(0.55 * r, 1.3 * r, length(p - vec3(0.0, jaw.x * 0.5, 0.0)));
            fragLocal = p / r;
            float band = 0.06 * r;
            float below = smoothstep(jaw.x + band, jaw.x - band, p.y);
            float lower = below * near, upper = (1.0 - below) * near;
            // the front of the jaw falls, the crown tips back a little, the mouth widens
            float a = -jaw.z * lower + 0.3 * jaw.z * upper;
            p = about(p, a, hinge);
            p.x *= 1.0 + 0.22 * jaw.z * near * (1.0 - abs(below * 2.0 - 1.0));
            n = about(n, a, vec3(0.0));
            // where the skin is stretched between the two is the inside of the mouth
            fragGap = clamp(below * (1.0 - below) * 4.0 * near * min(jaw.z * 3.0, 1.0), 0.0, 1.0);
            fragMouth = vec3(p.x / r, below, near);
            vec4 world = lunge * vec4(p, 1.0);
            fragPos = world.xyz;
            fragNormal = mat3(lunge) * n;
            fragTexCoord = vertexTexCoord;
            fragSurface = vertexTexCoord2.x;
            fragColor = vertexColor;
            gl_Position = viewProj * world;
        }
        """;

    /// <summary>
    /// The camera sits at the origin, so -fragPos points to the eye. The surface kind arrives
    /// interpolated and is rounded before the test for 1. Teeth repeat every 1/11 of a reach
    /// across; at the middle of a full-length one, the top tooth covers fragMouth.y up to 0.5 and
    /// the bottom one from 0.68, leaving throat between. They show only where fragGap opens the
    /// skin, fading in from 0.12 to 0.55. Darkness grows with the square of the depth behind the
    /// aimed point: one focus.y behind keeps exp(-1.5), about 0.22, of the colour, and nothing in
    /// front is dimmed.
    /// </summary>
    public const string Lit = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in float fragSurface;
        in float fragGap;
        in vec3 fragMouth;
        in vec3 fragLocal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 light;     // colour, strength
        uniform vec3 lightFrom;
        uniform vec4 rim;
        uniform vec4 throat;
        uniform vec2 focus;     // depth of the point closed on, how deep the dark takes behind it
        out vec4 finalColor;

        float hash3(vec3 p) { return fract(sin(dot(p, vec3(127.1, 311.7, 74.7))) * 43758.5453); }

        // value noise: the close look's fine grain of fur, cloth and grime, finer than the figure's picture
        float noise3(vec3 p)
        {
            vec3 i = floor(p), f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash3(i), hash3(i + vec3(1, 0, 0)), f.x), mix(hash3(i + vec3(0, 1, 0)), hash3(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash3(i + vec3(0, 0, 1)), hash3(i + vec3(1, 0, 1)), f.x), mix(hash3(i + vec3(0, 1, 1)), hash3(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            vec3 toEye = normalize(-fragPos);
            float strength = light.a;
            vec3 c;
            if (int(fragSurface + 0.5) == 1)
            {
                // a faint halo about a figure is its glow seen across a room: this close it would
                // be a veil before the face
                if (base.a < 0.2) discard;
                // the eyes burn whatever the light
                c = base.rgb * (0.9 + 0.5 * strength);
            }
            else
            {
                vec3 n = normalize(fragNormal);
                if (dot(n, toEye) < 0.0) n = -n;
                vec3 l = normalize(lightFrom);
                // strands and grime: stretched along the fall of the fur, deeper in the creases
                float grain = noise3(fragLocal * vec3(60.0, 14.0, 60.0)) * 0.6 + noise3(fragLocal * 23.0) * 0.4;
                base.rgb *= 0.72 + 0.5 * grain;
                float diffuse = max(dot(n, l), 0.0);
                diffuse = smoothstep(0.0, 1.0, diffuse);
                float edge = pow(1.0 - max(dot(n, toEye), 0.0), 2.5);
                float shine = pow(max(dot(reflect(-l, n), toEye), 0.0), 20.0);
                vec3 lit = base.rgb * (vec3(0.05) + light.rgb * diffuse * 1.7 * strength)
                    + rim.rgb * edge * (0.35 + 0.5 * base.rgb)
                    + light.rgb * shine * 0.35 * strength;
                // the opened mouth: a dark throat, teeth hanging from the top lip and rising from the bottom
                float gap = smoothstep(0.12, 0.55, fragGap);
                float across = fragMouth.x * 11.0;
                float tooth = 1.0 - abs(fract(across) - 0.5) * 2.0;
                float length = 0.55 + 0.45 * hash3(vec3(floor(across), 3.0, 1.0));
                float top = step(fragMouth.y, 0.5 * tooth * length), bottom = step(1.0 - fragMouth.y, 0.32 * tooth * length);
                vec3 teeth = vec3(0.82, 0.76, 0.6) * (0.25 + light.rgb * strength * 0.9) * (0.7 + 0.3 * grain);
                vec3 inside = throat.rgb * (0.25 + 0.75 * strength) * (0.35 + 0.65 * grain);
                inside = mix(inside, teeth, max(top, bottom) * step(0.2, fragMouth.z));
                c = mix(lit, inside, gap);
            }
            // what lies behind the face sinks into the dark
            float behind = max(-fragPos.z - focus.x, 0.0) / focus.y;
            c *= exp(-behind * behind * 1.5);
            finalColor = vec4(c, 1.0);
        }
        """;

    // Laid on the canvas: the colours part towards the edges and the picture smears towards its
    // middle, both by the lunge's speed; a vignette and a fine grain over it.
    public const string Finish = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float split;
        uniform float blur;
        uniform float time;
        uniform float alpha;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453); }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec2 d = uv - 0.5;
            vec3 c = vec3(0.0);
            const int Taps = 6;
            // each pixel's taps start a little apart, so that the smear is grain, not rings
            float jitter = hash(uv * 1731.0 + time * 0.37);
            for (int i = 0; i < Taps; i++)
            {
                float k = 1.0 - blur * 0.045 * (float(i) + jitter);
                vec2 q = d * k;
                c.r += texture(texture0, 0.5 + q * (1.0 + split * 2.0)).r;
                c.g += texture(texture0, 0.5 + q).g;
                c.b += texture(texture0, 0.5 + q * (1.0 - split * 2.0)).b;
            }
            c /= float(Taps);
            c *= 1.0 - 0.9 * dot(d, d);
            c += (hash(uv * 913.0 + time) - 0.5) * 0.035;
            finalColor = vec4(c, alpha) * fragColor;
        }
        """;
}
