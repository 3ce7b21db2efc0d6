using System.Numerics;
using Raylib_cs;
using Sirenway.Engine;

namespace Sirenway.Desktop.Rendering;

/// <summary>
/// The sun's shadow map for the main view: made at the size the graphics level asks for, drawn each
/// frame from what stands around the camera, and the shadowed lit shaders that read it. When the driver
/// cannot make the map, one log line says so and the scene keeps its blob shadows.
/// </summary>
public sealed class ShadowPass : IDisposable
{
    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly Log? _log;
    private readonly Func<MeshShape, Mesh> _unitMesh;
    private SunShadowMap? _map;
    private LitShader[]? _shaders;
    private Shader _depthShader;
    private Material _depth;
    private bool _failed;

    public ShadowPass(Log? log, Func<MeshShape, Mesh> unitMesh)
    {
        _log = log;
        _unitMesh = unitMesh;
    }

    /// <summary>True when the driver refused the map; blob shadows stand in for the rest of the run.</summary>
    public bool Failed => _failed;

    /// <summary>Draw calls of the last depth pass.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The shadowed lit shaders, once a map exists.</summary>
    public LitShader[]? Shaders => _map == null ? null : _shaders;

    public SunShadowMap? Map => _map;

    /// <summary>Makes (or remakes) the map at this size; false when there is none to use.</summary>
    public bool Ensure(int size)
    {
        if (size <= 0 || _failed) return false;
        if (_map?.Size == size) return true;
        _map?.Dispose();
        _map = SunShadowMap.TryCreate(size, out string? problem);
        if (_map == null)
        {
            _failed = true;
            _log?.Write($"window: the sun's shadow map could not be made ({problem}); blob shadows are drawn instead");
            return false;
        }
        if (_shaders == null)
        {
            _shaders = Enum.GetValues<Surface>().Select(s => new LitShader(s, shadows: true)).ToArray();
            _depthShader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
            _depth = Raylib.LoadMaterialDefault();
            _depth.Shader = _depthShader;
        }
        return true;
    }

    /// <summary>
    /// Draws depth from the sun over the ground ahead of the camera: the batches that stand there and what
    /// moves within reach. Engine-space eye and forward; the sun in drawing space.
    /// </summary>
    public void Draw(SceneScan scan, StaticBatches batches, PhysicsWorld physics, Vector3 eye, Vector3 forward,
        Vector3 sunDir, float detailDistance, float halfExtent)
    {
        var map = _map!;
        var flat = new Vector3(forward.X, 0, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        // Most of the square lies ahead, where the view is; a little behind for the car under the camera.
        var centre = new Vector3(eye.X, 0, eye.Z) + flat * (halfExtent * 0.55f);
        float reach = halfExtent * 1.5f;
        map.Begin(new Vector3(centre.X, centre.Y, -centre.Z), sunDir, halfExtent);
        // Both faces: open shapes (planes, a building without a floor) must cast from either side.
        Rlgl.DisableBackfaceCulling();
        int calls = batches.DrawCasters(_depth, centre, reach, detailDistance, eye);
        foreach (var r in scan.Moving)
        {
            if (r.GameObject.IsDestroyed || !r.IsActiveAndEnabled || !r.CastsShadow || r.OnlyInTargetViews
                || r.Surface == Surface.Glow) continue;
            var world = physics.DrawnLocalToWorld(r.Transform);
            if (Vector3.Distance(world.Translation, centre) > reach) continue;
            Raylib.DrawMesh(_unitMesh(r.Shape), _depth, Matrix4x4.Transpose(world * SceneRenderer.Mirror));
            calls++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        SunShadowMap.End();
        DrawCalls = calls;
        float texel = halfExtent * 2 / map.Size;
        foreach (var s in _shaders!) s.SetShadow(map.LightViewProjection, texel);
    }

    /// <summary>Binds the map for the shadowed shaders to read during the main pass.</summary>
    public void Bind()
    {
        Rlgl.ActiveTextureSlot(LitShader.ShadowUnit);
        Rlgl.EnableTexture(_map!.DepthTexture);
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        _map?.Dispose();
        if (_shaders == null) return;
        foreach (var s in _shaders) s.Dispose();
        Raylib.UnloadShader(_depthShader);
    }
}
