/*
 * Holds the shader texts that ResolveScene runs in turn through the programs in PostPrograms.
 * VERTEX serves them all and hands its fragment partner uv. BRIGHT reads the picture and the
 * mask's green channel, BLUR runs once across and once down, and COMPOSITE reads the picture, the
 * mask and the blurred glow as texture0, texture1 and texture2. COPY brings a finished picture to
 * the window or mixes it into the motion-blur history. COMPOSITE has no #version line because it
 * goes through ShaderSources.With together with its defines; the other texts are compiled as they
 * stand.
 */
namespace Engine.Rendering.Raylib;

/// <summary>GLSL 330 sources of the post chain: a full-view quad in clip space, then one pass each.</summary>
internal static class PostShaderSources
{
    /// <summary>
    /// Needs no matrix, because the quad's corners already lie at -1 and 1 in clip space: corner
    /// (-1, -1) carries uv (0, 0), corner (1, 1) carries (1, 1), and the middle of the view
    /// interpolates to (0.5, 0.5). The depth is a constant 0, so the passes run with the depth test
    /// off. The input names are the ones Raylib binds to a mesh's positions and texture coordinates
    /// when it loads a shader, and the output must keep the name uv, which the fragment texts
    /// declare as their input.
    /// </summary>
    public const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        out vec2 uv;
        void main()
        {
            uv = vertexTexCoord;
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    /// <summary>Glowing pixels to a quarter-size picture: emissive ones by the mask, others above the threshold.</summary>
    public const string BRIGHT = """
        #version 330
        in vec2 uv;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec2 u_texel;
        uniform float u_threshold;
        out vec4 finalColor;
        vec3 tap(vec2 p)
        {
            vec3 c = texture(texture0, p).rgb;
            float glow = texture(texture1, p).g;
            float l = max(max(c.r, c.g), c.b);
            float k = max(clamp(glow, 0.0, 1.0), u_threshold < 1.0 ? smoothstep(u_threshold, 1.0, l) : 0.0);
            return c * k;
        }
        void main()
        {
            vec2 o = u_texel;
            finalColor = vec4((tap(uv + vec2(-o.x, -o.y)) + tap(uv + vec2(o.x, -o.y)) + tap(uv + vec2(-o.x, o.y)) + tap(uv + o)) * 0.25, 1.0);
        }
        """;

    /// <summary>Nine-tap Gaussian along u_dir (in texels), five bilinear reads.</summary>
    public const string BLUR = """
        #version 330
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec2 u_dir;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, uv).rgb * 0.227027;
            c += texture(texture0, uv + u_dir * 1.384615).rgb * 0.316216;
            c += texture(texture0, uv - u_dir * 1.384615).rgb * 0.316216;
            c += texture(texture0, uv + u_dir * 3.230769).rgb * 0.070270;
            c += texture(texture0, uv - u_dir * 3.230769).rgb * 0.070270;
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>Copies a picture, optionally blended with the one before (motion blur).</summary>
    public const string COPY = """
        #version 330
        in vec2 uv;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform float u_keep;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, uv).rgb;
            if (u_keep > 0.0) c = mix(c, texture(texture1, uv).rgb, u_keep);
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>
    /// The composite: mosaic and shockwave rings bend where it reads, FXAA smooths edges, outlines from the mask,
    /// bloom added, then grading and vignette. FXAA, OUTLINE and BLOOM are defines: software GL runs both sides of
    /// a branch, so a program has only the texture reads its level uses.
    /// </summary>
    public const string COMPOSITE = """
        in vec2 uv;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform vec2 u_texel;
        // x = FXAA on, y = outlines on, z = bloom intensity, w = mosaic cell in texels
        uniform vec4 u_flags;
        // exposure, contrast, saturation, vignette intensity
        uniform vec4 u_grade;
        uniform vec3 u_tint;
        // colour, smoothness
        uniform vec4 u_vignette;
        uniform vec4 u_rings[4];
        uniform int u_ringCount;
        uniform float u_aspect;
        uniform vec3 u_outlineDark;
        uniform vec3 u_outlineSignature;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        vec3 fxaa(vec2 p)
        {
            vec3 m = texture(texture0, p).rgb;
            vec3 nw = texture(texture0, p + vec2(-1.0, 1.0) * u_texel).rgb;
            vec3 ne = texture(texture0, p + vec2(1.0, 1.0) * u_texel).rgb;
            vec3 sw = texture(texture0, p + vec2(-1.0, -1.0) * u_texel).rgb;
            vec3 se = texture(texture0, p + vec2(1.0, -1.0) * u_texel).rgb;
            float lm = luma(m), lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            if (hi - lo < max(0.0312, hi * 0.125)) return m;
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * u_texel;
            vec3 a = 0.5 * (texture(texture0, p + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, p + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, p - dir * 0.5).rgb + texture(texture0, p + dir * 0.5).rgb);
            float lb = luma(b);
            return (lb < lo || lb > hi) ? a : b;
        }

        // A pixel next to a character (a higher class in the mask) takes the outline colour of that class.
        vec3 outline(vec2 p, vec3 c)
        {
            float self = texture(texture1, p).r;
            float n = max(max(texture(texture1, p + vec2(u_texel.x, 0.0)).r, texture(texture1, p - vec2(u_texel.x, 0.0)).r),
                          max(texture(texture1, p + vec2(0.0, u_texel.y)).r, texture(texture1, p - vec2(0.0, u_texel.y)).r));
            if (n < self + 0.3) return c;
            return n > 0.75 ? u_outlineSignature : mix(c, u_outlineDark, 0.85);
        }

        void main()
        {
            vec2 p = uv;
            if (u_flags.w > 1.0)
            {
                vec2 cell = u_flags.w * u_texel;
                p = (floor(p / cell) + 0.5) * cell;
            }
            for (int i = 0; i < u_ringCount; i++)
            {
                vec4 r = u_rings[i];
                vec2 d = (p - r.xy) * vec2(u_aspect, 1.0);
                float dist = length(d);
                float x = (dist - r.z) / 0.05;
                if (abs(x) < 1.0 && dist > 1e-4)
                {
                    float k = r.w * 0.025 * x * (1.0 - x * x);
                    p -= d / dist * k / vec2(u_aspect, 1.0);
                }
            }
        #ifdef FXAA
            vec3 c = fxaa(p);
        #else
            vec3 c = texture(texture0, p).rgb;
        #endif
        #ifdef OUTLINE
            c = outline(p, c);
        #endif
            c *= u_grade.x * u_tint;
            c = (c - 0.5) * u_grade.y + 0.5;
            c = mix(vec3(luma(c)), c, u_grade.z);
        #ifdef BLOOM
            c += texture(texture2, p).rgb * u_flags.z;
        #endif
            if (u_grade.w > 0.0)
            {
                vec2 v = (uv - 0.5) * vec2(u_aspect, 1.0);
                float f = smoothstep(0.95 - u_vignette.w * 0.6, 0.95 + u_vignette.w * 0.25, length(v) * 1.25);
                c = mix(c, u_vignette.rgb, f * u_grade.w);
            }
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;
}
