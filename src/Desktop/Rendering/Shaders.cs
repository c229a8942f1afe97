namespace HollowHouse.Desktop.Rendering;

/// <summary>The GLSL 330 programs of the renderer.</summary>
static class Shaders
{
    public const int MaxLights = 8;

    /// <summary>The lit vertex program; with a shadow, it also places each vertex in the shadow map's view
    /// (the product is linear in the position, so the interpolated result is the same as per pixel).</summary>
    public static string LitVertex(bool shadow) => (shadow ? "#version 330\n#define SHADOW\n" : "#version 330\n") + LitVertexBody;

    const string LitVertexBody =
        """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPos;
        out vec2 fragUv;
        out vec3 fragNormal;
        #ifdef SHADOW
        uniform mat4 shadowVP;
        out vec4 shadowPos;
        #endif
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragUv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        #ifdef SHADOW
            // Pushed out along the normal a little, so a surface does not shadow itself.
            shadowPos = shadowVP * vec4(fragPos + fragNormal * 0.03, 1.0);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The lit fragment program for one combination of features: how many local lights reach the
    /// draw (the first one shadowed when <paramref name="shadow"/>), the fog mode (0 none, 1 linear, 2 exp,
    /// 3 exp squared), highlights, emission, a directional light, or unlit. Each feature is compiled in or left
    /// out rather than switched at run time: a software rasteriser pays for every branch it does not take.</summary>
    public static string LitFragment(int lights, bool shadow, int fog, bool specular, bool emission, bool directional, bool unlit,
        bool lift = true)
    {
        var defines = new System.Text.StringBuilder("#version 330\n");
        // Without the player's brightness change the lift is left out: a square root and two blends a pixel.
        if (lift) defines.Append("#define LIFT\n");
        if (unlit) defines.Append("#define UNLIT\n");
        else
        {
            defines.Append($"#define LIGHTS {Math.Clamp(lights, 0, MaxLights)}\n#define FOG {Math.Clamp(fog, 0, 3)}\n");
            if (shadow && lights > 0) defines.Append("#define SHADOW\n");
            if (specular) defines.Append("#define SPECULAR\n");
            if (directional) defines.Append("#define DIRECTIONAL\n");
        }
        if (emission) defines.Append("#define EMISSION\n");
        return defines + LitFragmentBody;
    }

    // Lighting is done in (nearly) linear light: colours come in as picked on screen and go out the same way.
    // A point light's cone edges are set so that its cone factor is always 1, which spares a branch per light.
    const string LitFragmentBody =
        """
        in vec3 fragPos;
        in vec2 fragUv;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 albedo;
        uniform vec3 emission;
        // The player's brightness: above 0 lifts the dark tones towards one more square root, below 0 sinks them.
        uniform float gammaLift;
        out vec4 finalColor;

        // Gamma 2 instead of 2.2: squares and square roots cost far less than pow on a software rasteriser.
        vec3 toLinear(vec3 c) { return c * c; }
        vec3 toScreen(vec3 c)
        {
            vec3 s = sqrt(max(c, vec3(0.0)));
        #ifdef LIFT
            return gammaLift >= 0.0 ? mix(s, sqrt(s), gammaLift) : mix(s, s * s, -gammaLift);
        #else
            return s;
        #endif
        }

        #ifdef UNLIT
        void main()
        {
            vec4 tex = texture(texture0, fragUv);
            vec3 color = toLinear(tex.rgb * albedo.rgb);
        #ifdef EMISSION
            color += toLinear(emission);
        #endif
            finalColor = vec4(toScreen(color), tex.a * albedo.a);
        }
        #else
        uniform float smoothness;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 dirDirection;
        uniform vec3 dirColor;
        uniform vec3 fogParams;
        uniform vec3 fogColor;
        #if LIGHTS > 0
        uniform vec4 lightPosRange[LIGHTS];
        uniform vec4 lightColorInner[LIGHTS];
        uniform vec4 lightSpot[LIGHTS];
        #endif
        #ifdef SHADOW
        in vec4 shadowPos;
        uniform sampler2DShadow shadowMap;
        #endif

        #ifdef SHADOW
        // Share of the light that reaches the point past what the shadow map saw; the depth compare and the
        // blend of the four nearest texels are done by the sampler.
        float lit(vec3 n, vec3 l)
        {
            vec4 c = shadowPos;
            vec3 p = c.xyz / c.w * 0.5 + 0.5;
            float bias = 0.0008 + 0.002 * (1.0 - max(dot(n, l), 0.0));
            float s = texture(shadowMap, vec3(p.xy, p.z - bias));
            bool outside = c.w <= 0.0 || p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0;
            return outside ? 1.0 : s;
        }
        #endif

