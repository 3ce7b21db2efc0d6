using System.Numerics;
using Raylib_cs;
using Sirenway.Engine;

namespace Sirenway.Desktop.Rendering;

/// <summary>
/// The 3D scene's shader for one surface: ambient plus sun (shadowed by the sun's depth map in the
/// shadowed variant), the surface's pattern painted from the surface coordinates, lamps and windows
/// that glow after dark, and distance fog so the far clip fades into haze.
/// </summary>
public sealed class LitShader : IDisposable
{
    // Everything that is the same across a face is worked per vertex: a part's colour and lamp mark,
    // the sun (a direction; its map an orthographic projection) and the fog, which goes by depth along
    // the view so that it interpolates exactly. Each pixel is left its pattern, its shadow and the fog curve.
    private const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 ambient;
        uniform vec3 sunColor;
        uniform vec2 fogRange;
        uniform float time;
        uniform float night;
        out vec3 fragBase;
        out vec3 fragLight;
        out vec2 fragUv;
        out float fragAcross;
        out float fragFog;
        #if SHADOWS
        uniform mat4 lightVP;
        uniform float shadowTexel;
        out float fragSun;
        out vec3 fragShadow;
        #endif
        void main()
        {
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float sun = max(dot(normal, -sunDir), 0.0);
            // A part's vertex alpha marks how it is lit: above 0.5 it takes the material's tint, and
            // head and tail lamps (0.3 to 0.5) light up after dark.
            fragBase = vertexColor.a > 0.5 ? vertexColor.rgb * colDiffuse.rgb : vertexColor.rgb;
            float lamp = step(0.3, vertexColor.a) * step(vertexColor.a, 0.5) * night * 1.4;
        #if SURFACE == 8
            fragLight = vec3(0.9 + 0.1 * sin(time * 9.0));
        #elif SHADOWS
            // The sun is added per pixel, once its shadow is known.
            fragLight = ambient + vec3(lamp);
        #else
            fragLight = ambient + sunColor * sun + vec3(lamp);
        #endif
        #if SHADOWS
            fragSun = sun;
            // Pushed off the surface along its normal, so a face does not shadow itself.
            vec3 worldPos = vec3(matModel * vec4(vertexPosition, 1.0));
            vec4 lp = lightVP * vec4(worldPos + normal * shadowTexel * 1.5, 1.0);
            fragShadow = lp.xyz / lp.w * 0.5 + 0.5;
        #endif
            fragUv = vertexTexCoord;
            fragAcross = vertexTexCoord2.y;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            // A perspective view's w is the depth along the view; an orthographic view has no fog.
            fragFog = (gl_Position.w - fogRange.x) / max(fogRange.y - fogRange.x, 0.001);
        }
        """;

    // One program per surface: a software rasterizer runs every branch of an if for every pixel, so
    // each surface's pattern is compiled into its own shader rather than chosen at run time.
    private const string Fragment = """
        in vec3 fragBase;
        in vec3 fragLight;
        in vec2 fragUv;
        in float fragAcross;
        in float fragFog;
        uniform vec3 sunColor;
        uniform vec3 fogColor;
        uniform float time;
        uniform float night;
        out vec4 finalColor;
        #if SHADOWS
        in float fragSun;
        in vec3 fragShadow;
        uniform sampler2DShadow shadowMap;

        // One compare of a linearly filtered shadow sampler: 2x2 filtered edges for the price of one tap.
        float sunShadow()
        {
            vec3 c = fragShadow;
            float lit = texture(shadowMap, vec3(c.xy, c.z - 0.0004));
            // Past the map's edge the sun shines: fade out over its last tenth rather than cut.
            float edge = max(abs(c.x - 0.5), abs(c.y - 0.5)) * 2.0;
            return mix(lit, 1.0, smoothstep(0.85, 1.0, max(edge, step(1.0, c.z))));
        }
        #endif

        float hash(vec2 p)
        {
            vec3 p3 = fract(vec3(p.xyx) * 0.1031);
            p3 += dot(p3, p3.yzx + 33.33);
            return fract((p3.x + p3.y) * p3.z);
        }

