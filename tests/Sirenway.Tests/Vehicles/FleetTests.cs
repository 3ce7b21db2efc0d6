/*
 * Checks how the five player vehicles and the objects around them are built: child order, tunings,
 * parked copies, driving camera, light bar and nitro effect. The tests that need live objects
 * build a DrivingScene, which switches on one vehicle and leaves the others off. The tuning test
 * reads the model table alone and needs no world. The two effects are sampled over several frames,
 * because their state changes only as the host advances.
 */
using Sirenway.Engine;
using Sirenway.Kits.Vehicles;
using Sirenway.Platform;
using Sirenway.State;

namespace Sirenway.Tests.Vehicles;

public class FleetTests
{
    /// <summary>
    /// The position in this array is the child index that is expected, so the order matters as much
    /// as the names. MinimapCamera follows these eight at index 8 and is checked separately.
    /// </summary>
    private static readonly string[] ChildNames =
        { "OnFootSet", "OnFootCamera", "EnterEffect", "Driver", "EndPointView", "SirenLights", "Headlights",
            "FirstMissionMarker" };

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_player_vehicle_has_its_children_in_the_order_the_director_addresses_them(int vehicle)
    {
        var scene = DrivingScene.Create(vehicle);
        var root = scene.Fleet.Player[vehicle];
        Assert.Equal("Player", root.Tag);
        Assert.NotNull(root.GetComponent<RigidBody>());
        Assert.NotNull(root.GetComponent<ICarController>());
        for (int i = 0; i < ChildNames.Length; i++)
            Assert.Equal(ChildNames[i], root.Transform.GetChild(i).GameObject.Name);
        Assert.Equal("MinimapCamera", root.Transform.GetChild(8).GameObject.Name);
        var minimap = root.Transform.GetChild(8).GameObject.GetComponent<Camera>()!;
        Assert.True(minimap.Orthographic);
        Assert.NotNull(root.Child(VehicleChild.EndPointView)!.GetComponent<Camera>());
        Assert.NotNull(root.Child(VehicleChild.SirenLights)!.GetComponent<FlashingLightBar>());
    }

    [Fact]
    public void The_vehicles_differ_in_size_weight_and_pace()
    {
        var tunings = FleetModels.All;
        // Five distinct values are required for mass, for body size and for engine power per unit
        // of mass, so two vehicles that share a figure make the count fall short.
        Assert.Equal(5, tunings.Select(s => s.Mass).Distinct().Count());
        Assert.Equal(5, tunings.Select(s => s.BodySize).Distinct().Count());
        Assert.Equal(5, tunings.Select(s => s.EnginePower / s.Mass).Distinct().Count());
    }

    [Fact]
    public void The_fleet_starts_switched_off_with_parked_copies_and_the_driving_camera()
    {
        var scene = DrivingScene.Create(0);
        var fleet = scene.Fleet;
        Assert.Equal(5, fleet.Player.Length);
        // The first vehicle is skipped because creating the scene has just switched it on.
        Assert.All(fleet.Player.Skip(1), p => Assert.False(p.ActiveSelf));
        Assert.Equal(5, fleet.DummyPlayers.Length);
        Assert.Equal(5, fleet.DummyPlayersPos.Length);
        for (int i = 0; i < 5; i++)
            Assert.Equal(fleet.DummyPlayersPos[i].Position, fleet.DummyPlayers[i].Transform.Position);
        Assert.Equal(140f, fleet.DriveCam.GetComponent<Camera>()!.FarClip);
        Assert.Equal("NitroEffect", fleet.DriveCam.Transform.GetChild(0).GameObject.Name);
        Assert.False(fleet.DriveCam.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.NotNull(fleet.DriveCamRig.GetComponent<ICameraRig>());
    }

    [Fact]
    public void The_light_bar_flashes_red_and_blue_in_turn()
    {
        var scene = DrivingScene.Create(0);
        var bar = scene.Fleet.Player[0].Child(VehicleChild.SirenLights)!;
        bar.SetActive(true);
        var lights = bar.GetComponent<FlashingLightBar>()!;
        var seen = new HashSet<bool>();
        for (int i = 0; i < 30; i++)
        {
            scene.Host.Frame();
            seen.Add(lights.RedLit);
            // Comparing two booleans for inequality demands that exactly one holds in every frame:
            // either the left lamp is red or the right lamp is blue, never both and never neither.
            Assert.NotEqual(
                lights.LeftLamp.Color == FlashingLightBar.Red, lights.RightLamp.Color == FlashingLightBar.Blue);
        }
        // A set of booleans reaches two entries only if both phases were seen, so the lamps must
        // have swapped within the 30 frames.
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void The_nitro_streaks_rush_past_round_the_edge_of_the_view_leaving_the_middle_clear()
    {
        var scene = DrivingScene.Create(0);
        var effect = scene.Fleet.DriveCam.Transform.GetChild(0);
        effect.GameObject.SetActive(true);
        scene.Host.Frame();
        var before = effect.Children.Select(c => c.LocalPosition).ToArray();
        scene.Host.AdvanceFrames(3);
        var after = effect.Children.Select(c => c.LocalPosition).ToArray();
        Assert.True(before.Length >= 6);
        for (int i = 0; i < before.Length; i++)
        {
            Assert.NotEqual(before[i].Z, after[i].Z);
            // Seen from the camera, a streak stays out of the middle of the view where the car is.
            var p = after[i];
            // Dividing by Z turns the offset into a slope from the camera, so the clear area
            // widens with distance: at Z 10 a streak must be over 2.5 to the side or over 1.5 up
            // or down. A streak behind the camera has a negative Z and fails too.
            Assert.True(MathF.Abs(p.X) / p.Z > 0.25f || MathF.Abs(p.Y) / p.Z > 0.15f, $"streak {i} at {p}");
        }
    }
}
