namespace ParaStrike.Desktop.Rendering;

/// <summary>
/// The renderer's GLSL 330 programs. Everything is computed in raylib's world frame (our z negated), where
/// lighting, fog and the sky depend only on directions and distances, so the mirror does not matter to them.
/// Colours are display values (no gamma conversion), as the engine's colours are.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// The mesh program: plain, or with the pattern mask (<paramref name="pattern"/>), for one-sided or
    /// double-sided materials (<paramref name="twoSided"/>). Sun, ambient, emission and the highlight shoulder
    /// depend only on the normal and the colours, which are constant across the game's faceted faces, so they are
    /// worked out once a vertex; a pixel only picks its side, mixes in the pattern and adds fog. The variants are
    /// separate programs rather than branches because a software rasteriser runs both sides of a branch for every
    /// pixel, and each passes only the varyings it reads.
    /// </summary>
    public static (string Vertex, string Fragment) Scene(bool pattern, bool twoSided = false)
    {
        string head = "#version 330\n" + (pattern ? "#define PATTERN 1\n" : "") + (twoSided ? "#define TWO_SIDED 1\n" : "");
        return (head + SceneVertexBody, head + SceneFragmentBody);
    }

    // Wrap-Lambert sun, hemisphere ambient and emission, lit per vertex. An exposure factor and a soft shoulder
    // keep sunlit pale surfaces from clipping to white. Unlit is arithmetic (a 0/1 mix), not a branch. Double-sided
    // materials light the back with the flipped normal; patterned ones also light the pattern's colour.
    private const string SceneVertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 emission;
        uniform float unlit;
        out vec3 fragPos;
        out vec4 fragColor;
        #ifdef TWO_SIDED
        out vec3 backColor;
        #endif
        #ifdef PATTERN
        uniform vec4 patternColor;
        out vec4 patternLit;
        #ifdef TWO_SIDED
        out vec3 patternBack;
        #endif
        uniform float patternScale;
        out vec2 patternUv;
        #endif

        const float wrap = 0.35;
        // Sun plus sky light sum to about 1.5 with the default settings; this brings a sunlit face back to
        // roughly its own colour, so pale ground reads as sand and not as white.
        const float exposure = 0.8;

        vec3 shoulder(vec3 c)
        {
            // Identity up to the knee, then eases towards 1 instead of clipping.
            const float knee = 0.7;
            vec3 over = max(c - knee, 0.0);
            return min(c, knee) + (1.0 - knee) * (1.0 - exp(-over / (1.0 - knee)));
        }

        vec3 shade(vec3 base, vec3 n)
        {
            float sun = max((dot(n, -lightDir) + wrap) / (1.0 + wrap), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 lit = base * (ambient + lightColor * sun) * exposure;
            return shoulder(mix(lit, base, unlit) + emission);
        }

        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec4 base = colDiffuse * vertexColor;
            fragColor = vec4(shade(base.rgb, n), base.a);
        #ifdef TWO_SIDED
            backColor = shade(base.rgb, -n);
        #endif
        #ifdef PATTERN
            vec4 second = patternColor * vertexColor;
            patternLit = vec4(shade(second.rgb, n), second.a);
        #ifdef TWO_SIDED
            patternBack = shade(second.rgb, -n);
        #endif
            // Laid along the face's main local axis; the game's patterned meshes are faceted, so a face's corners
            // agree on the axis and the coordinates interpolate across it as the pattern runs.
            vec3 a = abs(vertexNormal);
            vec3 q = vertexPosition;
            patternUv = (a.x >= a.y && a.x >= a.z ? q.zy : (a.y >= a.z ? q.xz : q.xy)) * patternScale;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The side seen, the optional pattern mask, and squared-exponential fog (the squared distance needs no square
    // root).
    private const string SceneFragmentBody = """
        in vec3 fragPos;
        in vec4 fragColor;
        #ifdef TWO_SIDED
        in vec3 backColor;
        #endif
        #ifdef PATTERN
        in vec4 patternLit;
        #ifdef TWO_SIDED
        in vec3 patternBack;
        #endif
        in vec2 patternUv;
        uniform sampler2D texture0;
        #endif
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;

        void main()
        {
            vec4 c = fragColor;
        #ifdef TWO_SIDED
            if (!gl_FrontFacing) c.rgb = backColor;
        #endif
        #ifdef PATTERN
            vec4 p = patternLit;
        #ifdef TWO_SIDED
            if (!gl_FrontFacing) p.rgb = patternBack;
        #endif
            c = mix(c, p, texture(texture0, patternUv).r);
        #endif
            vec3 v = viewPos - fragPos;
            float d2 = fogDensity * fogDensity * dot(v, v);
            finalColor = vec4(mix(c.rgb, fogColor, clamp(1.0 - exp(-d2), 0.0, 1.0)), c.a);
        }
        """;

    /// <summary>For screen quads, billboards and the post pass: raylib's batch attributes passed through, plus the position.</summary>
    public const string QuadVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragPos;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragPos = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The sky as a fine grid of screen cells on the far plane, coloured at its corners by the same elevation
    /// gradient: a pixel only takes the interpolated colour, and pixels already covered are turned away by the
    /// depth test before they are shaded (raylib tests depth with "less than", and the cleared depth is 1).
    /// </summary>
    public const string SkyGridVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 fogColor;
        uniform float fogAmount;
        out vec3 fragColor;
        """ + SkyColour + """
        void main()
        {
            fragColor = sky(vertexPosition.xy);
            gl_Position = vec4(vertexPosition.xy, 0.999998, 1.0);
        }
        """;

    /// <summary>The sky grid's pixels: the colour worked out at the cell corners.</summary>
    public const string SkyGridFragment = """
        #version 330
        in vec3 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragColor, 1.0);
        }
        """;

    // The sky colour seen through a point of the screen (normalised device coordinates): the view ray rebuilt
    // from the camera basis, coloured by its elevation; with fog on, a band around the horizon turns to the fog
    // colour so fogged ground melts into it.
    private const string SkyColour = """
        vec3 sky(vec2 ndc)
        {
            vec3 dir = normalize(camForward + camRight * (ndc.x * tanHalf.x) + camUp * (ndc.y * tanHalf.y));
            float e = dir.y;
            vec3 c = e >= 0.0
                ? mix(skyHorizon, skyTop, pow(clamp(e, 0.0, 1.0), 0.55))
                : mix(skyHorizon, skyGround, smoothstep(0.0, 0.12, -e));
            float band = 1.0 - smoothstep(0.0, 0.22, abs(e));
            return mix(c, fogColor, fogAmount * band);
        }
        """;

    /// <summary>Billboards: the sprite's alpha times the particle colour, fogged like surfaces.</summary>
    public const string ParticleFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragPos;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float additive;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            float f = 0.0;
            if (fogDensity > 0.0)
            {
                float d = fogDensity * length(viewPos - fragPos);
                f = clamp(1.0 - exp(-d * d), 0.0, 1.0);
            }
            // Added light fades out in fog; blended smoke takes the fog colour.
            c.rgb = additive > 0.5 ? c.rgb * (1.0 - f) : mix(c.rgb, fogColor, f);
            finalColor = c;
        }
        """;

    /// <summary>
    /// The radial blur towards a centre (outside a clear radius), drawn into a picture of half the window's size:
    /// the streaks are soft anyway, and a quarter of the pixels take the many taps. <c>taps</c> (set by the
    /// quality) is the most a pixel takes; a shorter streak takes one tap every two pixels of its length, so the
    /// short streaks near the clear centre cost a few taps and the clear centre one.
    /// </summary>
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 resolution;
        uniform float blurAmount;
        uniform vec2 blurCentre;
        uniform float blurClear;
        uniform int taps;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 sum = texture(texture0, uv).rgb;
            vec2 aspect = vec2(resolution.x / resolution.y, 1.0);
            vec2 d = uv - blurCentre;
            // 0 at the centre, 1 in the screen's corners.
            float r = length(d * aspect) / length(0.5 * aspect);
            float k = blurAmount * smoothstep(blurClear, blurClear + 0.35, r);
            // The streak the taps spread over, as with the full count: (taps - 1) / taps of the blur's reach.
            vec2 span = d * (k * 0.18 * float(taps - 1) / float(taps));
            int n = min(taps, 1 + int(ceil(length(span * resolution) * 0.25)));
            float step = n > 1 ? 1.0 / float(n - 1) : 0.0;
            for (int i = 1; i < n; i++)
                sum += texture(texture0, uv - span * (float(i) * step)).rgb;
            finalColor = vec4(sum / float(n), 1.0);
        }
        """;

    /// <summary>
    /// The post pass over the scene picture in the ring where the radial blur fades in (see <see cref="BlurZones"/>):
    /// the sharp picture turning into the half-size blurred one as the blur strengthens, then the colour grade.
    /// </summary>
    public static readonly string PostFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D blurred;
        uniform vec2 resolution;
        uniform float blurAmount;
        uniform vec2 blurCentre;
        uniform float blurClear;
        """ + GradeUniforms + """
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 c = texture(texture0, uv).rgb;
            vec2 aspect = vec2(resolution.x / resolution.y, 1.0);
            float r = length((uv - blurCentre) * aspect) / length(0.5 * aspect);
        """ + FormattableString.Invariant($"""
            float k = blurAmount * smoothstep(blurClear, blurClear + {BlurZones.Ramp:0.0###}, r);
            // Where the streaks are still shorter than a few pixels, the sharp picture fades into the blurred one.
            c = mix(c, texture(blurred, uv).rgb, clamp(k * {BlurZones.Fade:0.0###}, 0.0, 1.0));
        """) + """
            finalColor = vec4(grade(c), 1.0);
        }
        """;

    /// <summary>The colour grade alone over the one picture bound: the sharp one without blur (or in the blur's clear centre), the blurred one where it has fully faded in.</summary>
    public const string GradeFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        """ + GradeUniforms + """
        void main()
        {
            finalColor = vec4(grade(texture(texture0, fragTexCoord).rgb), 1.0);
        }
        """;

    // Brightness, contrast about mid grey, saturation and tint.
    private const string GradeUniforms = """
        uniform float brightness;
        uniform float contrast;
        uniform float saturation;
        uniform vec3 tint;
        out vec4 finalColor;
        vec3 grade(vec3 c)
        {
            c *= brightness;
            c = (c - 0.5) * contrast + 0.5;
            float l = dot(c, vec3(0.299, 0.587, 0.114));
            c = mix(vec3(l), c, saturation);
            c *= tint;
            return clamp(c, 0.0, 1.0);
        }
        """;
}
