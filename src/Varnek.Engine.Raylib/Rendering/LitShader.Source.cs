namespace Varnek.Engine.Raylib.Rendering;

internal sealed partial class LitShader
{
    /// <summary>Most lights a frame lights the room with; the nearest win.</summary>
    public const int MAX_LIGHTS = 8;

    // Everything that changes slowly across a surface is worked out per vertex, so the pixels only pay for the
    // texture, the last light sums and the picture's curve: a software rasteriser pays every operation per pixel.
    // The static batches are cut to short edges, so their light and fog follow the room closely enough.
    private const string VERTEX = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;                // baked static light: direct rgb, openness
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform vec3 surface;                 // metallic, specular exponent, unused
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec4 fog;                     // rgb, density
        out vec2 fragTexCoord;
        out vec4 fragTint;                    // linear colour the texture's linear colour is multiplied by; a: alpha
        out vec3 fragAdd;                     // linear light added on top: emission and fog
        #if MODE == 2
        out vec3 fragFlip;                    // the share of fragTint that turns over on a face seen from behind
        #elif MODE == 0
        out vec3 fragPosition;
        out vec3 fragNormal;
        out float fragKeep;                   // what the fog leaves of the surface's own light
        #endif

        // The picture's curve takes the light a little brighter than it is stored.
        const float EXPOSURE = 1.1;

