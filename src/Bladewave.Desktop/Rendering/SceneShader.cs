namespace Bladewave.Desktop.Rendering;

/// <summary>
/// Our lighting shader. Every instance carries its own colour and material in the spare fourth row
/// of its transform (engine space), so one draw call covers every object of a mesh kind.
/// Material codes: 0 lit, 1 emissive (no light, no fog), 2 blob shadow disc, 3 unlit (fog only).
/// </summary>
internal static class SceneShader
{
    // Light and fog are worked out per vertex: the primitives are faceted or small, so this looks
    // like per-pixel shading while leaving the software rasteriser almost no work per pixel.
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform int capsule;
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        out vec4 fragColor;
        out vec2 fragDisc;
        void main()
        {
            mat4 m = instanceTransform;
            vec4 pk = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            int kind = int(floor(pk.w * 0.25 + 0.001));
            float alpha = pk.w - float(kind) * 4.0;
            mat3 b = mat3(m);
            vec3 s2 = max(vec3(dot(b[0], b[0]), dot(b[1], b[1]), dot(b[2], b[2])), vec3(1e-10));
            vec3 local = vertexPosition;
            if (capsule == 1)
            {
                // Caps keep their roundness: pull the two half spheres apart along Y inside the scaled length.
                float sx = sqrt(s2.x), sy = sqrt(s2.y), sz = sqrt(s2.z);
                float cap = min(min(sx, sz), sy);
                local.y = (vertexPosition.y * cap + vertexTexCoord.y * 0.5 * (sy - cap)) / sy;
            }
            vec4 wp = m * vec4(local, 1.0);
            gl_Position = mvp * wp;
            fragDisc = kind == 2 ? vertexTexCoord * 2.0 - 1.0 : vec2(0.0);
            if (kind == 1) { fragColor = vec4(pk.rgb, alpha); return; }
            float fog = clamp((length(wp.xyz - viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            if (kind == 2) { fragColor = vec4(0.0, 0.0, 0.0, alpha * (1.0 - fog)); return; }
            vec3 c = pk.rgb;
            if (kind == 0)
            {
                // Normal matrix of rotation x scale without an inverse: divide by each axis' scale squared.
                vec3 n = normalize(b * (vertexNormal / s2));
                float ndl = max(dot(n, -sunDir), 0.0);
                c *= ambientColor * (0.775 + 0.225 * n.y) + sunColor * (0.72 * ndl);
            }
            fragColor = vec4(mix(c, fogColor, fog), alpha);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec4 fragColor;
        in vec2 fragDisc;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>Blob shadows only: the same vertex stage, a soft-edged disc per pixel.</summary>
    public const string ShadowFragment = """
        #version 330
        in vec4 fragColor;
        in vec2 fragDisc;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragColor.rgb, fragColor.a * (1.0 - smoothstep(0.25, 1.0, length(fragDisc))));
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