        void main()
        {
            vec3 base = fragBase;
            vec2 uv = fragUv;
            float across = fragAcross;
            vec3 emissive = vec3(0.0);
        #if SURFACE == 1
            base *= 0.92 + 0.08 * hash(floor(uv * 3.0));
            if (across >= 0.0) {
                if (abs(across - 0.5) < 0.012 && fract(uv.x / 6.0) < 0.5) base = vec3(0.95, 0.82, 0.25);
                if (abs(across - 0.05) < 0.008 || abs(across - 0.95) < 0.008) base = vec3(0.9);
            }
        #elif SURFACE == 2
            vec2 g = fract(uv / 1.5);
            float edge = min(min(g.x, g.y), min(1.0 - g.x, 1.0 - g.y));
            base *= (edge < 0.04 ? 0.78 : 1.0) * (0.94 + 0.08 * hash(floor(uv / 1.5)));
        #elif SURFACE == 3
            base *= 0.9 + 0.14 * hash(floor(uv * 1.5));
        #elif SURFACE == 4
            vec2 g = fract(uv / vec2(3.2, 3.4));
            if (across < 0.0 && uv.y > 1.2 && g.x > 0.18 && g.x < 0.82 && g.y > 0.3 && g.y < 0.82) {
                float h = hash(floor(uv / vec2(3.2, 3.4)));
                base = mix(vec3(0.16, 0.22, 0.3), vec3(0.5, 0.62, 0.74), h * 0.7);
                // By day a few windows show a lamp; after dark a varied share of them glow.
                float lit = step(mix(0.86, 0.6, night), hash(floor(uv / vec2(3.2, 3.4)) + 17.0));
                emissive = lit * mix(vec3(0.45, 0.38, 0.2), vec3(0.85, 0.68, 0.38), night);
            }
        #elif SURFACE == 5
            float w = sin(uv.x * 0.9 + time * 1.3) * sin(uv.y * 0.7 + time * 1.1);
            base = mix(base * 0.85, base * 1.3, 0.5 + 0.5 * w);
        #elif SURFACE == 6
            if (fract((uv.x + uv.y) / 0.9) < 0.5) base = vec3(0.95);
        #elif SURFACE == 7
            vec2 c = floor(uv / 0.8);
            if (mod(c.x + c.y, 2.0) < 1.0) base = vec3(0.95);
        #endif
        #if SHADOWS && SURFACE != 8
            vec3 col = base * (fragLight + sunColor * (fragSun * sunShadow())) + emissive;
        #else
            vec3 col = base * fragLight + emissive;
        #endif
            float f = clamp(fragFog, 0.0, 1.0);
        #if SURFACE == 8
            // Light sources cut through the haze: a beacon must read from far off.
            f *= 0.25;
        #endif
            col = mix(col, fogColor, f * f * (3.0 - 2.0 * f));
            finalColor = vec4(col, 1.0);
        }
        """;

    /// <summary>The texture unit the sun's depth map is bound to: above every unit a material uses.</summary>
    public const int ShadowUnit = 10;

    private readonly int _ambient, _sunDir, _sunColor, _fogColor, _fogRange, _time, _night, _lightVp, _shadowTexel;

    public LitShader(Surface surface, bool shadows = false)
    {
        Shadowed = shadows;
        string header = $"#version 330\n#define SURFACE {(int)surface}\n#define SHADOWS {(shadows ? 1 : 0)}\n";
        Shader = Raylib.LoadShaderFromMemory(header + Vertex, header + Fragment);
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _time = Raylib.GetShaderLocation(Shader, "time");
        _night = Raylib.GetShaderLocation(Shader, "night");
        _lightVp = Raylib.GetShaderLocation(Shader, "lightVP");
        _shadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
        if (shadows)
            Raylib.SetShaderValue(
                Shader, Raylib.GetShaderLocation(Shader, "shadowMap"), ShadowUnit, ShaderUniformDataType.Int);
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }
    public bool Shadowed { get; }
    public Material Material;

    /// <summary>False when compiling failed and raylib fell back to its default shader.</summary>
    public bool IsReady => Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    public void SetScene(in Look look, Vector2 fogRange, float time)
    {
        var (ambient, sunDir, sunColor, fogColor) = (look.Ambient, look.SunDir, look.SunColor, look.Fog);
        Raylib.SetShaderValue(Shader, _night, look.Night, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunDir, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _time, time, ShaderUniformDataType.Float);
    }

    /// <summary>The sun's view of the depth map last drawn, and the size of one of its texels in metres.</summary>
    public void SetShadow(Matrix4x4 lightViewProjection, float texelMetres)
    {
        Raylib.SetShaderValueMatrix(Shader, _lightVp, lightViewProjection);
        Raylib.SetShaderValue(Shader, _shadowTexel, texelMetres, ShaderUniformDataType.Float);
    }

    public unsafe void SetTint(Raylib_cs.Color color) => Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
    }
}
