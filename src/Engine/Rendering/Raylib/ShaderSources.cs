/*
 * Builds the GLSL text of the scene and shadow-map programs by joining shared pieces. A scene
 * program pairs VERTEX_BODY with one fragment source made of HEADER and its own main; the outputs
 * of the first must match the inputs of the second by name and type. Both stages contain LIGHT,
 * and VERTEX_LIT decides which of them calls it, so both need the same defines. Scene sources must
 * pass through With before compiling, whereas DEPTH_VERTEX already has and DEPTH_FRAGMENT carries
 * its own version line.
 */
namespace Engine.Rendering.Raylib;

/// <summary>
/// GLSL 330 sources of the built-in scene shaders. Every scene shader writes two outputs: the colour, and a mask
/// the post chain reads (r = outline class: 0.5 dark, 1 signature; g = glow for the bloom). Defining VERTEX_LIT
/// works the light out per vertex (the low quality level); SHADOW reads the shadow map (the high level).
/// </summary>
internal static class ShaderSources
{
    /// <summary>The source with the version line and the given defines in front.</summary>
    public static string With(string source, params string[] defines)
    {
        // GLSL wants the version line before any other code, so a source given here must not have
        // its own. MAX_PARTS comes from PartBatch to keep the array sizes equal to the batch's
        // limit. It has to be a multiple of 4: u_fades has MAX_PARTS / 4 vectors, so with 6 parts,
        // part 4 would read past the single vector.
        var head = "#version 330\n#define MAX_PARTS " + PartBatch.MAX_PARTS + "\n";
        foreach (var d in defines)
        {
            // Each entry becomes its own line, so "SHADOW" works as a bare switch, and a name
            // followed by a value would work too.
            head += "#define " + d + "\n";
        }
        return head + source;
    }

    // The light of the lit shaders: two tones with a soft edge instead of a plain Lambert gradient, and a rim of
    // light on the silhouette, so figures built from primitives read as shapes at battle distance. Floors and
    // other level faces get no rim: seen at a grazing angle they would wash out.
    private const string LIGHT = """
        uniform vec3 u_lightDir;
        uniform vec3 u_lightColor;
        uniform vec3 u_ambient;
        // x = outline class, y = glow, z = share dithered away, w = 1 on characters (a darker ramp toward the feet)
        uniform vec4 u_look;
        uniform float u_groundY;
        vec3 lightAt(vec3 n, vec3 viewPos, vec3 viewNormal, float shadow)
        {
            float ndl = dot(n, -u_lightDir);
            float tone = smoothstep(-0.05, 0.3, ndl) * mix(0.7, 1.0, max(ndl, 0.0)) * shadow;
            float facing = max(dot(normalize(viewNormal), normalize(-viewPos)), 0.0);
            float rim = 1.0 - facing;
            rim = rim * rim * rim * 0.45 * (1.0 - abs(n.y));
            return u_ambient + u_lightColor * (tone + rim);
        }
        // Grounding: side faces darken where they meet the floor (contact shade under props), characters darken
        // gently toward their feet.
        float groundShade(vec3 n, float worldY)
        {
            float h = worldY - u_groundY;
            if (u_look.w > 0.5) return mix(0.7, 1.0, smoothstep(0.0, 1.0, h));
            return mix(1.0, mix(0.68, 1.0, smoothstep(0.0, 0.4, h)), 1.0 - abs(n.y));
        }

        """;

    // Rigid parts drawn together: every vertex names its part (texture coordinate 2), whose model matrix (three
    // rows) and tint are in these arrays. A mesh drawn on its own is part 0 throughout.
    private const string PARTS = """
        in vec2 vertexTexCoord2;
        uniform vec4 u_parts[MAX_PARTS * 3];
        uniform vec4 u_tints[MAX_PARTS];
        // The parts' fades (Renderer.FadeAmount), four to a vector.
        uniform vec4 u_fades[MAX_PARTS / 4];
        int partOf() { return int(vertexTexCoord2.x + 0.5); }
        mat4 partMatrix(int i) { return transpose(mat4(u_parts[i * 3], u_parts[i * 3 + 1], u_parts[i * 3 + 2], vec4(0.0, 0.0, 0.0, 1.0))); }

        """;

