namespace Bladewave.Desktop.Rendering;

/// <summary>
/// Our lighting shader. Every instance carries its own colour and material in the spare fourth row
/// of its transform (engine space), so one draw call covers every object of a mesh kind.
/// Material codes: 0 lit, 1 emissive (no light, no fog), 2 blob shadow disc, 3 unlit (fog only).
/// </summary>
internal static class SceneShader
{
    /// <summary>
    /// Shared start of every instanced vertex stage: unpack colour, material and alpha from the
    /// transform's spare row, keep capsule caps round, and place the vertex in the world (wp).
    /// </summary>
    private const string Decode = PlaceStart + CapsuleByUniform + PlaceEnd;

    /// <summary>The same start for a program that draws no capsules: no caps to keep round, no texture coordinate read.</summary>
    private const string DecodeSolid = PlaceStart + PlaceEnd;

    /// <summary>The same start for a program that draws only capsules.</summary>
    private const string DecodeCapsule = PlaceStart + CapsuleAlways + PlaceEnd;

    private const string PlaceStart = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        // One fixed slot in every program: the meshes' vertex arrays keep the per-instance step
        // on whatever slots the last program used, and a normal read there would stand still.
        layout(location = 10) in mat4 instanceTransform;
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
        mat3 b; vec3 s2; vec4 pk; int kind; float alpha;
        vec4 placeVertex()
        {
            mat4 m = instanceTransform;
            pk = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            kind = int(floor(pk.w * 0.25 + 0.001));
            alpha = pk.w - float(kind) * 4.0;
            b = mat3(m);
            s2 = max(vec3(dot(b[0], b[0]), dot(b[1], b[1]), dot(b[2], b[2])), vec3(1e-10));
            vec3 local = vertexPosition;

        """;

    private const string CapsuleByUniform = """
            if (capsule == 1)

        """ + CapsuleAlways;

    private const string CapsuleAlways = """
            {
                // Caps keep their roundness: pull the two half spheres apart along Y inside the scaled length.
                float sx = sqrt(s2.x), sy = sqrt(s2.y), sz = sqrt(s2.z);
                float cap = min(min(sx, sz), sy);
                local.y = (vertexPosition.y * cap + vertexTexCoord.y * 0.5 * (sy - cap)) / sy;
            }

        """;

    private const string PlaceEnd = """
            return m * vec4(local, 1.0);
        }
        // Normal matrix of rotation x scale without an inverse: divide by each axis' scale squared.
        vec3 worldNormal() { return normalize(b * (vertexNormal / s2)); }
        float fogAt(vec3 wp) { return clamp((length(wp - viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0); }

        """;

    /// <summary>The rim and the nearest lamps, worked out per corner by every lit vertex program.</summary>
    private const string LitCorner = Decode + """
        uniform vec3 rimColor;
        uniform int lampCount;
        uniform vec4 lampPos[4];
        uniform vec3 lampColor[4];
        float rimAt(vec3 n, vec3 wp)
        {
            float rim = 1.0 - clamp(dot(n, normalize(viewPos - wp)), 0.0, 1.0);
            return rim * rim * rim * (1.0 - abs(n.y)) * 0.35;
        }
        vec3 lampsAt(vec3 n, vec3 wp)
        {
            vec3 light = vec3(0.0);
            for (int i = 0; i < lampCount; i++)
            {
                vec3 d = lampPos[i].xyz - wp;
                float dist = length(d);
                float k = clamp(1.0 - dist * dist / (lampPos[i].w * lampPos[i].w), 0.0, 1.0);
                light += lampColor[i] * (k * k * max(dot(n, d / max(dist, 0.001)), 0.0));
            }
            return light;
        }
        """;

    // Quality 0: light and fog are worked out per vertex: the primitives are faceted or small, so
    // this looks like per-pixel shading while leaving the software rasteriser almost no work per pixel.
    // Everything is worked out, then picked by the material: the software rasteriser shades eight
    // corners at once on one thread and pays for every branch and early return anyway.
    public const string Vertex = DecodeSolid + VertexMain;

    /// <summary>Quality 0 for capsules alone: the caps' work only where there are caps.</summary>
    public const string CapsuleVertex = DecodeCapsule + VertexMain;

    private const string VertexMain = """
        void main()
        {
            vec4 wp = placeVertex();
            gl_Position = mvp * wp;
            vec3 n = worldNormal();
            float ndl = max(dot(n, -sunDir), 0.0);
            vec3 light = ambientColor * (0.775 + 0.225 * n.y) + sunColor * (0.72 * ndl);
            float fog = fogAt(wp.xyz);
            vec3 c = pk.rgb * (kind == 0 ? light : vec3(1.0));
            fog = kind == 1 ? 0.0 : fog;
            fragColor = vec4(mix(c, fogColor, fog), alpha);
        }
        """;

    /// <summary>Blob shadow discs: flat and unlit, fading into the fog; the disc's own coordinates for its soft edge.</summary>
    public const string DiscVertex = DecodeSolid + """
        void main()
        {
            vec4 wp = placeVertex();
            gl_Position = mvp * wp;
            // The unit plane spans -0.5..0.5: the disc's coordinates without fetching texture coordinates.
            fragDisc = vertexPosition.xz * 2.0;
            fragColor = vec4(0.0, 0.0, 0.0, alpha * (1.0 - fogAt(wp.xyz)));
        }
        """;

    /// <summary>
    /// Quality 1: the same light per corner plus a rim light on edges turned from the eye, so figures
    /// stand off the ground. At quality 2 it also lights everything but the ground, with the lamps.
    /// </summary>
    public const string RimVertex = LitCorner + """
        void main()
        {
            vec4 wp = placeVertex();
            gl_Position = mvp * wp;
            fragDisc = vec2(0.0);
            if (kind == 1) { fragColor = vec4(pk.rgb, alpha); return; }
            float fog = fogAt(wp.xyz);
            vec3 c = pk.rgb;
            if (kind == 0)
            {
                vec3 n = worldNormal();
                float ndl = max(dot(n, -sunDir), 0.0);
                float rim = rimAt(n, wp.xyz);
                vec3 light = ambientColor * (0.775 + 0.225 * n.y) + sunColor * (0.72 * ndl);
                // Lamps (quality 2 only; none at 1).
                light += lampsAt(n, wp.xyz);
                c = c * light + rimColor * rim;
            }
            fragColor = vec4(mix(c, fogColor, fog), alpha);
        }
        """;

    /// <summary>
    /// Quality 2: everything but the sun's shadow is worked out per vertex (sky, rim, the lamps,
    /// fog) and handed on as two colours: what every pixel gets, and the sun's share the shadow
    /// map may take away. The software rasteriser pays per pixel for little more than the map reads.
    /// </summary>
    public const string PixelVertex = LitCorner + """
        uniform mat4 lightVP;
        out vec3 fragSun;
        out vec3 fragLight;
        void main()
        {
            vec4 wp = placeVertex();
            gl_Position = mvp * wp;
            fragDisc = vec2(0.0);
            fragSun = vec3(0.0);
            fragLight = vec3(-1.0);
            if (kind == 1) { fragColor = vec4(pk.rgb, alpha); return; }
            float fog = fogAt(wp.xyz);
            vec3 c = pk.rgb;
            if (kind == 0)
            {
                vec3 n = worldNormal();
                float rim = rimAt(n, wp.xyz);
                vec3 light = ambientColor * (0.775 + 0.225 * n.y);
                light += lampsAt(n, wp.xyz);
                fragSun = pk.rgb * sunColor * (0.72 * max(dot(n, -sunDir), 0.0)) * (1.0 - fog);
                // Light space is an orthographic map: linear, so it interpolates exactly across a face.
                vec4 ls = lightVP * vec4(wp.xyz + n * 0.08, 1.0);
                fragLight = ls.xyz * 0.5 + 0.5;
                c = c * light + rimColor * rim;
            }
            fragColor = vec4(mix(c, fogColor, fog), alpha);
        }
        """;

    /// <summary>
    /// Quality 2 for small parts (a figure's limbs, head and gear; crates and posts): the same light,
    /// with the sun's shadow read once per corner. A part this size is seldom half in shadow, and the
    /// software rasteriser then pays nothing per pixel for it.
    /// </summary>
    public const string CornerShadowVertex = LitCorner + """
        uniform mat4 lightVP;
        uniform int shadows;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        float cornerShadow(vec3 p)
        {
            if (shadows == 0 || p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // One texel: the face between corners blends their answers anyway.
            return step(p.z - 0.0008, texelFetch(shadowMap, ivec2(p.xy / shadowTexel), 0).r);
        }
        void main()
        {
            vec4 wp = placeVertex();
            gl_Position = mvp * wp;
            fragDisc = vec2(0.0);
            if (kind == 1) { fragColor = vec4(pk.rgb, alpha); return; }
            float fog = fogAt(wp.xyz);
            vec3 c = pk.rgb;
            if (kind == 0)
            {
                vec3 n = worldNormal();
                float rim = rimAt(n, wp.xyz);
                vec3 light = ambientColor * (0.775 + 0.225 * n.y);
                light += lampsAt(n, wp.xyz);
                float ndl = max(dot(n, -sunDir), 0.0);
                if (ndl > 0.0)
                {
                    vec4 ls = lightVP * vec4(wp.xyz + n * 0.04, 1.0);
                    ndl *= cornerShadow(ls.xyz * 0.5 + 0.5);
                }
                c = c * (light + sunColor * (0.72 * ndl)) + rimColor * rim;
            }
            fragColor = vec4(mix(c, fogColor, fog), alpha);
        }
        """;

    /// <summary>
    /// The pixel stage: the sun's share shaded by the shadow map, four neighbouring texels read at
    /// once and blended by where the pixel falls between them, so the edge fades over a texel.
    /// </summary>
    public const string PixelFragment = """
        #version 330
        #extension GL_ARB_texture_gather : require
        in vec4 fragColor;
        in vec3 fragSun;
        in vec3 fragLight;
        uniform int shadows;
        """ + ShadowLookup + """
        out vec4 finalColor;
        void main()
        {
            vec3 sun = fragSun;
            if (shadows == 1 && sun.r + sun.g + sun.b > 0.002) sun *= sunShadow(fragLight);
            finalColor = vec4(fragColor.rgb + sun, fragColor.a);
        }
        """;

    /// <summary>
    /// The sun's visibility at a point in the map (0..1): twice four neighbouring texels read at once
    /// and blended by where the point falls between them. Off the map is lit.
    /// </summary>
    private const string ShadowLookup = """
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        float bilinearLit(vec2 uv, float z)
        {
            vec4 lit = step(vec4(z), textureGather(shadowMap, uv));
            vec2 f = fract(uv / shadowTexel - 0.5);
            return mix(mix(lit.w, lit.z, f.x), mix(lit.x, lit.y, f.x), f.y);
        }
        // Two blended reads half a texel either side on a diagonal: the edge fades over two texels
        // and the map's stair-steps round off.
        float sunShadow(vec3 p)
        {
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            vec2 o = vec2(0.5, -0.5) * shadowTexel;
            float z = p.z - 0.0025;
            return 0.5 * (bilinearLit(p.xy + o, z) + bilinearLit(p.xy - o, z));
        }

        """;

    /// <summary>
    /// The ground's shade: one flat quad over where the casters' shadows can fall, laid on the ground
    /// already lit per corner and multiplied into it. On flat ground the sun's share of the light is
    /// the same everywhere, so taking it away is one factor per colour.
    /// </summary>
    public const string GroundShadeVertex = Decode + """
        uniform mat4 lightVP;
        out vec3 fragLight;
        void main()
        {
            vec4 wp = placeVertex();
            gl_Position = mvp * wp;
            fragDisc = vec2(0.0);
            vec4 ls = lightVP * vec4(wp.xyz + vec3(0.0, 0.05, 0.0), 1.0);
            fragLight = ls.xyz * 0.5 + 0.5;
            fragColor = vec4(0.0, 0.0, 0.0, fogAt(wp.xyz));
        }
        """;

    public const string GroundShadeFragment = """
        #version 330
        #extension GL_ARB_texture_gather : require
        in vec4 fragColor;
        in vec3 fragLight;
        uniform vec3 shade;
        """ + ShadowLookup + """
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(mix(shade, vec3(1.0), max(sunShadow(fragLight), fragColor.a)), 1.0);
        }
        """;

    /// <summary>
    /// A lamp's pool of light on the ground: a flat disc whose colour is the lamp's and whose alpha is
    /// the lamp's height over its range. It is blended as light on what is drawn beneath it.
    /// </summary>
    public const string PoolVertex = Decode + """
        out float fragReach;
        void main()
        {
            vec4 wp = placeVertex();
            gl_Position = mvp * wp;
            // Packed: the lamp's distance from the surface over its range in whole 255ths, the disc's
            // share of the light's reach on the surface as the fraction.
            float h = floor(pk.w);
            fragReach = pk.w - h;
            fragDisc = (vertexTexCoord * 2.0 - 1.0) * fragReach;
            fragColor = vec4(pk.rgb * (1.0 - fogAt(wp.xyz)), h / 255.0);
        }
        """;

    /// <summary>
    /// The same fall-off and slant as the lamps give walls, (1 - (distance / range)²)² times the
    /// cosine, from where the pixel lies on the disc. A ground pool reaches as far as the light, so
    /// it fades to nothing at its rim; a wall's glow, kept within its face, fades over its outer fifth.
    /// </summary>
    public const string PoolFragment = """
        #version 330
        in vec4 fragColor;
        in vec2 fragDisc;
        in float fragReach;
        // The light flat ground already has (sky and sun): the pool is blended as a multiple of what
        // is drawn, so dividing by it adds the lamp's light on the ground's own colour.
        uniform vec3 groundLight;
        out vec4 finalColor;
        void main()
        {
            float a = fragColor.a;
            float rho2 = dot(fragDisc, fragDisc);
            // (distance / range) squared, from the disc's radius and the lamp's height.
            float q2 = min(rho2, 1.0) * (1.0 - a * a) + a * a;
            float k = 1.0 - q2;
            float rim = fragReach < 0.99 ? 1.0 - smoothstep(0.8 * fragReach, fragReach, sqrt(rho2)) : 1.0;
            finalColor = vec4(fragColor.rgb * (k * k * a * inversesqrt(q2) * rim) / groundLight, 1.0);
        }
        """;

    /// <summary>The shadow map's pass: where the vertex lands seen from the sun; depth is all it writes.</summary>
    public const string DepthVertex = Decode + """
        void main()
        {
            vec4 wp = placeVertex();
            gl_Position = mvp * wp;
            fragColor = vec4(1.0);
            fragDisc = vec2(0.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    public const string Fragment = """
        #version 330
        in vec4 fragColor;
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
        layout(location = 10) in mat4 instanceTransform;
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
