using System.Numerics;
using Raylib_cs;
using Sirenway.Engine;
using EngineColor = Sirenway.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Sirenway.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene: the main camera into the window, corner cameras into their own textures.
/// Static geometry goes through merged batches; whatever moves is drawn one object at a time.
/// The main view is drawn at the chosen time of day, shadowed by the sun's map when the graphics level has one.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>The engine is left-handed (+Z forward); OpenGL is right-handed, so Z is mirrored on the way.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    private readonly LitShader[] _shaders = Enum.GetValues<Surface>().Select(s => new LitShader(s)).ToArray();
    private readonly ShapeUnits _unitData = new();
    private readonly Dictionary<MeshShape, Mesh> _unitMeshes = new();
    private readonly OutlineDrawer _outlines = new();
    private readonly Dictionary<(MeshShape, Vector3), Mesh> _scaled = new();
    private readonly Dictionary<Camera, RenderTexture2D> _targets = new();
    private readonly List<Camera> _targetScratch = new();
    private readonly SceneScan _scan = new();
    private readonly StaticBatches _batches;
    private readonly MeshData _shadowDisc = new();
    private readonly MeshData _farCar;
    private Material _shadowMaterial;
    private readonly GhostDrawer _ghosts = new();
    private readonly MovingBatch _shadows = new();
    private readonly ShadowPass _shadowPass;
    private readonly NightDecals _nightDecals = new();
    private readonly LookDrawer _looks;
    private readonly EffectDrawer _effects = new();
    private readonly MovingBatch _plainMoving = new(), _glowMoving = new(), _cornerPlain = new(), _cornerGlow = new();

    /// <summary>
    /// Cars and people nearer than this are drawn with turning wheels and swinging limbs; farther, as one mesh.
    /// </summary>
    private const float LookReach = 70f;

    public SceneRenderer(Log? log = null)
    {
        foreach (var shape in Enum.GetValues<MeshShape>())
            _unitMeshes[shape] = GpuMesh.Upload(_unitData[shape]);
        _batches = new StaticBatches(_unitData);
        var farCar = new MeshData();
        ShapeLibrary.FarCar(farCar);
        _farCar = ShapeLibrary.WithSurfaceCoordinates(farCar, Vector3.One);
        // Just short of full alpha, so the merged discs keep their own white under the shadow colour.
        ShapePrimitives.Disc(_shadowDisc, Vector3.Zero, 0.5f, 16, Vector3.UnitY, MeshData.Rgba(255, 255, 255, 254));
        _looks = new LookDrawer(_unitMeshes[MeshShape.Box], _unitData[MeshShape.Box]);
        _shadowMaterial = Raylib.LoadMaterialDefault();
        SetShadowColor(ref _shadowMaterial);
        _shadowPass = new ShadowPass(log, shape => _unitMeshes[shape]);
    }

    /// <summary>The player's graphics level; Auto follows the world's quality level.</summary>
    public GraphicsLevel Graphics { get; set; }

    public TimeOfDay TimeOfDay { get; set; }

    /// <summary>What the main view was last drawn with.</summary>
    public QualityPreset LastPreset { get; private set; }

    /// <summary>Whether the last main view was shadowed by the sun's map.</summary>
    public bool ShadowMapDrawn { get; private set; }

    private static unsafe void SetShadowColor(ref Material m) =>
        m.Maps[(int)MaterialMapIndex.Albedo].Color = new RlColor(0, 0, 0, 90);

    public bool ShaderReady => _shaders.All(s => s.IsReady);

    /// <summary>Draw calls of 3D meshes in the last frame, corner views included.</summary>
    public int DrawCalls { get; private set; }

    public int StaticBatchMeshes => _batches.MeshCount;

    public static uint Pack(EngineColor c) => MeshData.Rgba(ToByte(c.R), ToByte(c.G), ToByte(c.B), 255);
    public static RlColor ToRl(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);
    private static Vector3 M(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>Brings the scene's lists and merged batches up to date; once a frame, before drawing.</summary>
    public void Prepare(World world) => PrepareWithin(world, double.PositiveInfinity);

    /// <summary>
    /// Like <see cref="Prepare"/>, but a new scene's batches go up only until the milliseconds are spent; true
    /// once the scene is ready to draw. A loading screen calls it frame after frame until then.
    /// </summary>
    public bool PrepareWithin(World world, double budgetMs)
    {
        DrawCalls = 0;
        if (_scan.Update(world)) _batches.Build(_scan.Static);
        if (!_batches.UploadWithin(budgetMs)) return false;
        _batches.Refresh(world.ShownChanges);
        return true;
    }

    /// <summary>The enabled camera with the highest depth that draws to the window, if any.</summary>
    public Engine.Camera? MainCamera()
    {
        Engine.Camera? best = null;
        foreach (var c in _scan.Cameras)
        {
            if (c.GameObject.IsDestroyed || !c.IsActiveAndEnabled || c.TargetElement != null) continue;
            if (best == null || c.Depth > best.Depth) best = c;
        }
        return best;
    }

    /// <summary>Draws the main view filling the window; with no camera, a plain backdrop.</summary>
    public void DrawMain(World world, int width, int height)
    {
        var cam = MainCamera();
        if (cam == null)
        {
            DrawBackdrop(width, height);
            return;
        }
        var look = LookFor(world, cam, TimeOfDay);
        var quality = LastPreset = QualityPreset.For(Graphics, world.Render.QualityLevel);
        // The moon's light is too faint to throw a shadow worth its map: after dark the map rests.
        ShadowMapDrawn = !cam.Orthographic && look.Night < NightShadowless && look.SunColor.LengthSquared() > 1e-4f
            && look.SunDir.Y < -0.05f
            && _shadowPass.Ensure(quality.ShadowMapSize);
        if (ShadowMapDrawn) DrawShadowMap(world, cam, look, quality);
        // The sky's gradient is drawn behind the scene once it stands (SkyBackdrop); until then the view is haze.
        ScreenClear.Clear(ToRl(cam.Orthographic ? look.SkyTop : look.SkyHorizon));
        DrawView(world, cam, width, height, look, main: true);
    }

    /// <summary>The camera's scene light with the time of day laid over it; the sun in drawing space.</summary>
    private Look LookFor(World world, Engine.Camera cam, TimeOfDay time)
    {
        var light = _scan.Lights.FirstOrDefault(l => !l.GameObject.IsDestroyed && l.IsActiveAndEnabled);
        var sunDir = light == null ? -Vector3.UnitY : M(Vector3.Normalize(light.Transform.Forward));
        var sunColor = light == null ? Vector3.Zero : Rgb(light.Color) * light.Intensity;
        var sky = Rgb(cam.Background);
        var fog = world.Render.Fog ? Rgb(world.Render.FogColor) : sky;
        float darkness = DayLook.Darkness(time, world.Time.Now);
        if (time == TimeOfDay) world.Render.Darkness = darkness;
        return DayLook.At(darkness, sunDir, sunColor, Rgb(world.Render.AmbientColor), fog, sky);
    }

    private void DrawShadowMap(World world, Engine.Camera cam, in Look look, QualityPreset quality)
    {
        var view = world.Physics.DrawnLocalToWorld(cam.Transform);
        var fwd = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, view));
        _shadowPass.Draw(_scan, _batches, world.Physics, view.Translation, fwd, look.SunDir,
            quality.DetailDistance, ShadowHalfExtent);
        DrawCalls += _shadowPass.DrawCalls;
    }

    /// <summary>From this darkness on, no shadows are drawn: the moon lights too little to cast them.</summary>
    public const float NightShadowless = 0.75f;

    /// <summary>Half the side of the ground square the sun's map covers, in metres.</summary>
    public const float ShadowHalfExtent = 45f;

    /// <summary>Renders every corner camera into a texture the size of its element on screen.</summary>
    public void DrawTargetViews(World world, Func<UiRect, Rectangle> toWindow)
    {
        _targetScratch.Clear();
        foreach (var c in _scan.Cameras)
        {
            if (c.GameObject.IsDestroyed || !c.IsActiveAndEnabled || c.TargetElement is not { } e) continue;
            if (e.GameObject.IsDestroyed || !e.IsActiveAndEnabled) continue;
            var r = toWindow(e.CanvasRect);
            int w = Math.Max(8, (int)r.Width), h = Math.Max(8, (int)r.Height);
            if (_targets.TryGetValue(c, out var tex) && (tex.Texture.Width != w || tex.Texture.Height != h))
            {
                Raylib.UnloadRenderTexture(tex);
                _targets.Remove(c);
            }
            if (!_targets.TryGetValue(c, out tex)) _targets[c] = tex = Raylib.LoadRenderTexture(w, h);
            _targetScratch.Add(c);
            Raylib.BeginTextureMode(tex);
            ScreenClear.Clear(ToRl(c.Background with { A = 1 }));
            // Corner views are maps: they keep the scene's own daylight to stay readable.
            DrawView(world, c, w, h, LookFor(world, c, TimeOfDay.Day), main: false);
            Raylib.EndTextureMode();
        }
        if (_targets.Count == _targetScratch.Count) return;
        foreach (var stale in _targets.Keys.Where(k => !_targetScratch.Contains(k)).ToList())
        {
            Raylib.UnloadRenderTexture(_targets[stale]);
            _targets.Remove(stale);
        }
    }

    /// <summary>The texture a corner camera drew for the given element this frame.</summary>
    public bool TryGetTargetTexture(UiElement element, out RenderTexture2D texture)
    {
        foreach (var (cam, tex) in _targets)
        {
            if (cam.TargetElement != element) continue;
            texture = tex;
            return true;
        }
        texture = default;
        return false;
    }

    /// <summary>
    /// Behind screens with no 3D view: night blue with the glow of a red and a blue light in the corners.
    /// </summary>
    private static void DrawBackdrop(int width, int height)
    {
        ScreenClear.Clear(new RlColor(6, 8, 18, 255));
        Raylib.DrawRectangleGradientV(0, 0, width, height, new RlColor(20, 36, 84, 255), new RlColor(6, 8, 18, 255));
        float r = MathF.Min(width, height) * 0.35f;
        Raylib.DrawCircleGradient(0, height, r, new RlColor(200, 30, 40, 60), new RlColor(200, 30, 40, 0));
        Raylib.DrawCircleGradient(width, 0, r, new RlColor(40, 90, 230, 70), new RlColor(40, 90, 230, 0));
    }

    private static RlColor ToRl(Vector3 c) => new(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), (byte)255);

    private void DrawView(World world, Engine.Camera cam, int width, int height, in Look look, bool main)
    {
        // A camera riding on a car is drawn with the car's smoothed pose, or the car would judder in its view.
        var view = world.Physics.DrawnLocalToWorld(cam.Transform);
        var eye = view.Translation;
        var fwd = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, view));
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, view));
        var rc = new Camera3D
        {
            Position = M(eye),
            Target = M(eye + fwd),
            Up = M(up),
            FovY = cam.Orthographic ? cam.OrthographicSize * 2 : cam.FieldOfView,
            Projection = cam.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        float near = Math.Max(0.01f, cam.NearClip), far = Math.Max(near + 0.1f, cam.FarClip);
        Rlgl.SetClipPlanes(near, far);
        var quality = QualityPreset.For(Graphics, world.Render.QualityLevel);
        bool mapped = main && ShadowMapDrawn;
        var shaders = mapped ? _shadowPass.Shaders! : _shaders;
        var fog = world.Render.Fog && !cam.Orthographic
            ? new Vector2(far * 0.4f, far * 0.98f) : new Vector2(1e7f, 2e7f);
        foreach (var shader in shaders)
            shader.SetScene(look, fog, (float)world.Time.UnscaledNow);
        if (mapped) _shadowPass.Bind();

        Raylib.BeginMode3D(rc);
        // What moves is mostly near (the player's car fills the bottom of the view): drawn first, it hides
        // the ground behind it from the depth test before that is shaded.
        bool blobs = !cam.Orthographic && !mapped && (quality.BlobShadows
            || (quality.ShadowMapSize > 0 && _shadowPass.Failed)) && look.Night < NightShadowless;
        int lookCalls = _looks.DrawCalls;
        var frustum = cam.Orthographic
            ? ViewFrustum.Orthographic(eye, fwd, up, cam.OrthographicSize, width / (float)height)
            : ViewFrustum.Perspective(eye, fwd, up, rc.FovY, width / (float)height);
        DrawMoving(world.Physics, shaders, eye, fwd, far, quality.DetailDistance, cam.Orthographic,
            blobs ? look.SunDir : null, cam, height, frustum, main);
        DrawCalls += _batches.Draw(shaders, eye, fwd, far, quality.DetailDistance, cam.Orthographic, frustum);
        DrawCalls += _looks.DrawCalls - lookCalls;
        if (main && !cam.Orthographic)
            SkyBackdrop.Draw(
                eye, fwd, up, cam.FieldOfView, width / (float)height, far, ToRl(look.SkyTop), ToRl(look.SkyHorizon));
        if (!cam.Orthographic && cam.TargetElement == null) _effects.Draw(_scan.Effects, eye, fwd, up);
        if (!cam.Orthographic) DrawCalls += _ghosts.Draw(_scan.Translucent, world.Physics, s => _unitMeshes[s]);
        // Soft dark discs under cars and people, drawn after everything opaque and without depth writes.
        Rlgl.DisableDepthMask();
        DrawCalls += _shadows.Draw(_shadowMaterial);
        Rlgl.EnableDepthMask();
        if (main && !cam.Orthographic)
        {
            var glow = _shaders[(int)Surface.Glow];
            DrawCalls += _outlines.Draw(_scan.Outlines, world, eye, fwd, cam, height, look.Night, glow, _unitMeshes);
        }
        if (main && !cam.Orthographic)
            DrawCalls += _nightDecals.Draw(
                _scan.NightLights, world.Physics, _unitMeshes[MeshShape.Plane], eye, fwd, look.Night);
        Raylib.EndMode3D();
    }

    /// <summary>Time the last drawn frame spent on outlines, in milliseconds.</summary>
    public double LastOutlineMs => _outlines.Cost.LastMs;

    /// <summary>
    /// Draws what moves; with a sun direction (drawing space) also a blob shadow under each car and person.
    /// </summary>
    private void DrawMoving(PhysicsWorld physics, LitShader[] shaders, Vector3 eye, Vector3 fwd, float far,
        float detailDistance, bool orthographic, Vector3? blobSun, Engine.Camera cam, int viewHeight,
        in ViewFrustum frustum, bool main)
    {
        // What is lit plainly merges into one mesh per shader; corner views fill their own, so that refilling
        // one never waits on a view still being drawn from the other.
        var (plain, glow) = main ? (_plainMoving, _glowMoving) : (_cornerPlain, _cornerGlow);
        _looks.MergeInto(plain, glow);
        foreach (var r in _scan.Moving)
        {
            if (r.GameObject.IsDestroyed || !r.IsActiveAndEnabled || !SceneScan.SeenBy(r, cam)) continue;
            // Between physics steps whatever moves is drawn at its smoothed pose; logic keeps the stepped one.
            var world = physics.DrawnLocalToWorld(r.Transform);
            var scale = r.Transform.LossyScale;
            var to = world.Translation - eye;
            float radius = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))) * 0.87f;
            float reach = r.IsDetail ? MathF.Min(far, detailDistance) : far;
            if (to.Length() - radius > reach) continue;
            if (!orthographic && Vector3.Dot(to, fwd) < -radius) continue;
            // A mark kept wide on screen may reach into view from beside it.
            if (r.MinScreenWidth <= 0 && !frustum.Sees(world.Translation, radius)) continue;
            if (r.MinScreenWidth > 0 && !orthographic)
                world = Widened(world, scale, Vector3.Dot(to, fwd), cam, viewHeight, r.MinScreenWidth);
            var shader = shaders[(int)r.Surface];
            if ((orthographic || to.Length() >= LookReach || !DrawWithLook(shaders, r, world))
                && !Merged(r, world, scale, plain, glow))
            {
                shader.SetTint(ToRl(r.Color));
                Raylib.DrawMesh(
                    MeshFor(r.Shape, r.Surface, scale), shader.Material, Matrix4x4.Transpose(world * Mirror));
                DrawCalls++;
            }
            if (blobSun is { } sun && r.CastsShadow && r.Shape is MeshShape.Car or MeshShape.Person
                && to.Length() < 60f)
                _shadows.TryAdd(_shadowDisc, BlobShadow(world, scale, M(sun)), MeshData.Tinted);
        }
        DrawCalls += plain.Draw(shaders[(int)Surface.Plain]) + glow.Draw(shaders[(int)Surface.Glow]);
        _looks.MergeInto(null, null);
    }

    /// <summary>
    /// Adds a plainly lit unit shape to the view's merged mesh; false when it must be drawn alone. A car
    /// that gets here is beyond the reach of its look (or on a map) and goes in as the far car.
    /// </summary>
    private bool Merged(MeshRenderer r, Matrix4x4 world, Vector3 scale, MovingBatch plain, MovingBatch glow)
    {
        var batch = r.Surface switch { Surface.Plain => plain, Surface.Glow => glow, _ => null };
        var unit = r.Shape == MeshShape.Car && r.Surface == Surface.Plain ? _farCar : _unitData.For(r.Shape, scale);
        return batch != null && batch.TryAdd(unit, world, Pack(r.Color));
    }

    /// <summary>A far mark widened sideways about its own axis so that it keeps its least width on screen.</summary>
    private static Matrix4x4 Widened(
        Matrix4x4 world, Vector3 scale, float depth, Engine.Camera cam, int viewHeight, float minPixels)
    {
        float width = MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        float f = ScreenWidth.Widening(width, MathF.Max(depth, cam.NearClip), cam.FieldOfView, viewHeight, minPixels);
        return f > 1f ? Matrix4x4.CreateScale(f, 1, f) * world : world;
    }

    /// <summary>
    /// A dark disc under a car or person, pushed away from the sun by half the shadow the body would
    /// throw (engine-space sun), so the far side from the sun is the darker one.
    /// </summary>
    public static Matrix4x4 BlobShadow(Matrix4x4 world, Vector3 scale, Vector3 sun)
    {
        var f = Vector3.TransformNormal(Vector3.UnitZ, world);
        float height = MathF.Abs(scale.Y);
        float ground = world.Translation.Y - height / 2 + 0.05f;
        float down = MathF.Max(0.35f, -sun.Y);
        var shift = new Vector3(sun.X, 0, sun.Z) / down * (height * 0.5f);
        if (shift.Length() > height * 1.5f) shift = Vector3.Normalize(shift) * height * 1.5f;
        return Matrix4x4.CreateScale(MathF.Abs(scale.X) * 1.15f + shift.Length() * 0.5f, 1, MathF.Abs(scale.Z) * 1.1f)
            * Matrix4x4.CreateRotationY(MathF.Atan2(f.X, f.Z))
            * Matrix4x4.CreateTranslation(world.Translation.X + shift.X, ground, world.Translation.Z + shift.Z);
    }

    /// <summary>
    /// A near car with its own wheels and lamps, or a near person with swinging limbs; false for anything else.
    /// </summary>
    private bool DrawWithLook(LitShader[] shaders, MeshRenderer r, Matrix4x4 world)
    {
        if (r.Surface != Surface.Plain) return false;
        var plain = shaders[(int)Surface.Plain];
        if (r.Shape == MeshShape.Car)
        {
            _looks.DrawCar(
                plain, shaders[(int)Surface.Glow], world, ToRl(r.Color), _scan.CarLooks.GetValueOrDefault(r));
            return true;
        }
        if (r.Shape == MeshShape.Person && _scan.FigureLooks.TryGetValue(r, out var figure))
        {
            _looks.DrawFigure(plain, world, ToRl(r.Color), figure);
            return true;
        }
        return false;
    }

    /// <summary>Patterned surfaces are laid out in metres, so they need the object's size baked in.</summary>
    private Mesh MeshFor(MeshShape shape, Surface surface, Vector3 scale)
    {
        if (surface is Surface.Plain or Surface.Glow) return _unitMeshes[shape];
        var key = (shape, new Vector3(MathF.Round(scale.X, 2), MathF.Round(scale.Y, 2), MathF.Round(scale.Z, 2)));
        if (_scaled.TryGetValue(key, out var mesh)) return mesh;
        if (_scaled.Count > 512)
        {
            foreach (var m in _scaled.Values) Raylib.UnloadMesh(m);
            _scaled.Clear();
        }
        mesh = GpuMesh.Upload(ShapeLibrary.WithSurfaceCoordinates(_unitData[shape], key.Item2));
        _scaled[key] = mesh;
        return mesh;
    }

    public void Dispose()
    {
        _batches.Dispose();
        foreach (var m in _unitMeshes.Values) Raylib.UnloadMesh(m);
        foreach (var m in _scaled.Values) Raylib.UnloadMesh(m);
        foreach (var t in _targets.Values) Raylib.UnloadRenderTexture(t);
        _shadows.Dispose();
        _shadowPass.Dispose();
        _nightDecals.Dispose();
        _looks.Dispose();
        _effects.Dispose();
        foreach (var batch in new[] { _plainMoving, _glowMoving, _cornerPlain, _cornerGlow }) batch.Dispose();
        foreach (var shader in _shaders) shader.Dispose();
    }
}
