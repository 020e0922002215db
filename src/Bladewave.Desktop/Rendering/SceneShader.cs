namespace Bladewave.Desktop.Rendering;

/// <summary>
/// Our lighting shader. Every instance carries its own colour and material in the spare fourth row
/// of its transform (engine space), so one draw call covers every object of a mesh kind.
/// Material codes: 0 lit, 1 emissive (no light, no fog), 2 blob shadow disc, 3 unlit (fog only).
/// </summary>
internal static class SceneShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec2 fragUV;
        out vec4 fragColor;
        flat out int fragKind;
        void main()
        {
            mat4 m = instanceTransform;
            vec4 pk = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            int kind = int(floor(pk.w / 4.0 + 0.001));
            fragKind = kind;
            fragColor = vec4(pk.rgb, pk.w - float(kind) * 4.0);
            vec4 wp = m * vec4(vertexPosition, 1.0);
            fragPos = wp.xyz;
            fragNormal = transpose(inverse(mat3(m))) * vertexNormal;
            fragUV = vertexTexCoord;
            gl_Position = mvp * wp;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec2 fragUV;
        in vec4 fragColor;
        flat in int fragKind;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main()
        {
            vec3 base = fragColor.rgb;
            float alpha = fragColor.a;
            vec3 c;
            if (fragKind == 1) { finalColor = vec4(base, alpha); return; }
            float dist = length(fragPos - viewPos);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            if (fragKind == 2)
            {
                float r = length(fragUV * 2.0 - 1.0);
                finalColor = vec4(0.0, 0.0, 0.0, alpha * (1.0 - smoothstep(0.25, 1.0, r)) * (1.0 - fog));
                return;
            }
            if (fragKind == 3) c = base;
            else
            {
                vec3 n = normalize(fragNormal);
                float ndl = max(dot(n, -sunDir), 0.0);
                float sky = 0.5 + 0.5 * n.y;
                c = base * (ambientColor * (0.55 + 0.45 * sky) + sunColor * (0.72 * ndl));
            }
            finalColor = vec4(mix(c, fogColor, fog), alpha);
        }
        """;

    /// <summary>The bare loop's shader: per-draw colour, sun and ambient, nothing else.</summary>
    public const string BareVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    public const string BareFragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float ndl = max(dot(normalize(fragNormal), normalize(vec3(0.45, 1.0, -0.35))), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.45 + 0.8 * ndl), 1.0);
        }
        """;
}
