namespace ParaStrike.Desktop.Rendering;

/// <summary>
/// The renderer's GLSL 330 programs. Everything is computed in raylib's world frame (our z negated), where
/// lighting, fog and the sky depend only on directions and distances, so the mirror does not matter to them.
/// Colours are display values (no gamma conversion), as the engine's colours are.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// The mesh program: plain, or with the pattern mask (<paramref name="pattern"/>). The two are separate
    /// programs rather than one with a branch because a software rasteriser runs both sides of a branch for every
    /// pixel; the plain one also passes no local position or normal, so it interpolates two varyings fewer.
    /// </summary>
    public static (string Vertex, string Fragment) Scene(bool pattern)
    {
        string head = pattern ? "#version 330\n#define PATTERN 1\n" : "#version 330\n";
        return (head + SceneVertexBody, head + SceneFragmentBody);
    }

    // World position for light and fog; local position and normal for the pattern.
    private const string SceneVertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        #ifdef PATTERN
        out vec3 localPos;
        out vec3 localNormal;
        #endif
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
        #ifdef PATTERN
            localPos = vertexPosition;
            localNormal = vertexNormal;
        #endif
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Wrap-Lambert sun, hemisphere ambient, emission, the optional pattern mask laid along the face's main local
    // axis, and squared-exponential fog. An exposure factor and a soft shoulder keep sunlit pale surfaces from
    // clipping to white. Unlit and fog-off are arithmetic (a 0/1 mix, a zero density), not branches.
    private const string SceneFragmentBody = """
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        #ifdef PATTERN
        in vec3 localPos;
        in vec3 localNormal;
        uniform sampler2D texture0;
        uniform vec4 patternColor;
        uniform float patternScale;
        #endif
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 emission;
        uniform float unlit;
        out vec4 finalColor;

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

        void main()
        {
            vec4 base = colDiffuse * fragColor;
        #ifdef PATTERN
            vec3 a = abs(localNormal);
            vec2 uv = a.x >= a.y && a.x >= a.z ? localPos.zy : (a.y >= a.z ? localPos.xz : localPos.xy);
            float m = texture(texture0, uv * patternScale).r;
            base = mix(base, patternColor * fragColor, m);
        #endif
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float sun = max((dot(n, -lightDir) + wrap) / (1.0 + wrap), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 lit = base.rgb * (ambient + lightColor * sun) * exposure;
            vec3 rgb = shoulder(mix(lit, base.rgb, unlit) + emission);
            float d = fogDensity * length(viewPos - fragPos);
            rgb = mix(rgb, fogColor, clamp(1.0 - exp(-d * d), 0.0, 1.0));
            finalColor = vec4(rgb, base.a);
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
    /// A screen quad pushed just in front of the far plane, so it only fills pixels nothing nearer covers: raylib
    /// tests depth with "less than", and the cleared depth is 1.
    /// </summary>
    public const string FarQuadVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = vec4(p.xy, p.w * 0.999998, p.w);
        }
        """;

    /// <summary>
    /// The sky behind a camera: the view ray of each pixel rebuilt from the camera basis, coloured by its
    /// elevation; with fog on, a band around the horizon turns to the fog colour so fogged ground melts into it.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        uniform vec2 resolution;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 fogColor;
        uniform float fogAmount;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 dir = normalize(camForward + camRight * (ndc.x * tanHalf.x) + camUp * (ndc.y * tanHalf.y));
            float e = dir.y;
            vec3 c = e >= 0.0
                ? mix(skyHorizon, skyTop, pow(clamp(e, 0.0, 1.0), 0.55))
                : mix(skyHorizon, skyGround, smoothstep(0.0, 0.12, -e));
            float band = 1.0 - smoothstep(0.0, 0.22, abs(e));
            c = mix(c, fogColor, fogAmount * band);
            finalColor = vec4(c, 1.0);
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
    /// the streaks are soft anyway, and a quarter of the pixels take the many taps. <c>taps</c> is set by the quality.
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
            for (int i = 1; i < taps; i++)
                sum += texture(texture0, uv - d * (k * 0.18 * float(i) / float(taps))).rgb;
            finalColor = vec4(sum / float(taps), 1.0);
        }
        """;

    /// <summary>
    /// The post pass over the scene picture: the sharp picture, or where the radial blur reaches (outside its clear
    /// radius) the half-size blurred one, then brightness, contrast about mid grey, saturation and tint.
    /// </summary>
    public const string PostFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D blurred;
        uniform vec2 resolution;
        uniform float blurAmount;
        uniform vec2 blurCentre;
        uniform float blurClear;
        uniform float brightness;
        uniform float contrast;
        uniform float saturation;
        uniform vec3 tint;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 c = texture(texture0, uv).rgb;
            vec2 aspect = vec2(resolution.x / resolution.y, 1.0);
            float r = length((uv - blurCentre) * aspect) / length(0.5 * aspect);
            float k = blurAmount * smoothstep(blurClear, blurClear + 0.35, r);
            // Where the streaks are still shorter than a few pixels, the sharp picture fades into the blurred one.
            c = mix(c, texture(blurred, uv).rgb, clamp(k * 20.0, 0.0, 1.0));
            c *= brightness;
            c = (c - 0.5) * contrast + 0.5;
            float l = dot(c, vec3(0.299, 0.587, 0.114));
            c = mix(vec3(l), c, saturation);
            c *= tint;
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;

    /// <summary>The colour grade alone, when no blur is on.</summary>
    public const string GradeFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float brightness;
        uniform float contrast;
        uniform float saturation;
        uniform vec3 tint;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            c *= brightness;
            c = (c - 0.5) * contrast + 0.5;
            float l = dot(c, vec3(0.299, 0.587, 0.114));
            c = mix(vec3(l), c, saturation);
            c *= tint;
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;
}
