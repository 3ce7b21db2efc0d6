using System.Numerics;
using Raylib_cs;
using Sirenway.Engine;

namespace Sirenway.Desktop.Rendering;

/// <summary>
/// The 3D scene's shader for one surface: ambient plus sun, the surface's pattern painted from the surface
/// coordinates, and distance fog so the far clip fades into haze.
/// </summary>
public sealed class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragUv;
        out vec2 fragInfo;
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            fragUv = vertexTexCoord;
            fragInfo = vertexTexCoord2;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // One program per surface: a software rasterizer runs every branch of an if for every pixel, so
    // each surface's pattern is compiled into its own shader rather than chosen at run time.
    private const string Fragment = """
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragUv;
        in vec2 fragInfo;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float time;
        out vec4 finalColor;

        float hash(vec2 p)
        {
            vec3 p3 = fract(vec3(p.xyx) * 0.1031);
            p3 += dot(p3, p3.yzx + 33.33);
            return fract((p3.x + p3.y) * p3.z);
        }

        void main()
        {
            vec3 base = fragColor.a > 0.5 ? fragColor.rgb * colDiffuse.rgb : fragColor.rgb;
            vec2 uv = fragUv;
            float across = fragInfo.y;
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
                if (h > 0.86) emissive = vec3(0.45, 0.38, 0.2);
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
        #if SURFACE == 8
            vec3 col = base * (0.9 + 0.1 * sin(time * 9.0));
        #else
            vec3 col = base * (ambient + sunColor * max(dot(fragNormal, -sunDir), 0.0)) + emissive;
        #endif
            float f = clamp((length(fragPos - viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
        #if SURFACE == 8
            // Light sources cut through the haze: a beacon must read from far off.
            f *= 0.25;
        #endif
            col = mix(col, fogColor, f * f * (3.0 - 2.0 * f));
            finalColor = vec4(col, 1.0);
        }
        """;

    private readonly int _ambient, _sunDir, _sunColor, _viewPos, _fogColor, _fogRange, _time;

    public LitShader(Surface surface)
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, $"#version 330\n#define SURFACE {(int)surface}\n{Fragment}");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _time = Raylib.GetShaderLocation(Shader, "time");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }
    public Material Material;

    /// <summary>False when compiling failed and raylib fell back to its default shader.</summary>
    public bool IsReady => Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    public void SetScene(Vector3 ambient, Vector3 sunDir, Vector3 sunColor, Vector3 viewPos, Vector3 fogColor, Vector2 fogRange, float time)
    {
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunDir, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _time, time, ShaderUniformDataType.Float);
    }

    public unsafe void SetTint(Raylib_cs.Color color) => Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
    }
}
