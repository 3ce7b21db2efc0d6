/*
 * Checks the pose used for drawing against the pose the simulation steps. Physics moves in fixed
 * steps while frames come at other rates or time scales, so the drawn pose has to lie between
 * steps to look even, while Transform keeps the stepped value. Most tests take a steadily moving
 * body from Glider, run single frames and read the drawn position through Drawn. Others place a
 * body by code, spin it or switch it off, where smoothing must restart, carry children along or
 * end.
 */
using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Tests.Physics;

public class DrawnPoseTests
{
    private const float Speed = 12f;
    /// <summary>
    /// At sixty steps a second a body at Speed covers 12 / 60 = 0.2 m in a step, the unit behind
    /// the tolerances below.
    /// </summary>
    private const float Step = GameTime.FixedDeltaTime;

    /// <summary>A body gliding along +X at constant speed in empty space, with a marker riding on its roof.</summary>
    private static (HeadlessHost Host, RigidBody Body, Transform Roof) Glider(float timeScale, float frameDelta)
    {
        RigidBody body = null!;
        Transform roof = null!;
        var host = PhysicsScene.Create(w =>
        {
            var o = w.CreateObject("glider");
            o.Transform.Position = new Vector3(0, 5, 0);
            body = o.AddComponent(new RigidBody
            {
                UseGravity = false, NeverSleep = true, Velocity = new Vector3(Speed, 0, 0),
            });
            o.AddComponent(new BoxCollider());
            roof = w.CreateObject("roof", o.Transform).Transform;
            roof.LocalPosition = new Vector3(0, 1, -2);
        });
        host.FrameDelta = frameDelta;
        // These frames run at normal time, so the new scale takes effect on a body that is already
        // gliding. A test therefore starts with the body a little way along X, not at 0.
        host.AdvanceFrames(3);
        host.World.Time.Scale = timeScale;
        return (host, body, roof);
    }

    private static Vector3 Drawn(HeadlessHost host, Transform t) => host.World.Physics.DrawnLocalToWorld(t).Translation;

    [Theory]
    [InlineData(0.35f, 1f / 60f)]
    [InlineData(1f, 1f / 60f)]
    [InlineData(2f, 1f / 60f)]
    [InlineData(1f, 1f / 144f)]
    [InlineData(1f, 1f / 45f)]
    public void A_moving_body_is_drawn_advancing_evenly_every_frame(float timeScale, float frameDelta)
    {
        var (host, body, roof) = Glider(timeScale, frameDelta);
        // At scale 0.35 and 60 frames a second this is 12 * 0.35 / 60 = 0.07 m. Drawing the
        // stepped pose instead would give jumps of 0 or 0.2 m, far outside the 3 % band.
        float expected = Speed * timeScale * frameDelta;
        var last = Drawn(host, body.Transform);
        for (int frame = 0; frame < 24; frame++)
        {
            host.Frame();
            var now = Drawn(host, body.Transform);
            Assert.InRange(now.X - last.X, expected * 0.97f, expected * 1.03f);
            Assert.Equal(5f, now.Y, 3);
            // The body does not rotate, so the roof's local offset can simply be added to the
            // drawn position.
            Assert.True(Vector3.Distance(now + new Vector3(0, 1, -2), Drawn(host, roof)) < 1e-3f,
                "the roof rides on the drawn body");
            last = now;
        }
    }

    [Theory]
    [InlineData(0.35f)]
    [InlineData(2f)]
    public void Game_logic_reads_the_stepped_pose_not_the_drawn_one(float timeScale)
    {
        var (host, body, _) = Glider(timeScale, 1f / 60f);
        int between = 0;
        for (int frame = 0; frame < 12; frame++)
        {
            host.Frame();
            float x = body.Transform.Position.X;
            // The glide starts at x = 0, so a stepped position is a whole number of step lengths;
            // a blended one would leave a fraction.
            float steps = x / (Speed * Step);
            Assert.Equal(MathF.Round(steps), steps, 2);
            // Counts the frames where drawing and stepping differ by more than 1 mm. Without at
            // least one, the check above could pass with no smoothing at all.
            if (MathF.Abs(Drawn(host, body.Transform).X - x) > 1e-3f) between++;
        }
        Assert.True(between > 0, "the drawn pose lies between steps on some frames");
    }

