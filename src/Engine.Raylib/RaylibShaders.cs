namespace Coachline.Engine.Backends.Raylib;

/// <summary>
/// GLSL 330 core programs: lit (sun with shadow map, trilight ambient, point lights, fog), the shadow depth pass,
/// the gradient sky and the edge-smoothing pass. Positions and normals are in the game's world space; only clip space is GL's.
/// </summary>
internal static class RaylibShaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 7) in vec4 instanceTint;
        layout(location = 8) in mat4 instanceModel;
        layout(location = 12) in mat4 instanceNormal;
        uniform mat4 viewProj;
        uniform mat4 shadowVP;
        uniform float shadowTexel;
        uniform vec3 sunDir;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec2 fragUV;
        out vec4 fragColor;
        #if SHADOWS > 0
        out vec3 shadowCoord;
        #endif
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            fragNormal = mat3(instanceNormal) * vertexNormal;
        #if SHADOWS > 0
            // The sun's projection is orthographic, so its coordinates interpolate exactly. Pushing the lookup
            // out along the normal stops surfaces shadowing themselves; the more the light grazes, the further.
            vec3 n = normalize(fragNormal);
            vec3 offset = n * shadowTexel * (2.0 - max(dot(n, -sunDir), 0.0));
            shadowCoord = (shadowVP * vec4(world.xyz + offset, 1.0)).xyz * 0.5 + 0.5;
        #endif
            fragUV = vertexTexCoord;
            fragColor = vertexColor * instanceTint;
            gl_Position = viewProj * world;
        }
        """;

    /// <summary>
    /// What both lit programs share: the sun's shadow test (soft or hard, faded at the map's edge) and the fog.
    /// Software GL runs every side of a branch, so which shadow maps are read is compiled in (SHADOWS 0 none, 1 one
    /// tap, 2 four taps; MOVING_SHADOWS also reads the moving casters' map) rather than chosen per pixel.
    /// </summary>
    const string LitShared = """
        #if SHADOWS > 0
        #if MOVING_SHADOWS
        uniform sampler2D movingShadowMap;
        #endif
        // Depth bias for a face square to the light, and per unit of the slope (tangent) of a face it grazes;
        // both a share of one shadow texel, so they follow the map's size.
        uniform vec2 shadowBias;
        uniform vec2 shadowMapTexel;

        // The nearer of the still world's depth and, when anything moved lately, the moving casters' depth.
        float casterDepth(vec2 uv)
        {
            float d = texture(shadowMap, uv).r;
        #if MOVING_SHADOWS
            d = min(d, texture(movingShadowMap, uv).r);
        #endif
            return d;
        }

        float sunVisibility(float ndl)
        {
            vec3 c = shadowCoord;
            // A face at a slope to the light crosses depths within one texel: it needs the bias that slope spans.
            float slope = min(sqrt(max(1.0 - ndl * ndl, 0.0)) / max(ndl, 0.05), 8.0);
            float z = c.z - (shadowBias.x + shadowBias.y * slope);
        #if SHADOWS == 2
            vec2 texel = shadowMapTexel;
            float lit = (z > casterDepth(c.xy + vec2(-0.7, -0.4) * texel)) ? 0.0 : 1.0;
            lit += (z > casterDepth(c.xy + vec2(0.4, -0.7) * texel)) ? 0.0 : 1.0;
            lit += (z > casterDepth(c.xy + vec2(0.7, 0.4) * texel)) ? 0.0 : 1.0;
            lit += (z > casterDepth(c.xy + vec2(-0.4, 0.7) * texel)) ? 0.0 : 1.0;
            lit *= 0.25;
        #else
            float lit = (z > casterDepth(c.xy)) ? 0.0 : 1.0;
        #endif
            // Fade out towards the edge of the shadowed area instead of stopping at a line; outside it, lit.
            vec2 edge = min(c.xy, 1.0 - c.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) fade = 0.0;
            return mix(1.0, lit, fade);
        }
        #endif

        // Linear, exponential or squared exponential by the mode, worked out without branches; -1 is no fog.
        vec3 applyFog(vec3 color, float dist)
        {
            float e = fogParams.z * dist;
            float f = fogMode == 0 ? (fogParams.y - dist) / max(fogParams.y - fogParams.x, 1e-4)
                                   : exp(-(fogMode == 1 ? e : e * e));
            return mix(fogColor, color, fogMode < 0 ? 1.0 : clamp(f, 0.0, 1.0));
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec2 fragUV;
        in vec4 fragColor;
        #if SHADOWS > 0
        in vec3 shadowCoord;
        uniform sampler2D shadowMap;
        #endif
        #if TEXTURED
        uniform sampler2D texture0;
        #endif
        uniform vec4 colDiffuse;
        uniform float glossiness;
        uniform float unlit;
        uniform vec3 camPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambSky;
        uniform vec3 ambEquator;
        uniform vec3 ambGround;
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform int pointCount;
        uniform vec3 pointPos[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        uniform float shadowStrength;
        out vec4 finalColor;
        """ + "\n" + LitShared + "\n\n" + """
        void main()
        {
            vec4 base = colDiffuse * fragColor;
        #if TEXTURED
            base *= texture(texture0, fragUV);
        #endif
            vec3 color;
            if (unlit > 0.5)
            {
                color = base.rgb;
            }
            else
            {
                vec3 n = normalize(fragNormal);
                float up = n.y;
                vec3 ambient = up >= 0.0 ? mix(ambEquator, ambSky, up) : mix(ambEquator, ambGround, -up);
                vec3 l = -sunDir;
                float ndl = max(dot(n, l), 0.0);
            #if SHADOWS > 0
                float vis = mix(1.0, sunVisibility(ndl), shadowStrength);
            #else
                float vis = 1.0;
            #endif
                vec3 v = normalize(camPos - fragPos);
                vec3 h = normalize(l + v);
                // A fixed 32nd power by squaring: much cheaper than pow() on software GL, and glossier
                // materials get a stronger highlight instead of a tighter one.
                float s = max(dot(n, h), 0.0);
                s *= s; s *= s; s *= s; s *= s; s *= s;
                float highlight = glossiness * s * ndl;
                color = base.rgb * (ambient + sunColor * ndl * vis) + sunColor * highlight * vis * 0.6;
            #if POINT_LIGHTS
                for (int i = 0; i < 4; i++)
                {
                    if (i >= pointCount) break;
                    vec3 d = pointPos[i] - fragPos;
                    float dist = length(d);
                    float att = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                    att *= att;
                    color += base.rgb * pointColor[i] * max(dot(n, d / max(dist, 1e-4)), 0.0) * att;
                }
            #endif
            }
            color = applyFog(color, length(camPos - fragPos));
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>
    /// The lit program for matte, untextured materials with no point lights near: sun, sky light and highlight are
    /// worked out per vertex (the same on a flat face), leaving the pixel only its shadow lookup and fog. Most of the
    /// world is drawn with it; software GL pays per pixel, so this is where a frame's time goes.
    /// </summary>
    public const string LitFastVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 7) in vec4 instanceTint;
        layout(location = 8) in mat4 instanceModel;
        layout(location = 12) in mat4 instanceNormal;
        uniform mat4 viewProj;
        uniform mat4 shadowVP;
        uniform float shadowTexel;
        uniform vec4 colDiffuse;
        uniform float glossiness;
        uniform float unlit;
        uniform vec3 camPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambSky;
        uniform vec3 ambEquator;
        uniform vec3 ambGround;
        out vec4 litAmbient;
        out vec4 litSun;
        out vec3 toEye;
        #if SHADOWS > 0
        out vec3 shadowCoord;
        #endif
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(instanceNormal) * vertexNormal);
            vec4 base = colDiffuse * vertexColor * instanceTint;
            toEye = camPos - world.xyz;
            if (unlit > 0.5)
            {
                litAmbient = base;
                litSun = vec4(0.0);
            }
            else
            {
                float up = n.y;
                vec3 ambient = up >= 0.0 ? mix(ambEquator, ambSky, up) : mix(ambEquator, ambGround, -up);
                vec3 l = -sunDir;
                float ndl = max(dot(n, l), 0.0);
                vec3 h = normalize(l + normalize(toEye));
                float s = max(dot(n, h), 0.0);
                s *= s; s *= s; s *= s; s *= s; s *= s;
                litAmbient = vec4(base.rgb * ambient, base.a);
                // The part the shadow dims, and in w the light's angle for the shadow bias.
                litSun = vec4(base.rgb * sunColor * ndl + sunColor * glossiness * s * ndl * 0.6, ndl);
            }
        #if SHADOWS > 0
            vec3 offset = n * shadowTexel * (2.0 - max(dot(n, -sunDir), 0.0));
            shadowCoord = (shadowVP * vec4(world.xyz + offset, 1.0)).xyz * 0.5 + 0.5;
        #endif
            gl_Position = viewProj * world;
        }
        """;

    public const string LitFastFragment = """
        #version 330
        in vec4 litAmbient;
        in vec4 litSun;
        in vec3 toEye;
        #if SHADOWS > 0
        in vec3 shadowCoord;
        uniform sampler2D shadowMap;
        #endif
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform float shadowStrength;
        out vec4 finalColor;
        """ + "\n" + LitShared + "\n\n" + """
        void main()
        {
        #if SHADOWS > 0
            float vis = mix(1.0, sunVisibility(litSun.w), shadowStrength);
        #else
            float vis = 1.0;
        #endif
            vec3 color = litAmbient.rgb + litSun.rgb * vis;
            color = applyFog(color, length(toEye));
            finalColor = vec4(color, litAmbient.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceModel;
        uniform mat4 lightVP;
        void main()
        {
            gl_Position = lightVP * instanceModel * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        out vec2 ndc;
        void main()
        {
            ndc = vertexPosition.xy;
            // On the far plane: drawn after the scene, it only fills what nothing else covered.
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec2 ndc;
        uniform mat4 invViewProj;
        uniform vec3 camPos;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform float cosSunSize;
        uniform vec2 rotationCosSin;
        uniform float exposure;
        uniform float cloudCover;
        uniform vec4 fogTint;
        out vec4 finalColor;

        // Arithmetic hash: no sin(), which software GL evaluates slowly.
        float hash(vec2 p)
        {
            vec3 p3 = fract(vec3(p.xyx) * 0.1031);
            p3 += dot(p3, p3.yzx + 33.33);
            return fract((p3.x + p3.y) * p3.z);
        }
        float noise(vec2 p)
        {
            vec2 i = floor(p), f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1, 0)), u.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), u.x), u.y);
        }
        float fbm(vec2 p)
        {
            float s = 0.0, a = 0.5;
            for (int i = 0; i < 3; i++) { s += a * noise(p); p *= 2.03; a *= 0.5; }
            return s;
        }

        void main()
        {
            vec4 farPoint = invViewProj * vec4(ndc, 1.0, 1.0);
            vec3 dir = normalize(farPoint.xyz / farPoint.w - camPos);
            // The cloud layer's turn, its cosine and sine worked out once per frame, not per pixel.
            float cr = rotationCosSin.x, sr = rotationCosSin.y;
            vec3 rd = vec3(cr * dir.x - sr * dir.z, dir.y, sr * dir.x + cr * dir.z);
            float y = dir.y;
            // One pow() for either half: both sides of the choice would be worked out.
            bool above = y >= 0.0;
            float k = pow(clamp(above ? y : -y * 4.0, 0.0, 1.0), above ? 0.55 : 0.6);
            vec3 sky = mix(horizonColor, above ? topColor : groundColor, k);
            float d = dot(dir, toSun);
            float disc = smoothstep(cosSunSize - 0.0004, cosSunSize + 0.0002, d);
            // d^12 and d^160 by squaring: pow() is slow on software GL.
            float d1 = max(d, 0.0);
            float d4 = d1 * d1; d4 *= d4;
            float d12 = d4 * d4 * d4;
            float d32 = d4 * d4; d32 *= d32; d32 *= d32;
            float d160 = d32 * d32; d160 *= d160; d160 *= d32;
            float glow = d12 * 0.35 + d160 * 0.5;
            if (y > 0.0 && cloudCover > 0.0)
            {
                vec2 uv = rd.xz / (y + 0.12) * 1.6;
                float c = smoothstep(1.0 - cloudCover, 1.0, fbm(uv));
                float lightSide = 0.75 + 0.25 * max(d, 0.0);
                sky = mix(sky, vec3(1.0) * lightSide, c * smoothstep(0.0, 0.12, y) * 0.85);
                disc *= 1.0 - c;
            }
            sky += sunColor * (disc * 4.0 + glow);
            sky = mix(sky, fogTint.rgb, fogTint.a * (1.0 - smoothstep(-0.02, 0.22, y)));
            finalColor = vec4(sky * exposure, 1.0);
        }
        """;

    /// <summary>
    /// The pass that smooths the 3D views' edges as their picture goes to the screen: where the brightness across a
    /// pixel's corners jumps, it blends along the edge's direction; flat areas pass straight through. On software GL
    /// this costs far less than multisampling, which pays for every sample of every triangle drawn. Software GL runs
    /// both sides of a branch, so every tap costs on every pixel: five unfiltered reads and two filtered ones in all.
    /// </summary>
    public const string EdgeFragment = """
        #version 330
        in vec2 uv;
        uniform sampler2D texture0;
        // One texel of the picture, and the far corner of the part the views drew into (the rest is stale).
        uniform vec2 texel;
        uniform vec2 uvMax;
        out vec4 finalColor;

        const vec3 toLuma = vec3(0.299, 0.587, 0.114);

        vec3 at(vec2 p) { return texture(texture0, clamp(p, vec2(0.0), uvMax - texel * 0.5)).rgb; }
        // Unfiltered reads for the contrast test: cheaper than filtered ones on software GL.
        float luma(ivec2 p, ivec2 last) { return dot(texelFetch(texture0, clamp(p, ivec2(0), last), 0).rgb, toLuma); }

        void main()
        {
            ivec2 last = ivec2(uvMax / texel) - 1;
            ivec2 p = ivec2(uv / texel);
            vec3 mid = texelFetch(texture0, p, 0).rgb;
            float lm = dot(mid, toLuma);
            float nw = luma(p + ivec2(-1, 1), last);
            float ne = luma(p + ivec2(1, 1), last);
            float sw = luma(p + ivec2(-1, -1), last);
            float se = luma(p + ivec2(1, -1), last);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            // Across the edge the brightness changes; along it, it does not: blur along.
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            // Two filtered taps a little over a texel either way along the edge: each is already a blend of four.
            dir = clamp(dir * scale, vec2(-3.0), vec2(3.0)) * texel * 0.5;
            vec3 along = 0.5 * (at(uv - dir) + at(uv + dir));
            // Too little contrast to be a visible stair (most of the screen): the pixel as it was.
            finalColor = vec4(hi - lo < max(0.04, hi * 0.12) ? mid : along, 1.0);
        }
        """;

    /// <summary>Raylib's own quad, with its attribute names and its mvp, for the edge pass.</summary>
    public const string EdgeVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 uv;
        void main()
        {
            uv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;
}
