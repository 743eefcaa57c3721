namespace Engine.Rendering.Raylib;

/// <summary>GLSL 330 sources of the built-in shaders.</summary>
internal static class ShaderSources
{
    // Texture coordinates follow the bottom-left convention; GL images start at the top, hence the flip.
    public const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matNormal;
        uniform vec4 u_texST;
        out vec2 fragUV;
        out vec2 fragRawUV;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragViewPos;
        out vec3 fragViewNormal;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragViewPos = (matView * world).xyz;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragViewNormal = mat3(matView) * fragNormal;
            vec2 st = vertexTexCoord * u_texST.xy + u_texST.zw;
            fragUV = vec2(st.x, 1.0 - st.y);
            fragRawUV = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string HEADER = """
        #version 330
        in vec2 fragUV;
        in vec2 fragRawUV;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragViewPos;
        in vec3 fragViewNormal;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 u_color;
        uniform vec3 u_lightDir;
        uniform vec3 u_lightColor;
        uniform vec3 u_ambient;
        uniform vec3 u_fogColor;
        uniform vec3 u_fog;
        uniform float u_slice;
        uniform float u_burnSize;
        uniform vec4 u_burnColor;
        out vec4 finalColor;
        // Two tones with a soft edge instead of a plain Lambert gradient, and a rim of light on the silhouette:
        // figures built from primitives read as shapes at battle distance. Full light where it falls straight on.
        // Floors and other level faces get no rim: seen at a grazing angle they would wash out.
        vec3 lit(vec3 albedo)
        {
            vec3 n = normalize(fragNormal);
            float ndl = dot(n, -u_lightDir);
            float tone = smoothstep(-0.05, 0.3, ndl) * mix(0.7, 1.0, max(ndl, 0.0));
            float facing = max(dot(normalize(fragViewNormal), normalize(-fragViewPos)), 0.0);
            float rim = 1.0 - facing;
            rim = rim * rim * rim * 0.45 * (1.0 - abs(n.y));
            return albedo * (u_ambient + u_lightColor * (tone + rim));
        }
        vec3 fogged(vec3 rgb)
        {
            if (u_fog.z < 0.5) return rgb;
            float d = length(fragViewPos);
            float f = clamp((u_fog.y - d) / max(u_fog.y - u_fog.x, 1e-5), 0.0, 1.0);
            return mix(u_fogColor, rgb, f);
        }

        """;

    public const string LIT = HEADER + """
        void main()
        {
            vec4 c = texture(texture0, fragUV) * u_color * fragColor;
            finalColor = vec4(fogged(lit(c.rgb)), c.a);
        }
        """;

    public const string DISSOLVE = HEADER + """
        void main()
        {
            float n = texture(texture1, fragRawUV).r;
            if (n < u_slice) discard;
            vec4 c = texture(texture0, fragUV) * u_color * fragColor;
            vec3 rgb = lit(c.rgb);
            if (u_slice > 0.0 && n < u_slice + u_burnSize)
            {
                float t = (n - u_slice) / max(u_burnSize, 1e-5);
                rgb = mix(u_burnColor.rgb, rgb, t * t);
            }
            finalColor = vec4(fogged(rgb), c.a);
        }
        """;

    public const string UNLIT_TRANSPARENT = HEADER + """
        void main()
        {
            vec4 c = texture(texture0, fragUV) * u_color * fragColor;
            if (c.a < 0.004) discard;
            finalColor = c;
        }
        """;

    public const string FLAT = HEADER + """
        void main()
        {
            finalColor = vec4(fogged(u_color.rgb), u_color.a);
        }
        """;

    public const string UNLIT_ADDITIVE = HEADER + """
        void main()
        {
            vec4 c = texture(texture0, fragUV) * u_color * fragColor;
            finalColor = c;
        }
        """;

    public const string UNLIT = HEADER + """
        void main()
        {
            vec4 c = texture(texture0, fragUV) * u_color * fragColor;
            finalColor = vec4(fogged(c.rgb), c.a);
        }
        """;
}