        vec3 shade(vec3 n, vec3 v, vec3 l, vec3 radiance, float specPower, float specStrength)
        {
            float ndl = max(dot(n, l), 0.0);
        #ifdef SPECULAR
            vec3 h = normalize(l + v);
            // Schlick's cheap stand-in for pow(x, p).
            float x = max(dot(n, h), 0.0);
            float spec = x / (specPower - specPower * x + x) * specStrength * step(0.0001, ndl);
            return radiance * (ndl + spec);
        #else
            return radiance * ndl;
        #endif
        }

        #if LIGHTS > 0
        // How much of local light i reaches this point, and the direction towards it.
        float attenuation(int i, out vec3 l)
        {
            vec3 d = lightPosRange[i].xyz - fragPos;
            float lenSq = max(dot(d, d), 1e-8);
            float inv = inversesqrt(lenSq);
            l = d * inv;
            // w holds the inverse of the range.
            float qq = lenSq * lightPosRange[i].w * lightPosRange[i].w;
            float window = clamp(1.0 - qq * qq, 0.0, 1.0);
            float att = window * window / (1.0 + 25.0 * qq);
            return att * smoothstep(lightSpot[i].w, lightColorInner[i].w, dot(-l, lightSpot[i].xyz));
        }
        #endif

        void main()
        {
            vec4 tex = texture(texture0, fragUv);
            vec3 base = toLinear(tex.rgb * albedo.rgb);
            float alpha = tex.a * albedo.a;
            vec3 n = normalize(fragNormal);
            vec3 toEye = viewPos - fragPos;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 0.0001);
            float specPower = mix(6.0, 120.0, smoothness);
            float specStrength = smoothness * smoothness * 0.6;

            vec3 light = toLinear(ambient);
        #ifdef DIRECTIONAL
            light += shade(n, v, -dirDirection, dirColor, specPower, specStrength);
        #endif
        #if LIGHTS > 0
        #ifdef SHADOW
            // The shadowed light always comes first, so only it pays for the shadow map.
            vec3 l0;
            float att0 = attenuation(0, l0);
            light += shade(n, v, l0, lightColorInner[0].rgb * (att0 * lit(n, l0)), specPower, specStrength);
            const int first = 1;
        #else
            const int first = 0;
        #endif
            for (int i = first; i < LIGHTS; i++)
            {
                vec3 l;
                float att = attenuation(i, l);
                light += shade(n, v, l, lightColorInner[i].rgb * att, specPower, specStrength);
            }
        #endif
            vec3 color = base * light;
        #ifdef EMISSION
            color += toLinear(emission);
        #endif
        #if FOG == 1
            color = mix(color, toLinear(fogColor), clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0));
        #elif FOG == 2
            color = mix(color, toLinear(fogColor), 1.0 - exp(-fogParams.z * dist));
        #elif FOG == 3
            color = mix(color, toLinear(fogColor), 1.0 - exp(-(fogParams.z * dist) * (fogParams.z * dist)));
        #endif
            finalColor = vec4(toScreen(color), alpha);
        }
        #endif
        """;

    public const string ScreenVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // What both post-processing programs share: their inputs and the grain's noise.
    const string PostPrelude =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform float vignette;
        uniform float grain;
        uniform float time;
        uniform vec2 resolution;
        out vec4 finalColor;

        float hash(vec2 p)
        {
            vec3 p3 = fract(vec3(p.xyx) * 0.1031);
            p3 += dot(p3, p3.yzx + 33.33);
            return fract((p3.x + p3.y) * p3.z);
        }

        """;

    public const string PostFragment = PostPrelude +
        """
        uniform sampler2D texture0;

        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            vec2 uv = gl_FragCoord.xy / resolution - 0.5;
            uv.x *= resolution.x / resolution.y;
            float r = length(uv);
            float vig = smoothstep(0.95, 0.25, r);
            c *= mix(1.0, vig, vignette);
            float n = hash(floor(gl_FragCoord.xy) + floor(time * 24.0) * vec2(37.0, 17.0)) - 0.5;
            float lum = dot(c, vec3(0.299, 0.587, 0.114));
            c += n * grain * (0.35 + 0.65 * (1.0 - lum)) * 0.5;
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;

    // The same vignette and grain laid over a picture already on screen, through the blend
    // result = src.rgb + dst.rgb * src.a, which spares copying the whole frame through a texture.
    public const string PostOverlayFragment = PostPrelude +
        """
        void main()
        {
            vec2 uv = gl_FragCoord.xy / resolution - 0.5;
            uv.x *= resolution.x / resolution.y;
            float vig = mix(1.0, smoothstep(0.95, 0.25, length(uv)), vignette);
            float n = (hash(floor(gl_FragCoord.xy) + floor(time * 24.0) * vec2(37.0, 17.0)) - 0.5) * grain * 0.5;
            float lighten = max(n, 0.0) * vig;
            float keep = vig * (1.0 - max(-n, 0.0) * 2.0);
            finalColor = vec4(vec3(lighten), clamp(keep, 0.0, 1.0));
        }
        """;

    public const string DepthVertex =
        """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment =
        """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
