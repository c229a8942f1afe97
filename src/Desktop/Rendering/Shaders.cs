namespace HollowHouse.Desktop.Rendering;

/// <summary>The GLSL 330 programs of the renderer.</summary>
static class Shaders
{
    public const int MaxLights = 8;

    public const string LitVertex =
        """
        #version 330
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
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragUv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Lighting is done in (nearly) linear light: colours come in as picked on screen and go out the same way.
    public const string LitFragment =
        """
        #version 330
        #define MAX_LIGHTS 8
        in vec3 fragPos;
        in vec2 fragUv;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 albedo;
        uniform vec3 emission;
        uniform float smoothness;
        uniform int unlit;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 dirDirection;
        uniform vec3 dirColor;
        uniform int lightCount;
        uniform vec4 lightPosRange[MAX_LIGHTS];
        uniform vec4 lightColorType[MAX_LIGHTS];
        uniform vec4 lightSpot[MAX_LIGHTS];
        uniform int fogMode;
        uniform vec3 fogParams;
        uniform vec3 fogColor;
        uniform int shadowIndex;
        uniform mat4 shadowVP;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        out vec4 finalColor;

        // Share of the light that reaches the point past what the shadow map saw (2 x 2 taps).
        float lit(vec3 pos, vec3 n, vec3 l)
        {
            vec4 c = shadowVP * vec4(pos + n * 0.03, 1.0);
            if (c.w <= 0.0) return 1.0;
            vec3 p = c.xyz / c.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = 0.0008 + 0.002 * (1.0 - max(dot(n, l), 0.0));
            float s = 0.0;
            s += step(p.z - bias, texture(shadowMap, p.xy + vec2(-0.5, -0.5) * shadowTexel).r);
            s += step(p.z - bias, texture(shadowMap, p.xy + vec2(0.5, -0.5) * shadowTexel).r);
            s += step(p.z - bias, texture(shadowMap, p.xy + vec2(-0.5, 0.5) * shadowTexel).r);
            s += step(p.z - bias, texture(shadowMap, p.xy + vec2(0.5, 0.5) * shadowTexel).r);
            return s * 0.25;
        }

        // Gamma 2 instead of 2.2: squares and square roots cost far less than pow on a software rasteriser.
        vec3 toLinear(vec3 c) { return c * c; }
        vec3 toScreen(vec3 c) { return sqrt(max(c, vec3(0.0))); }

        vec3 shade(vec3 n, vec3 v, vec3 l, vec3 radiance, float specPower, float specStrength)
        {
            float ndl = max(dot(n, l), 0.0);
            if (specStrength < 0.005) return radiance * ndl;
            vec3 h = normalize(l + v);
            // Schlick's cheap stand-in for pow(x, p).
            float x = max(dot(n, h), 0.0);
            float spec = x / (specPower - specPower * x + x) * specStrength * step(0.0001, ndl);
            return radiance * (ndl + spec);
        }

        void main()
        {
            vec4 tex = texture(texture0, fragUv);
            vec3 base = toLinear(tex.rgb * albedo.rgb);
            float alpha = tex.a * albedo.a;
            if (unlit == 1)
            {
                finalColor = vec4(toScreen(base + toLinear(emission)), alpha);
                return;
            }
            vec3 n = normalize(fragNormal);
            vec3 toEye = viewPos - fragPos;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 0.0001);
            float specPower = mix(6.0, 120.0, smoothness);
            float specStrength = smoothness * smoothness * 0.6;

            vec3 light = toLinear(ambient);
            light += shade(n, v, -dirDirection, dirColor, specPower, specStrength);
            for (int i = 0; i < MAX_LIGHTS; i++)
            {
                if (i >= lightCount) break;
                vec3 d = lightPosRange[i].xyz - fragPos;
                float range = lightPosRange[i].w;
                float len = length(d);
                if (len >= range) continue;
                vec3 l = d / max(len, 0.0001);
                float q = len / range;
                float window = clamp(1.0 - q * q * q * q, 0.0, 1.0);
                float att = window * window / (1.0 + 25.0 * q * q);
                if (lightColorType[i].w > 0.5)
                {
                    float c = dot(-l, lightSpot[i].xyz);
                    att *= smoothstep(lightSpot[i].w, mix(lightSpot[i].w, 1.0, 0.6), c);
                }
                if (i == shadowIndex && att > 0.0) att *= lit(fragPos, n, l);
                light += shade(n, v, l, lightColorType[i].rgb * att, specPower, specStrength);
            }
            vec3 color = base * light + toLinear(emission);

            float fog = 0.0;
            if (fogMode == 1) fog = clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0);
            else if (fogMode == 2) fog = 1.0 - exp(-fogParams.z * dist);
            else if (fogMode == 3) fog = 1.0 - exp(-(fogParams.z * dist) * (fogParams.z * dist));
            color = mix(color, toLinear(fogColor), fog);
            finalColor = vec4(toScreen(color), alpha);
        }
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
