using System.Numerics;
using Raylib_cs;
using Sirenway.Engine;
using static Sirenway.Desktop.Rendering.MeshData;
using RlColor = Raylib_cs.Color;

namespace Sirenway.Desktop.Rendering;

/// <summary>
/// Draws what moves on cars and people: a car body with four wheels that roll and steer and its brake,
/// reversing and indicator lamps; a person's torso with arms and legs that swing.
/// </summary>
internal sealed class LookDrawer : IDisposable
{
    private static readonly RlColor TyreColour = new(26, 26, 28, 255);
    private static readonly RlColor BrakeColour = new(255, 40, 30, 255);
    private static readonly RlColor ReverseColour = new(255, 255, 248, 255);
    private static readonly RlColor IndicatorColour = new(255, 165, 20, 255);
    private static readonly RlColor PlateColour = new(20, 20, 22, 255);
    private static readonly RlColor LegColour = new(42, 48, 66, 255);

    /// <summary>The wheel's tyre width in metres.</summary>
    private const float TyreWidth = 0.26f;

    /// <summary>A shape on the GPU for drawing alone, and on the CPU for merging into a frame's batch.</summary>
    private readonly record struct Part(Mesh Gpu, MeshData Cpu);

    private readonly Part _carBody, _torso, _wheel, _box;
    private MovingBatch? _plainInto, _glowInto;

    public LookDrawer(Mesh unitBox, MeshData unitBoxData)
    {
        var body = new MeshData();
        ShapeLibrary.Car(body, wheels: false);
        _carBody = Upload(body);
        var torso = new MeshData();
        ShapeLibrary.Person(torso, limbs: false);
        _torso = Upload(torso);
        _wheel = Upload(Wheel());
        _box = new Part(unitBox, unitBoxData);
    }

    private static Part Upload(MeshData shape)
    {
        var data = ShapeLibrary.WithSurfaceCoordinates(shape, Vector3.One);
        return new Part(GpuMesh.Upload(data), data);
    }

    /// <summary>Where parts go until told otherwise: merged into these batches, or (null) drawn one by one.</summary>
    public void MergeInto(MovingBatch? plain, MovingBatch? glow)
    {
        _plainInto = plain;
        _glowInto = glow;
    }

    /// <summary>A unit wheel lying along X: a dark tyre with a pale cross on each face, so its turning shows.</summary>
    private static MeshData Wheel()
    {
        var m = new MeshData();
        ShapePrimitives.Wheel(m, Vector3.Zero, 0.5f, 1f, 12, Rgba(26, 26, 28, 0));
        uint rim = Rgba(170, 172, 178, 0);
        m.AddBox(Vector3.Zero, new Vector3(1.04f, 0.62f, 0.14f), rim);
        m.AddBox(Vector3.Zero, new Vector3(1.04f, 0.14f, 0.62f), rim);
        return m;
    }

    /// <summary>Draw calls this drawer has made, counted up for the frame's total.</summary>
    public int DrawCalls { get; private set; }

