/*
 * Draws the five player vehicles from boxes and cylinders, reading two tables with the same index:
 * FleetModels.All gives body size, ground clearance and wheels, and Looks gives colours and cabin
 * shape. Build stacks the body up from the ground clearance, adds a closed cabin or an open
 * roll-bar top, has Rear dress the back, then lays the wheels under an object of their own. It
 * returns the wheel transforms and lamp renderers, which PlayerVehicles hands to the car
 * controller and PlayerCarLamps. RoofHeight and CabinShift repeat Build's cabin arithmetic so that
 * parts made elsewhere line up with it.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Looks;
using Sirenway.Kits.Vehicles;
using Sirenway.Scenes.Common;

namespace Sirenway.Scenes.Gameplay.PlayerFleet;

/// <summary>
/// The look of each vehicle, built from shapes on the car's frame (origin on the ground, +Z forward):
/// a black-and-white police car, a navy SUV, an olive jeep with a roll bar, a black interceptor and a
/// white van with a blue band.
/// </summary>
internal static class FleetLooks
{
    private static readonly Color Tyre = Color.FromBytes(22, 22, 26);
    private static readonly Color Glass = Color.FromBytes(40, 60, 80);
    private static readonly Color Chrome = Color.FromBytes(180, 186, 196);
    /// <summary>
    /// Static field initializers run in textual order, so White has to stay above Looks, whose rows
    /// read it during class initialization.
    /// </summary>
    private static readonly Color White = Color.FromBytes(236, 238, 242);

    /// <summary>
    /// CabinLength and CabinShift are shares of the body's length, while CabinHeight is a plain
    /// height. A negative shift moves the cabin rearward: -0.08 on a body 5 long puts its centre
    /// 0.4 behind the middle.
    /// </summary>
    private sealed record Look(
        Color Body, Color Lower, Color Band, float CabinLength, float CabinHeight, float CabinShift, bool RollBar);

    /// <summary>
    /// Row order is the vehicle index shared with FleetModels.All and PlayerVehicles.Names, so
    /// adding or moving a vehicle means changing all three alike. An index past the last row
    /// throws.
    /// </summary>
    private static readonly Look[] Looks =
    {
        new(White, Color.FromBytes(20, 22, 30), Palette.PoliceBlue, 0.5f, 0.55f, -0.05f, false),
        new(Color.FromBytes(24, 34, 70), Color.FromBytes(16, 20, 36), White, 0.62f, 0.6f, -0.08f, false),
        new(Color.FromBytes(84, 100, 52), Color.FromBytes(50, 60, 34), Color.FromBytes(230, 200, 60), 0.5f,
            0.55f, -0.12f, true),
        new(Color.FromBytes(18, 18, 22), Color.FromBytes(10, 10, 12), Palette.PoliceRed, 0.42f, 0.42f, -0.08f, false),
        new(White, Color.FromBytes(200, 204, 212), Palette.PoliceBlue, 0.78f, 0.7f, -0.02f, false),
    };

    public static Color BodyColor(int vehicle) => Looks[vehicle].Body;

    /// <summary>
    /// The parts of a built look that change in play: the wheels (FL, FR, RL, RR) and the rear lamps.
    /// </summary>
    public sealed record Built(Transform[] Wheels, MeshRenderer[] TailLamps, MeshRenderer[] ReverseLamps);

    /// <summary>Builds the body under <paramref name="parent"/> with its wheels and lamps.</summary>
    public static Built Build(World world, Transform parent, int vehicle)
    {
        var tuning = FleetModels.All[vehicle];
        var look = Looks[vehicle];
        var s = tuning.BodySize;
        float bottom = tuning.GroundClearance;

        var body = world.CreateObject("Body", parent).Transform;
        // Boxes are placed by their centres: Lower fills the bottom half of the body height and
        // Upper, centred at three quarters, the top half, so they meet in the middle.
        Props.Mesh(world, "Lower", MeshShape.Box, new Vector3(0, bottom + s.Y * 0.25f, 0),
            new Vector3(s.X, s.Y * 0.5f, s.Z), look.Lower, body);
        Props.Mesh(world, "Upper", MeshShape.Box, new Vector3(0, bottom + s.Y * 0.75f, 0),
            new Vector3(s.X * 0.98f, s.Y * 0.5f, s.Z * 0.98f), look.Body, body);
        // Slightly wider than Lower, so the band's sides stand out from the paint instead of
        // sharing a plane with it. It spans 0.49 to 0.61 of the body height and so covers the
        // seam.
        Props.Mesh(world, "Band", MeshShape.Box, new Vector3(0, bottom + s.Y * 0.55f, 0),
            new Vector3(s.X * 1.01f, s.Y * 0.12f, s.Z * 0.7f), look.Band, body);
        Props.Mesh(world, "Bumper", MeshShape.Box, new Vector3(0, bottom + 0.15f, s.Z / 2),
            new Vector3(s.X * 0.96f, 0.25f, 0.12f), Chrome, body);
        Props.Mesh(world, "RearBumper", MeshShape.Box, new Vector3(0, bottom + 0.15f, -s.Z / 2),
            new Vector3(s.X * 0.96f, 0.25f, 0.12f), Chrome, body);

        float cabinLength = s.Z * look.CabinLength;
        float cabinHeight = look.CabinHeight;
        // Adding half the cabin height rests the cabin's underside on the top of the body.
        float cabinY = bottom + s.Y + cabinHeight / 2f;
        float cabinZ = s.Z * look.CabinShift;
        if (look.RollBar)
        {
            // The open top is a glass sheet at the cabin's front end and a hoop at its rear end,
            // whose posts stand at 0.44 of the width under a bar reaching 0.46.
            Props.Mesh(world, "Windscreen", MeshShape.Box, new Vector3(0, cabinY, cabinZ + cabinLength / 2),
                new Vector3(s.X * 0.9f, cabinHeight, 0.08f), Glass, body);
            Props.Mesh(world, "RollBar", MeshShape.Box,
                new Vector3(0, cabinY + cabinHeight * 0.4f, cabinZ - cabinLength / 2),
                new Vector3(s.X * 0.92f, 0.12f, 0.12f), Chrome, body);
            Props.Mesh(world, "RollBarLeft", MeshShape.Box, new Vector3(-s.X * 0.44f, cabinY, cabinZ - cabinLength / 2),
                new Vector3(0.1f, cabinHeight, 0.1f), Chrome, body);
            Props.Mesh(world, "RollBarRight", MeshShape.Box, new Vector3(s.X * 0.44f, cabinY, cabinZ - cabinLength / 2),
                new Vector3(0.1f, cabinHeight, 0.1f), Chrome, body);
        }
        else
        {
            Props.Mesh(world, "Cabin", MeshShape.Box, new Vector3(0, cabinY, cabinZ),
                new Vector3(s.X * 0.86f, cabinHeight, cabinLength), look.Body, body);
            // The glass is a little wider than the cabin, so it shows through both sides, but
            // lower and shorter, so paint frames it. Its ends stay inside the cabin, which is why
            // the front and rear need panes of their own.
            Props.Mesh(world, "Windows", MeshShape.Box, new Vector3(0, cabinY, cabinZ),
                new Vector3(s.X * 0.88f, cabinHeight * 0.7f, cabinLength * 0.9f), Glass, body);
            Props.Mesh(world, "Windscreen", MeshShape.Box,
                new Vector3(0, cabinY + cabinHeight * 0.04f, cabinZ + cabinLength / 2),
                new Vector3(s.X * 0.76f, cabinHeight * 0.66f, 0.06f), Glass, body);
            Props.Mesh(world, "RearWindow", MeshShape.Box,
                new Vector3(0, cabinY + cabinHeight * 0.04f, cabinZ - cabinLength / 2),
                new Vector3(s.X * 0.74f, cabinHeight * 0.62f, 0.06f), Glass, body);
        }
        var (tail, reverse) = Rear(world, body, tuning);

        var wheels = world.CreateObject("Wheels", parent).Transform;
        var result = new Transform[4];
        // Tyre width follows the radius up to a cap: a radius of 0.35 gives 0.28, and from 0.4
        // upward it stays 0.32.
        float width = MathF.Min(0.32f, tuning.WheelRadius * 0.8f);
        for (int i = 0; i < 4; i++)
        {
            var mount = tuning.WheelMount(i);
            // Only the mount's X and Z are used; the height is the wheel radius, so the tyre just
            // touches the ground.
            var wheel = Props.Mesh(world, $"Wheel{i}", MeshShape.Cylinder,
                new Vector3(mount.X, tuning.WheelRadius, mount.Z),
                new Vector3(tuning.WheelRadius * 2, width, tuning.WheelRadius * 2), Tyre, wheels);
            // The cylinder is built along Y, and a quarter turn about Z lays its axis across the
            // car.
            wheel.Transform.LocalRotation = MathUtil.Euler(0, 0, 90);
            result[i] = wheel.Transform;
        }
        return new Built(result, tail, reverse);
    }

    private static readonly Color Plate = Color.FromBytes(236, 232, 206);
    private static readonly Color PlateText = Color.FromBytes(30, 34, 60);
    private static readonly Color Exhaust = Color.FromBytes(70, 70, 76);
    private static readonly Color LampBand = Color.FromBytes(22, 22, 26);

    /// <summary>The back as a chase camera sees it: tail and reversing lamps, the plate and the exhaust.</summary>
    private static (MeshRenderer[] Tail, MeshRenderer[] Reverse) Rear(World world, Transform body, CarTuning tuning)
    {
        var s = tuning.BodySize;
        float bottom = tuning.GroundClearance;
        // The lamps are centred 0.02 behind the body's rear face, so these thin boxes stand out
        // from it.
        float back = -s.Z / 2 - 0.02f;
        var tail = new MeshRenderer[2];
        var reverse = new MeshRenderer[2];
        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? -1f : 1f;
            // Lamps start in their unlit colours, and the renderers are kept by side, left at 0
            // and right at 1, for PlayerCarLamps to work on.
            tail[side] = Props.Mesh(world, side == 0 ? "TailLampLeft" : "TailLampRight", MeshShape.Box,
                new Vector3(x * s.X * 0.36f, bottom + s.Y * 0.72f, back),
                new Vector3(s.X * 0.22f, 0.17f, 0.05f), PlayerCarLamps.TailDim, body, surface: Surface.Glow)
                    .GetComponent<MeshRenderer>()!;
            reverse[side] = Props.Mesh(world, side == 0 ? "ReverseLampLeft" : "ReverseLampRight", MeshShape.Box,
                new Vector3(x * s.X * 0.19f, bottom + s.Y * 0.72f, back),
                new Vector3(0.13f, 0.11f, 0.05f), PlayerCarLamps.ReverseOff, body, surface: Surface.Glow)
                    .GetComponent<MeshRenderer>()!;
        }
        // A dark band between the tail lamps: white reversing lamps would not show on a white car's paint.
        Props.Mesh(world, "LampBand", MeshShape.Box, new Vector3(0, bottom + s.Y * 0.72f, back + 0.01f),
            new Vector3(s.X * 0.52f, 0.19f, 0.04f), LampBand, body);
        Props.Mesh(world, "Plate", MeshShape.Box, new Vector3(0, bottom + s.Y * 0.36f, back - 0.01f),
            new Vector3(0.52f, 0.14f, 0.03f), Plate, body);
        // Reaches 0.005 further back than the plate; level with it or deeper, the text would be
        // hidden.
        Props.Mesh(world, "PlateText", MeshShape.Box, new Vector3(0, bottom + s.Y * 0.36f, back - 0.025f),
            new Vector3(0.4f, 0.06f, 0.01f), PlateText, body);
        var pipe = Props.Mesh(world, "Exhaust", MeshShape.Cylinder,
            new Vector3(s.X * 0.28f, bottom + 0.08f, back - 0.04f), new Vector3(0.1f, 0.2f, 0.1f), Exhaust, body);
        // Turned about X so that the pipe points backward, its end past the rear bumper.
        pipe.Transform.LocalRotation = MathUtil.Euler(90, 0, 0);
        return (tail, reverse);
    }

    /// <summary>Height of the roof above the ground, where the light bar sits.</summary>
    public static float RoofHeight(int vehicle)
    {
        var tuning = FleetModels.All[vehicle];
        // The same sum as the top of the cabin in Build. The siren bar and the first mission
        // marker take their height from it, so change both together.
        return tuning.GroundClearance + tuning.BodySize.Y + Looks[vehicle].CabinHeight;
    }

    /// <summary>
    /// Turns the share in Looks into a distance along the car, equal to cabinZ in Build, so the
    /// siren bar and seated driver follow the cabin.
    /// </summary>
    public static float CabinShift(int vehicle) => FleetModels.All[vehicle].BodySize.Z * Looks[vehicle].CabinShift;
}
