using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Traffic;
using Sirenway.Kits.Vehicles;
using Sirenway.Testing;
using Sirenway.Tests.Director;

namespace Sirenway.Tests.Audio;

/// <summary>Street sounds come from their side of the view, mixed as a device plays them.</summary>
public sealed class StereoSideTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_crossing_ticking_beside_the_car_is_louder_on_its_own_side(bool onTheLeft)
    {
        using var game = GameplayFlow.OpenWorld(1);
        game.DrivingInOpenWorld(30);
        var ticks = game.World.FindFirst<CrossingTicks>()!;
        var traffic = game.World.FindFirst<TrafficSystem>()!;
        var car = new MissionDriver(new HeadlessSeat(game.Host)).Car;
        var crossing = traffic.Crossings.Where(c => traffic.SignalAt(c.Node) != null)
            .MinBy(c => Vector3.Distance(c.From, car.Transform.Position))!;
        var kerb = crossing.From + crossing.Direction * 0.8f;
        // The car stands on the road a few metres out from the kerb, facing along the road, a little past it so
        // that the camera behind it comes abreast of the kerb.
        var along = new Vector3(crossing.Direction.Z, 0, -crossing.Direction.X) * (onTheLeft ? -1 : 1);
        var body = car.GetComponent<RigidBody>()!;
        car.Transform.SetPositionAndRotation(kerb + crossing.Direction * 3.5f + along * 5f + new Vector3(0, 0.6f, 0),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(along.X, along.Z)));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        game.Advance(2);
        var audio = game.World.Audio;
        float side = Vector3.Dot(Vector3.Normalize(kerb - audio.ListenerPosition), audio.ListenerRight);
        Assert.True(onTheLeft ? side < -0.3f : side > 0.3f, $"the kerb stands at {side:0.00} of the view's right");

        int kerbNo = Enumerable.Range(0, ticks.KerbCount).MinBy(k => Vector3.Distance(ticks.KerbAt(k), kerb));
        // Only this kerb's voice: the kerbs across the road tick from the other side.
        var mix = new OfflineMix { Watched = s => Array.IndexOf(ticks.Voices, s) is int v and >= 0
            && ticks.KerbOf(v) == kerbNo };
        for (int frame = 0; frame < 240; frame++)
        {
            game.Host.Frame();
            mix.Frame(audio.Sounding, game.Host.FrameDelta);
        }
        Assert.True(mix.WatchedLeft + mix.WatchedRight > 0, "the crossing ticked");
        double near = onTheLeft ? mix.WatchedLeft : mix.WatchedRight;
        double far = onTheLeft ? mix.WatchedRight : mix.WatchedLeft;
        Assert.True(near > 2 * far, $"ticks: {mix.WatchedLeft:0.0} on the left, {mix.WatchedRight:0.0} on the right");
    }

    /// <summary>Mixes each frame as the audio model left it, and notes where the first door shut stood in
    /// the view as it sounded.</summary>
    private sealed class ShutTap : Component
    {
        public required OfflineMix Mix;
        public required DoorSounds Doors;
        public float? Side;

        protected override void Update()
        {
            Mix.Frame(Audio.Sounding, Time.UnscaledDeltaTime);
            if (Side != null || Doors.Last is not { LastOneShot.Name: "door-shut" } shut) return;
            Side = Vector3.Dot(Vector3.Normalize(shut.Transform.Position - Audio.ListenerPosition),
                Audio.ListenerRight);
        }
    }

    [Fact]
    public void The_door_shut_behind_the_driver_comes_from_the_doors_side_of_the_view()
    {
        using var game = GameplayFlow.OpenWorld(1);
        var doors = game.World.FindFirst<DoorSounds>()!;
        var mix = new OfflineMix { Watched = s => doors.Voices.Contains(s) && s.LastOneShot?.Name == "door-shut" };
        var tap = game.World.CreateObject("MixTap").AddComponent(new ShutTap { Mix = mix, Doors = doors });
        new MissionPlaythrough(game.Host).IntoTheCar();
        game.Advance(1);

        Assert.NotNull(tap.Side);
        float side = tap.Side.Value;
        Assert.True(MathF.Abs(side) > 0.05f, $"the door stands at {side:0.00} of the view's right");
        double near = side < 0 ? mix.WatchedLeft : mix.WatchedRight;
        double far = side < 0 ? mix.WatchedRight : mix.WatchedLeft;
        Assert.True(near > 1.1 * far, $"the shut door at {side:0.00}: {mix.WatchedLeft:0.000} on the left, " +
            $"{mix.WatchedRight:0.000} on the right");
    }
}
