namespace Rebound.Desktop.Rendering;

/// <summary>How a program gets its model matrices: per object, per instance, or per bone of a figure.</summary>
internal enum ShaderVariant { Single, Instanced, Skinned }

/// <summary>
/// GLSL 3.30 sources. Each program is built three times: once per object, with INSTANCED for
/// batches, and with SKINNED for figures, whose vertices carry their bone's number in the second UV.
/// </summary>
internal static class ShaderSource
{
    public const int MaxBones = 32;

    public const string LitVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexColor;     // merged scenery: the plain material's colour (white otherwise)
        in vec4 vertexTangent;   // merged scenery: its glow, and w above 1.5 when unlit
        #if defined(INSTANCED)
        layout(location = 8) in mat4 instanceTransform;
        #elif defined(SKINNED)
        uniform mat4 bones[MAX_BONES];
        #else
        uniform mat4 matModel;
        #endif
        uniform mat4 mvp;
        uniform mat4 lightVP;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec2 fragUvMetre;
        out vec4 fragLightPos;
        out vec4 fragTint;
        out vec4 fragGlow;
        void main()
        {
        #if defined(INSTANCED)
            mat4 model = instanceTransform;
        #elif defined(SKINNED)
            mat4 model = bones[int(vertexTexCoord2.x + 0.5)];
        #else
            mat4 model = matModel;
        #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            // the cofactor matrix turns normals like the inverse transpose, for far less work; its
            // sign follows the determinant, which the Z mirror makes negative
            mat3 m = mat3(model);
            mat3 cof = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragNormal = normalize(cof * vertexNormal) * sign(dot(cof[2], m[2]));
            fragUv = vertexTexCoord;
            fragUvMetre = vertexTexCoord2;
            fragLightPos = lightVP * world;
            fragTint = vertexColor;
            fragGlow = vertexTangent;
        #if defined(INSTANCED) || defined(SKINNED)
            gl_Position = mvp * world;
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    public const string LitFragment = """
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec2 fragUv;
        in vec2 fragUvMetre;
        in vec4 fragLightPos;
        in vec4 fragTint;
        in vec4 fragGlow;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 emissive;
        uniform vec2 patternScale;   // x: repeat, y: 1 when the pattern repeats per world unit
        uniform int unlit;
        uniform vec3 ambient;
        uniform vec3 sunDir;         // the way the light travels
        uniform vec3 sunColor;
        uniform int sunShadow;
        uniform float shadowTexel;
        uniform int shadowTaps;
        uniform sampler2D lightData;  // per light: position and range, then colour
        uniform sampler2D lightTiles; // per ground tile: up to 16 light numbers + 1, 0 ends the list
        uniform vec4 lightGrid;       // x, z of the first corner, tile size, tiles a side
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 rimColor;        // figures: a rim of light round the outline, so people read against dark streets
        out vec4 finalColor;

        float sunVisibility(vec3 n)
        {
            if (sunShadow == 0) return 1.0;
            vec3 p = fragLightPos.xyz / fragLightPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(0.0025 * (1.0 - dot(n, -sunDir)), 0.0008);
            if (shadowTaps < 4) return p.z - bias > texture(shadowMap, p.xy).r ? 0.0 : 1.0;
            // four taps half a texel round the point: soft enough edges for a third of nine taps' work
            float lit = 0.0;
            for (int x = 0; x < 2; x++)
                for (int y = 0; y < 2; y++)
                    lit += p.z - bias > texture(shadowMap, p.xy + (vec2(x, y) - 0.5) * shadowTexel).r ? 0.0 : 1.0;
            return lit / 4.0;
        }

        void main()
        {
            vec2 uv = (patternScale.y > 0.5 ? fragUvMetre : fragUv) * patternScale.x;
            vec4 texel = texture(texture0, uv);
            vec3 albedo = texel.rgb * colDiffuse.rgb * fragTint.rgb;
            // the pattern's alpha marks parts that light themselves (lit windows)
            vec3 glow = emissive + fragGlow.rgb + albedo * (1.0 - texel.a);
            vec3 color;
            if (unlit != 0 || fragGlow.w > 1.5)
            {
                color = albedo + glow;
            }
            else
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 toEye = normalize(viewPos - fragPos);
                vec3 light = ambient;
                float sun = max(dot(n, -sunDir), 0.0);
                light += sunColor * sun * sunVisibility(n);
                vec3 specular = vec3(0.0);
                ivec2 tile = ivec2(floor((fragPos.xz - lightGrid.xy) / lightGrid.z));
                int tiles = int(lightGrid.w);
                if (tile.x >= 0 && tile.y >= 0 && tile.x < tiles && tile.y < tiles)
                {
                    for (int t = 0; t < 4; t++)
                    {
                        vec4 ids = texelFetch(lightTiles, ivec2(tile.x * 4 + t, tile.y), 0);
                        if (ids.x < 0.5) break;
                        for (int c = 0; c < 4; c++)
                        {
                            float id = ids[c];
                            if (id < 0.5) break;
                            int li = int(id) - 1;
                            vec4 pr = texelFetch(lightData, ivec2(li * 2, 0), 0);
                            vec3 d = pr.xyz - fragPos;
                            float dist2 = dot(d, d);
                            if (dist2 >= pr.w * pr.w) continue;
                            vec3 pc = texelFetch(lightData, ivec2(li * 2 + 1, 0), 0).rgb;
                            float dist = sqrt(dist2);
                            // full under the lamp, easing out to nothing at its range: a pool with a soft rim
                            float fall = 1.0 - dist2 / (pr.w * pr.w);
                            fall *= fall;
                            vec3 l = d / max(dist, 0.0001);
                            light += pc * max(dot(n, l), 0.0) * fall;
                            float s = max(dot(n, normalize(l + toEye)), 0.0);
                            s *= s; s *= s; s *= s; s *= s; s *= s;
                            specular += pc * s * fall * 0.25;
                        }
                        if (ids.w < 0.5) break;
                    }
                }
                color = albedo * light + specular + glow;
        #if defined(SKINNED)
                float rim = 1.0 - clamp(dot(n, toEye), 0.0, 1.0);
                color += rimColor * (rim * rim * rim) * (0.6 + 0.4 * max(n.y, 0.0));
        #endif
            }
            float fog = smoothstep(fogRange.x, fogRange.y, length(viewPos - fragPos));
            finalColor = unlit == 2 ? vec4(color * (1.0 - fog), colDiffuse.a * fragTint.a) : vec4(mix(color, fogColor, fog), colDiffuse.a * fragTint.a);
        }
        """;

    public const string DepthVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord2;
        #if defined(INSTANCED)
        layout(location = 8) in mat4 instanceTransform;
        #elif defined(SKINNED)
        uniform mat4 bones[MAX_BONES];
        #endif
        uniform mat4 mvp;
        void main()
        {
        #if defined(INSTANCED)
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        #elif defined(SKINNED)
            gl_Position = mvp * bones[int(vertexTexCoord2.x + 0.5)] * vec4(vertexPosition, 1.0);
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    public const string DepthFragment = """
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    public static string Build(string body, ShaderVariant variant) =>
        "#version 330\n" + $"#define MAX_BONES {MaxBones}\n" + variant switch
        {
            ShaderVariant.Instanced => "#define INSTANCED\n",
            ShaderVariant.Skinned => "#define SKINNED\n",
            _ => "",
        } + body;

    /// <summary>A program of the given vertex and fragment bodies in one variant, with its instance or bone inputs found.</summary>
    public static Raylib_cs.Shader Load(string vertex, string fragment, ShaderVariant variant)
    {
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(Build(vertex, variant), Build(fragment, variant));
        unsafe
        {
            if (variant == ShaderVariant.Instanced)
                shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }
        return shader;
    }
}