    /// <summary>
    /// The part number arrives as a float, so partOf adds 0.5 before truncating. Part 5 takes its
    /// matrix from u_parts[15..17] and its fade from u_fades[1][1]; the rows are transposed because
    /// GLSL builds matrices from columns. The inverse transpose keeps normals perpendicular under
    /// uneven scaling. Tiling is applied before the flip: v = 0.25 with scale 1 and offset 0.5
    /// gives 0.75, then 0.25. fragRawUV skips the tiling, so the dissolve noise spans the mesh's
    /// own coordinates. With VERTEX_LIT the light is computed with shadow 1.0, so a shadow map has
    /// no effect there.
    /// </summary>
    public const string VERTEX_BODY = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matView;
        uniform mat4 u_viewProj;
        uniform mat4 u_lightVP;
        uniform vec4 u_texST;
        out vec2 fragUV;
        out vec2 fragRawUV;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragViewPos;
        out vec3 fragViewNormal;
        out vec3 fragWorld;
        out vec4 fragShadow;
        out vec3 fragLight;
        out vec4 fragTint;
        flat out float fragFade;
        """ + LIGHT + PARTS + """
        // Texture coordinates follow the bottom-left convention; GL images start at the top, hence the flip.
        void main()
        {
            int part = partOf();
            mat4 matModel = partMatrix(part);
            fragTint = u_tints[part];
            fragFade = u_fades[part / 4][part % 4];
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragViewPos = (matView * world).xyz;
            // The normal matrix from the model matrix here: one matrix per draw instead of three.
            fragNormal = normalize(transpose(inverse(mat3(matModel))) * vertexNormal);
            fragViewNormal = mat3(matView) * fragNormal;
            fragShadow = u_lightVP * world;
            vec2 st = vertexTexCoord * u_texST.xy + u_texST.zw;
            fragUV = vec2(st.x, 1.0 - st.y);
            fragRawUV = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y);
            fragColor = vertexColor;
        #ifdef VERTEX_LIT
            fragLight = lightAt(fragNormal, fragViewPos, fragViewNormal, 1.0) * groundShade(fragNormal, fragWorld.y);
        #else
            fragLight = vec3(1.0);
        #endif
            gl_Position = u_viewProj * world;
        }
        """;

    /// <summary>
    /// shadowAt returns 1.0 outside the map, so uncovered ground stays lit, and 0.35 in full
    /// shadow. The bias grows as light grazes the surface: 1.5 texels face on, about 5 at ndl =
    /// 0.5, at most 7.5; less would let surfaces shadow themselves. In dither, v takes each value
    /// 0..15 once per 4x4 block: pixel (1, 0) gives 8, or 0.53, so a fade of 0.5 keeps it while
    /// discarding the eight pixels with v below 8. A fade of 1 discards all sixteen.
    /// </summary>
    private const string HEADER = """
        in vec2 fragUV;
        in vec2 fragRawUV;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragViewPos;
        in vec3 fragViewNormal;
        in vec3 fragWorld;
        in vec4 fragShadow;
        in vec3 fragLight;
        in vec4 fragTint;
        flat in float fragFade;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        // The material's colour times the part's (a batch gives each part its own; white on a single draw).
        uniform vec4 u_color;
        vec4 tint() { return u_color * fragTint; }
        uniform vec3 u_fogColor;
        uniform vec3 u_fog;
        uniform float u_slice;
        uniform float u_burnSize;
        uniform vec4 u_burnColor;
        // x = 1 with a shadow map, y = one texel of it, z = one texel's width in its depth units
        uniform vec3 u_shadow;
        layout(location = 0) out vec4 finalColor;
        layout(location = 1) out vec4 finalMask;
        """ + LIGHT + """
        // Four texels compared and blended by where the point falls between them: soft edges one texel wide, on
        // a map that covers only the view.
        // Software GL runs both sides of a branch: the shadow taps exist only in the programs that read a map.
        float shadowAt(vec3 n)
        {
        #ifndef SHADOW
            return 1.0;
        #else
            if (u_shadow.x < 0.5) return 1.0;
            vec3 p = fragShadow.xyz / fragShadow.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float ndl = clamp(dot(n, -u_lightDir), 0.05, 1.0);
            float bias = u_shadow.z * (1.5 + min(2.0 * sqrt(1.0 - ndl * ndl) / ndl, 6.0));
            vec2 t = p.xy / u_shadow.y - 0.5;
            vec2 f = fract(t);
            vec2 base = (floor(t) + 0.5) * u_shadow.y;
            float z = p.z - bias;
            float a = z > texture(texture2, base).r ? 0.0 : 1.0;
            float b = z > texture(texture2, base + vec2(u_shadow.y, 0.0)).r ? 0.0 : 1.0;
            float c = z > texture(texture2, base + vec2(0.0, u_shadow.y)).r ? 0.0 : 1.0;
            float d = z > texture(texture2, base + vec2(u_shadow.y)).r ? 0.0 : 1.0;
            return mix(0.35, 1.0, mix(mix(a, b, f.x), mix(c, d, f.x), f.y));
        #endif
        }
        vec3 lit(vec3 albedo)
        {
        #ifdef VERTEX_LIT
            return albedo * fragLight;
        #else
            vec3 n = normalize(fragNormal);
            return albedo * lightAt(n, fragViewPos, fragViewNormal, shadowAt(n)) * groundShade(n, fragWorld.y);
        #endif
        }
        vec3 fogged(vec3 rgb)
        {
            if (u_fog.z < 0.5) return rgb;
            float d = length(fragViewPos);
            float f = clamp((u_fog.y - d) / max(u_fog.y - u_fog.x, 1e-5), 0.0, 1.0);
            return mix(u_fogColor, rgb, f);
        }
        // Occluder fade: an ordered 4x4 (Bayer) pattern removes the share u_look.z (a part's own in a batch) of the
        // pixels. Worked out in integers: software GL pays for a table lookup on every pixel, fading or not.
        void dither()
        {
            float fade = max(u_look.z, fragFade);
            if (fade <= 0.0) return;
            int x = int(gl_FragCoord.x) & 3;
            int y = int(gl_FragCoord.y) & 3;
            int v = (((x ^ y) & 1) << 3) | ((y & 1) << 2) | ((((x >> 1) ^ (y >> 1)) & 1) << 1) | ((y >> 1) & 1);
            if ((float(v) + 0.5) / 16.0 < fade) discard;
        }
        // The mask of an opaque surface: outline class and glow, replacing what was under it.
        vec4 solidMask() { return vec4(u_look.x, u_look.y, 0.0, 1.0); }

        """;

    /// <summary>
    /// Fog goes on after the light, so distant surfaces reach the fog colour however they are lit:
    /// with u_fog.x = 20 and u_fog.y = 60, a point 30 away keeps 0.75 of its colour. In lightAt,
    /// shadow scales only the tone, leaving ambient and rim. A level floor has abs(n.y) = 1, which
    /// cancels both the rim and, except on characters, the ground shade.
    /// </summary>
    public const string LIT = HEADER + """
        void main()
        {
            dither();
            vec4 c = texture(texture0, fragUV) * tint() * fragColor;
            finalColor = vec4(fogged(lit(c.rgb)), c.a);
            finalMask = solidMask();
        }
        """;

    /// <summary>
    /// Noise below u_slice is cut away, and a band u_burnSize wide above it burns. With u_slice 0.4
    /// and u_burnSize 0.1, noise 0.45 gives t = 0.5: a quarter of the lit colour, three quarters
    /// burn colour, and a glow of at least 0.5. The burn colour is mixed in after lighting, so
    /// shade doesn't darken it, though fog does. At u_slice 0 nothing is cut and the extra test
    /// suppresses the band. At 1, noise of exactly 1 still survives, since the comparison is
    /// strict.
    /// </summary>
    public const string DISSOLVE = HEADER + """
        void main()
        {
            float n = texture(texture1, fragRawUV).r;
            if (n < u_slice) discard;
            dither();
            vec4 c = texture(texture0, fragUV) * tint() * fragColor;
            vec3 rgb = lit(c.rgb);
            float glow = u_look.y;
            if (u_slice > 0.0 && n < u_slice + u_burnSize)
            {
                float t = (n - u_slice) / max(u_burnSize, 1e-5);
                rgb = mix(u_burnColor.rgb, rgb, t * t);
                glow = max(glow, 1.0 - t);
            }
            finalColor = vec4(fogged(rgb), c.a);
            finalMask = vec4(u_look.x, glow, 0.0, 1.0);
        }
        """;

    // Alpha blended over what is there: the mask is left as it was (a zero alpha blends nothing in).
    public const string UNLIT_TRANSPARENT = HEADER + """
        void main()
        {
            vec4 c = texture(texture0, fragUV) * tint() * fragColor;
            if (c.a < 0.004) discard;
            finalColor = c;
            finalMask = vec4(0.0);
        }
        """;

    /// <summary>
    /// Reads neither texture nor vertex colour, so the surface is one colour, the tint, varied only
    /// by fog.
    /// </summary>
    public const string FLAT = HEADER + """
        void main()
        {
            dither();
            finalColor = vec4(fogged(tint().rgb), tint().a);
            finalMask = solidMask();
        }
        """;

    // Added light: it adds its brightness to the glow as well.
    public const string UNLIT_ADDITIVE = HEADER + """
        void main()
        {
            vec4 c = texture(texture0, fragUV) * tint() * fragColor;
            finalColor = c;
            finalMask = vec4(0.0, max(max(c.r, c.g), c.b) * c.a * (0.6 + u_look.y), 0.0, 1.0);
        }
        """;

    /// <summary>
    /// Leaves out lit, so VERTEX_LIT and SHADOW don't alter its result. It still writes the solid
    /// mask, which keeps outline class and glow working on unlit surfaces.
    /// </summary>
    public const string UNLIT = HEADER + """
        void main()
        {
            dither();
            vec4 c = texture(texture0, fragUV) * tint() * fragColor;
            finalColor = vec4(fogged(c.rgb), c.a);
            finalMask = solidMask();
        }
        """;

    /// <summary>Depth only, from the light (the shadow map).</summary>
    public static readonly string DEPTH_VERTEX = With("""
        in vec3 vertexPosition;
        uniform mat4 u_viewProj;
        """ + PARTS + """
        // A part being faded casts nothing: its triangles are put outside the map.
        void main()
        {
            int part = partOf();
            gl_Position = u_fades[part / 4][part % 4] > 0.0 ? vec4(2.0, 2.0, 2.0, 1.0) : u_viewProj * (partMatrix(part) * vec4(vertexPosition, 1.0));
        }
        """);

    /// <summary>
    /// The depth comes from gl_Position, and the colour goes nowhere because the shadow target has
    /// no colour attachment; only the depth matters. Nothing is discarded here, so a surface partly
    /// cut away by DISSOLVE still casts its whole shape, while DEPTH_VERTEX removes a part with any
    /// fade above 0 by placing it at 2, beyond the -1..1 clip range.
    /// </summary>
    public const string DEPTH_FRAGMENT = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
