namespace Varnek.Engine.Raylib.Rendering;

internal sealed partial class LitShader
{
    /// <summary>Most lights a frame lights the room with; the nearest win.</summary>
    public const int MAX_LIGHTS = 8;

    private const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragBaked;
        void main()
        {
            fragBaked = vertexTangent;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            // Texture coordinates start at the bottom-left; images are stored from the top row.
            vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The lighting is chosen per program (MODE: 0 per pixel, 1 unlit, 2 baked), not by a uniform: a software
    // rasteriser runs every branch of a shader for every pixel, so one program holding all three paid for all three.
    private const string FRAGMENT = """
        #define MAX_LIGHTS 8
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragBaked;                    // baked static light: direct rgb, openness
        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform vec3 surface;        // metallic, specular exponent, unused
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform int lightCount;
        uniform vec4 lightPos[MAX_LIGHTS];    // xyz, w: 0 point, 1 directional, 2 spot
        uniform vec4 lightDir[MAX_LIGHTS];    // xyz direction, w: cosine of the spot's half angle
        uniform vec4 lightColor[MAX_LIGHTS];  // rgb times intensity, w: range
        uniform vec4 fog;                     // rgb, density
        uniform vec4 screen;                  // 1/width, 1/height, vignette strength, time
        out vec4 finalColor;

        vec3 toLinear(vec3 c) { return c * c; }

        vec3 filmic(vec3 x)
        {
            // Compact filmic curve: keeps blacks deep and rolls bright lamps off softly.
            x = max(vec3(0.0), x);
            return clamp((x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0);
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * baseColor * fragColor;
            vec3 albedo = toLinear(base.rgb);
            vec3 color;
        #if MODE == 2
            {
                // Static geometry: the light was baked into its vertices (shadows and occlusion included).
                vec3 n = normalize(fragNormal);
                float hemi = 0.75 + 0.25 * (gl_FrontFacing ? n.y : -n.y);
                vec3 diffuseAlbedo = albedo * (1.0 - 0.85 * surface.x);
                color = (toLinear(ambient) * hemi * fragBaked.w + fragBaked.rgb) * diffuseAlbedo;
            }
        #elif MODE == 1
            color = albedo;
        #else
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 v = normalize(viewPos - fragPosition);
                float shininess = surface.y;
                vec3 f0 = mix(vec3(0.04), albedo, surface.x);
                vec3 diffuseAlbedo = albedo * (1.0 - 0.85 * surface.x);
                // A little sky from above and bounce from below keeps shadowed sides readable.
                float hemi = 0.75 + 0.25 * n.y;
                vec3 lit = toLinear(ambient) * hemi * diffuseAlbedo;
                // Rough surfaces get no highlight: a branch on a uniform, so whole draws skip the work.
                bool glossy = shininess >= 8.0;
                for (int i = 0; i < MAX_LIGHTS; i++)
                {
                    if (i >= lightCount) break;
                    vec3 l;
                    float att = 1.0;
                    if (lightPos[i].w == 1.0)
                    {
                        l = -lightDir[i].xyz;
                    }
                    else
                    {
                        vec3 d = lightPos[i].xyz - fragPosition;
                        float d2 = dot(d, d);
                        float r2 = max(lightColor[i].w * lightColor[i].w, 1e-6);
                        // Out of reach: neighbouring pixels agree, so this skips whole blocks.
                        if (d2 >= r2) continue;
                        float k = 1.0 - d2 / r2;
                        att = k * k / (1.0 + 25.0 * d2 / r2);
                        l = d * inversesqrt(max(d2, 1e-8));
                        if (lightPos[i].w == 2.0)
                        {
                            float c = dot(-l, lightDir[i].xyz);
                            att *= smoothstep(lightDir[i].w, mix(lightDir[i].w, 1.0, 0.25), c);
                        }
                    }
                    float ndl = dot(n, l);
                    if (ndl <= 0.0) continue;
                    vec3 term = diffuseAlbedo;
                    if (glossy)
                    {
                        vec3 h = normalize(l + v);
                        float specular = pow(max(dot(n, h), 0.0), shininess) * (shininess + 8.0) / 25.0;
                        float m = 1.0 - max(dot(h, v), 0.0);
                        float m2 = m * m;
                        term += (f0 + (1.0 - f0) * (m2 * m2 * m)) * specular;
                    }
                    lit += term * ndl * att * lightColor[i].rgb;
                }
                color = lit;
            }
        #endif
            color += toLinear(emission);
            float dist = length(viewPos - fragPosition);
            float fogAmount = 1.0 - exp(-fog.w * dist);
            color = mix(color, toLinear(fog.rgb), fogAmount);
            color = filmic(color * 1.1);
            vec2 uv = gl_FragCoord.xy * screen.xy;
            float edge = length((uv - 0.5) * vec2(1.0, 0.8));
            color *= 1.0 - screen.z * smoothstep(0.25, 0.75, edge);
            color = sqrt(color);
            // Dither away the banding of dark gradients.
            float noise = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
            color += (noise - 0.5) / 255.0;
            finalColor = vec4(color, base.a);
        }
        """;
}