    public void DrawCar(LitShader plain, LitShader glow, Matrix4x4 world, RlColor paint, VehicleLook? look)
    {
        Matrix4x4.Decompose(world, out var scale, out var rotation, out var position);
        scale = Vector3.Abs(scale);
        Draw(_carBody, plain, world, paint);
        var frame = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

        float radius = VehicleLook.WheelRadiusShare * scale.Y;
        float axle = VehicleLook.WheelbaseShare * scale.Z / 2f;
        float track = scale.X / 2f + 0.02f - TyreWidth / 2f;
        float spin = look?.WheelSpin ?? 0f, steer = (look?.SteerDegrees ?? 0f) * MathUtil.Deg2Rad;
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2;
            var at = new Vector3(i % 2 == 0 ? -track : track, -scale.Y / 2f + radius, front ? axle : -axle);
            var wheel = Matrix4x4.CreateScale(TyreWidth, radius * 2, radius * 2) * Matrix4x4.CreateRotationX(spin)
                * Matrix4x4.CreateRotationY(front ? steer : 0f) * Matrix4x4.CreateTranslation(at) * frame;
            Draw(_wheel, plain, wheel, TyreColour);
        }
        if (look == null) return;
        if (look.Braking)
            foreach (float x in Sides)
                Lamp(glow, world, new(x * 0.32f, -0.05f, -0.508f), new(0.25f, 0.1f, 0.02f), BrakeColour);
        if (look.Reversing)
            foreach (float x in Sides)
                Lamp(glow, world, new(x * 0.15f, -0.05f, -0.508f), new(0.09f, 0.07f, 0.02f), ReverseColour);
        if (look.Signal != TurnSignal.None) DrawIndicators(plain, glow, world, look);
    }

    /// <summary>The blinking corner lamps. A larger lamp grows up and in from the body's corner, never out past
    /// its side, over the brake lamp's outer end, on a dark plate that makes the blink read on any paint.</summary>
    private void DrawIndicators(LitShader plain, LitShader glow, Matrix4x4 world, VehicleLook look)
    {
        float grow = MathF.Max(1f, look.SignalSize);
        var size = new Vector3(0.09f * (1f + (grow - 1f) / 2f), 0.08f * grow, 0.02f);
        var plate = grow > 1f ? size + new Vector3(0.03f, 0.03f, 0f) : size;
        float side = look.Signal == TurnSignal.Left ? -1f : 1f, across = 0.505f - plate.X / 2f;
        foreach (float z in Sides)
        {
            var at = new Vector3(side * across, -0.05f, z * 0.512f);
            if (grow > 1f)
                Draw(_box, plain, Matrix4x4.CreateScale(plate)
                    * Matrix4x4.CreateTranslation(at - new Vector3(0, 0, z * 0.002f)) * world, PlateColour);
            if (look.SignalLit) Lamp(glow, world, at, size, IndicatorColour);
        }
    }

    private static readonly float[] Sides = { -1f, 1f };

    private void Lamp(LitShader glow, Matrix4x4 carWorld, Vector3 at, Vector3 size, RlColor colour)
    {
        Draw(_box, glow, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at) * carWorld, colour, lamp: true);
    }

    /// <summary>
    /// A person's torso and head, then each limb turned about its hip or shoulder. The swing is worked in
    /// metres, not on the unit shape, so a slim figure's stride is not flattened by its scale.
    /// </summary>
    public void DrawFigure(LitShader plain, Matrix4x4 world, RlColor clothes, FigureLook look)
    {
        Matrix4x4.Decompose(world, out var scale, out var rotation, out var position);
        scale = Vector3.Abs(scale);
        Draw(_torso, plain, world, clothes);
        var frame = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        foreach (var limb in FigureLimbs.All)
        {
            var size = limb.Size * scale;
            float angle = FigureLimbs.Angle(limb, look.StridePhase, look.Swing);
            var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(0, -size.Y / 2f, 0)
                * Matrix4x4.CreateRotationX(angle) * Matrix4x4.CreateTranslation(limb.Pivot * scale) * frame;
            Draw(_box, plain, m, limb.IsLeg ? LegColour : clothes);
        }
    }

    private void Draw(Part part, LitShader shader, Matrix4x4 world, RlColor tint, bool lamp = false)
    {
        var into = lamp ? _glowInto : _plainInto;
        if (into != null && into.TryAdd(part.Cpu, world, Rgba(tint.R, tint.G, tint.B, 255))) return;
        shader.SetTint(tint);
        Raylib.DrawMesh(part.Gpu, shader.Material, Matrix4x4.Transpose(world * SceneRenderer.Mirror));
        DrawCalls++;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_carBody.Gpu);
        Raylib.UnloadMesh(_torso.Gpu);
        Raylib.UnloadMesh(_wheel.Gpu);
    }
}