        void main()
        {
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            // Texture coordinates start at the bottom-left; images are stored from the top row.
            vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            vec4 tint = baseColor * vertexColor;
            vec3 albedo = tint.rgb * tint.rgb;
            float keep = exp(-fog.w * length(viewPos - world));
            fragAdd = (emission * emission * keep + fog.rgb * fog.rgb * (1.0 - keep)) * EXPOSURE;
        #if MODE == 2
            {
                // Static geometry: the light was baked into its vertices (shadows and occlusion included);
                // a little sky from above and bounce from below on top.
                vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
                vec3 diffuse = albedo * (1.0 - 0.85 * surface.x) * keep * EXPOSURE;
                vec3 sky = ambient * ambient * vertexTangent.w;
                fragTint = vec4((sky * 0.75 + vertexTangent.rgb) * diffuse, tint.a);
                fragFlip = sky * (0.25 * n.y) * diffuse;
            }
        #elif MODE == 1
            fragTint = vec4(albedo * keep * EXPOSURE, tint.a);
        #else
            fragTint = vec4(albedo, tint.a);
            fragPosition = world;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragKeep = keep * EXPOSURE;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The lighting is chosen per program (MODE: 0 per pixel, 1 unlit, 2 baked), not by a uniform: a software
    // rasteriser runs every branch of a shader for every pixel, so one program holding all three paid for all three.
    // A per-pixel program is also made for its number of lights (LIGHTS) and how many of them, the first ones,
    // add a highlight (HIGHLIGHTS; 0 for rough surfaces, and for a glossy part the lights whose highlight can show
    // on it from where the eye is): a loop to a count in a uniform, and a light skipped where it does not reach,
    // cost a software rasteriser its masks and exit checks on every pixel, so each light is summed in full, adding
    // nothing where it is out of reach or behind the surface.
    private const string FRAGMENT = """
        in vec2 fragTexCoord;
        in vec4 fragTint;
        in vec3 fragAdd;
        #if MODE == 2
        in vec3 fragFlip;
        #elif MODE == 0
        in vec3 fragPosition;
        in vec3 fragNormal;
        in float fragKeep;
        uniform vec3 surface;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        #if LIGHTS > 0
        uniform vec4 lightPos[LIGHTS];        // xyz, w: 0 point, 1 directional, 2 spot
        uniform vec4 lightDir[LIGHTS];        // xyz direction, w: cosine of the spot's half angle
        uniform vec4 lightColor[LIGHTS];      // rgb times intensity, w: range

        // The share of light i that reaches a point (falloff and spot cone; 1 for a directional light), and the
        // direction towards it.
        float reach(int i, vec3 position, out vec3 l)
        {
            if (lightPos[i].w == 1.0)
            {
                l = -lightDir[i].xyz;
                return 1.0;
            }
            vec3 d = lightPos[i].xyz - position;
            float d2 = dot(d, d);
            float r2 = max(lightColor[i].w * lightColor[i].w, 1e-6);
            // Out of reach: 0.
            float k = max(1.0 - d2 / r2, 0.0);
            float att = k * k / (1.0 + 25.0 * d2 / r2);
            l = d * inversesqrt(max(d2, 1e-8));
            if (lightPos[i].w == 2.0)
            {
                float c = dot(-l, lightDir[i].xyz);
                att *= smoothstep(lightDir[i].w, mix(lightDir[i].w, 1.0, 0.25), c);
            }
            return att;
        }
        #endif
        #endif
        uniform sampler2D texture0;
        uniform vec4 screen;                  // 1/width, 0.8/height (the vignette's oval), vignette strength, unused
        out vec4 finalColor;

        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec3 color;
        #if MODE == 2
            color = texel.rgb * texel.rgb * (gl_FrontFacing ? fragTint.rgb + fragFlip : fragTint.rgb - fragFlip) + fragAdd;
        #elif MODE == 1
            color = texel.rgb * texel.rgb * fragTint.rgb + fragAdd;
        #else
            {
                vec3 albedo = texel.rgb * texel.rgb * fragTint.rgb;
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 diffuseAlbedo = albedo * (1.0 - 0.85 * surface.x);
                // A little sky from above and bounce from below keeps shadowed sides readable.
                float hemi = 0.75 + 0.25 * n.y;
                vec3 lit = ambient * ambient * hemi * diffuseAlbedo;
        #if HIGHLIGHTS > 0
                vec3 v = normalize(viewPos - fragPosition);
                float shininess = surface.y;
                vec3 f0 = mix(vec3(0.04), albedo, surface.x);
                for (int i = 0; i < HIGHLIGHTS; i++)
                {
                    vec3 l;
                    float att = reach(i, fragPosition, l);
                    // Behind the surface: 0.
                    float ndl = max(dot(n, l), 0.0);
                    // The half vector of a light straight behind the eye has no length: kept finite, as its light is 0.
                    vec3 lv = l + v;
                    vec3 h = lv * inversesqrt(max(dot(lv, lv), 1e-12));
                    float specular = pow(max(dot(n, h), 0.0), shininess) * (shininess + 8.0) / 25.0;
                    float m = 1.0 - max(dot(h, v), 0.0);
                    float m2 = m * m;
                    vec3 term = diffuseAlbedo + (f0 + (1.0 - f0) * (m2 * m2 * m)) * specular;
                    lit += term * (ndl * att) * lightColor[i].rgb;
                }
        #endif
        #if LIGHTS > HIGHLIGHTS
                for (int i = HIGHLIGHTS; i < LIGHTS; i++)
                {
                    vec3 l;
                    float att = reach(i, fragPosition, l);
                    lit += diffuseAlbedo * (max(dot(n, l), 0.0) * att) * lightColor[i].rgb;
                }
        #endif
                color = lit * fragKeep + fragAdd;
            }
        #endif
            // Compact filmic curve: keeps blacks deep and rolls bright lamps off softly (the light is never negative).
            color = min((color * (2.51 * color + 0.03)) / (color * (2.43 * color + 0.59) + 0.14), 1.0);
            vec2 edge = gl_FragCoord.xy * screen.xy - vec2(0.5, 0.4);
            color *= 1.0 - screen.z * smoothstep(0.25, 0.75, length(edge));
            color = sqrt(color);
            // Dither away the banding of dark gradients.
            float noise = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
            finalColor = vec4(color + (noise - 0.5) / 255.0, texel.a * fragTint.a);
        }
        """;
}