    [Theory]
    [InlineData(0.35f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_placed_body_is_drawn_at_its_new_place_without_smoothing_across(float timeScale)
    {
        var (host, body, roof) = Glider(timeScale, 1f / 60f);
        host.Frame();
        var start = new Vector3(-300, 5, 40);
        body.Transform.Position = start;
        // Read before another frame runs: the placement must show at once and carry the child with
        // it.
        Assert.Equal(start, Drawn(host, body.Transform));
        Assert.True(Vector3.Distance(start + new Vector3(0, 1, -2), Drawn(host, roof)) < 1e-3f);
        for (int frame = 1; frame <= 6; frame++)
        {
            host.Frame();
            var drawn = Drawn(host, body.Transform);
            float travelled = Speed * timeScale * frame / 60f;
            // The drawn body may not trail behind its new place, nor run more than one step ahead
            // of the distance travelled. At scale 1, frame 6 allows 1.2 + 0.2 = 1.4 m.
            Assert.InRange(drawn.X - start.X, -1e-3f, travelled + Speed * Step);
            Assert.Equal(start.Z, drawn.Z, 3);
        }
    }

    [Fact]
    public void A_body_placed_during_a_fixed_step_is_not_smoothed_across()
    {
        var (host, body, _) = Glider(0.35f, 1f / 60f);
        var placer = body.GameObject.AddComponent(new PlaceOnNextStep { To = new Vector3(500, 5, 0) });
        host.RunUntil(() => placer.Done, 1, "the placing step");
        for (int frame = 0; frame < 4; frame++)
        {
            // The old place is almost 500 m away, so even a slight blend towards it would fall
            // below the lower bound.
            Assert.InRange(Drawn(host, body.Transform).X, 500f - 1e-3f, 500f + Speed * Step * 2);
            host.Frame();
        }
    }

    [Fact]
    public void An_object_under_a_spinning_body_turns_with_its_drawn_pose_every_frame()
    {
        RigidBody body = null!;
        Transform arm = null!;
        var host = PhysicsScene.Create(w =>
        {
            var o = w.CreateObject("turntable");
            body = o.AddComponent(new RigidBody
            {
                UseGravity = false, NeverSleep = true, AngularDrag = 0, AngularVelocity = new Vector3(0, 2f, 0),
            });
            o.AddComponent(new SphereCollider { Radius = 0.5f });
            arm = w.CreateObject("arm", o.Transform).Transform;
            arm.LocalPosition = new Vector3(0, 0, 3);
        });
        host.AdvanceFrames(3);
        host.World.Time.Scale = 0.35f;
        // Angle about the Y axis, zero along +Z where the arm starts, growing as the body turns
        // with positive angular velocity.
        float Angle() { var p = Drawn(host, arm); return MathF.Atan2(p.X, p.Z); }
        float last = Angle();
        for (int frame = 0; frame < 12; frame++)
        {
            host.Frame();
            float now = Angle();
            // The turn for one frame is 2 * 0.35 / 60, about 0.0117 rad, with the same 3 % band as
            // the straight glide.
            Assert.InRange(now - last, 2f * 0.35f / 60f * 0.97f, 2f * 0.35f / 60f * 1.03f);
            // The turntable sits at the origin, so the length of the arm's position is its radius
            // and has to stay 3.
            Assert.Equal(3f, Drawn(host, arm).Length(), 3);
            last = now;
        }
    }

    [Fact]
    public void A_body_that_leaves_the_simulation_is_drawn_where_its_transform_is()
    {
        var (host, body, _) = Glider(0.35f, 1f / 60f);
        host.AdvanceFrames(2);
        body.Enabled = false;
        // Once the body is disabled nothing is left to blend, so the two poses must match exactly.
        Assert.Equal(body.Transform.Position, Drawn(host, body.Transform));
    }
}

/// <summary>Sets its body down at a new place from inside a fixed step, as a car is set back on its wheels.</summary>
internal sealed class PlaceOnNextStep : Component, IFixedStepHandler
{
    public Vector3 To;
    /// <summary>
    /// Set after the move and polled by the test. It also limits the placement to a single step;
    /// otherwise the body would be pinned to To and could not glide on.
    /// </summary>
    public bool Done;

    public void FixedStep(float dt)
    {
        if (Done) return;
        Transform.Position = To;
        Done = true;
    }
}
