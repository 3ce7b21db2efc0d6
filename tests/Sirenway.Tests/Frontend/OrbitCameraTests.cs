/*
 * Checks how MobileDragCamera sets its yaw, pitch and position from its starting place, its own
 * turning, a pointer drag and the mouse. The Orbit helper builds a world with just a camera and a
 * target. Two tests set the time scale to zero for the first frame, so that the starting yaw can
 * be read before the camera's own turning changes it. The last test checks the same component in
 * the real main menu scene.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Tests.Support;
using Sirenway.WorldTriggers;

namespace Sirenway.Tests.Frontend;

public class OrbitCameraTests
{
    private static (HeadlessHost Host, MobileDragCamera Orbit, Transform Camera) Orbit(
        Vector3 cameraAt, float pitchDegrees = 0, bool withTarget = true)
    {
        // Filled in by the scene builder, which Create must run before the return line uses it.
        MobileDragCamera orbit = null!;
        var host = TestWorld.Create(("orbit", w =>
        {
            var target = w.CreateObject("target");
            var cam = w.CreateObject("camera");
            cam.Transform.Position = cameraAt;
            cam.Transform.Rotation = MathUtil.Euler(pitchDegrees, 0, 0);
            orbit = cam.AddComponent(new MobileDragCamera { target = withTarget ? target.Transform : null });
        }));
        return (host, orbit, orbit.Transform);
    }

    [Fact]
    public void A_camera_due_north_of_its_target_stands_due_south_from_the_first_frame_looking_north()
    {
        // The offset from the target gives the heading: due north is yaw 0. The camera then stands
        // behind that heading, 5 back and 2 up, whatever its starting distance and height.
        var (host, orbit, cam) = Orbit(new Vector3(0, 3, 10));
        host.World.Time.Scale = 0;
        host.Frame();
        Assert.Equal(0f, orbit.Yaw, 3);
        Assert.Equal(new Vector3(0, 2, -5), cam.Position);
        Assert.True(Vector3.Dot(cam.Forward, Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void It_turns_on_its_own_by_ten_degrees_a_second_of_game_time()
    {
        // An offset along +X gives a yaw of 90, and two seconds at ten degrees a second bring it
        // to 110.
        var (host, orbit, _) = Orbit(new Vector3(10, 0, 0));
        host.World.Time.Scale = 0;
        host.Frame();
        Assert.Equal(90f, orbit.Yaw, 3);
        host.World.Time.Scale = 1;
        host.Advance(2);
        Assert.Equal(110f, orbit.Yaw, 1);
    }

    [Fact]
    public void A_drag_turns_it_by_a_fifth_of_a_degree_a_pixel_stops_the_turning_and_clamps_the_pitch()
    {
        var (host, orbit, _) = Orbit(new Vector3(0, 0, 10), pitchDegrees: -10);
        host.PointerAt(new Vector2(600, 400), true);
        host.Frame();
        Assert.True(orbit.IsDragging);
        // A start of -10 degrees reads as 350. The first frame of the drag leaves it so, and the
        // next clamps it to the upper limit of 60.
        Assert.Equal(350f, orbit.Pitch, 3);
        float yaw = orbit.Yaw;
        host.PointerAt(new Vector2(700, 400), true);
        host.Frame();
        // 100 pixels at 0.2 degrees each make 20.
        Assert.Equal(yaw + 20f, orbit.Yaw, 3);
        Assert.Equal(60f, orbit.Pitch, 3);
        host.AdvanceFrames(30);
        // The pointer is held still for 30 frames, so a yaw that stays put shows that the camera's
        // own turning is off during a drag.
        Assert.Equal(yaw + 20f, orbit.Yaw, 3);
        // Dragging the pointer up (touch y grows) lowers the pitch, down to the limit.
        host.PointerAt(new Vector2(700, 0), true);
        host.Frame();
        // 400 pixels make 80 degrees, and 60 - 80 is -20, the lower limit.
        Assert.Equal(-20f, orbit.Pitch, 3);
        host.PointerAt(new Vector2(700, 0), false);
        host.Frame();
        Assert.False(orbit.IsDragging);
        host.Advance(1);
        // The drag gave 20 degrees, the second after release 10, and the release frame itself a
        // further 10/60, since turning resumes in that frame.
        Assert.Equal(yaw + 30f + 10f / 60, orbit.Yaw, 1);
    }

    [Fact]
    public void The_mouse_turn_adds_to_the_turning_on_its_own()
    {
        var (host, orbit, _) = Orbit(new Vector3(0, 0, 10));
        host.Input.SetKey(Key.MouseRight, true);
        host.Input.SetAxis("Mouse X", 1f);
        host.Input.SetAxis("Mouse Y", 1f);
        host.AdvanceFrames(60);
        // Sixty frames at 2 degrees each come from the mouse and 10 from one second of its own
        // turning, which the mouse does not stop as a drag does.
        Assert.Equal(60 * 2f + 10f, orbit.Yaw, 1);
        Assert.Equal(-20f, orbit.Pitch, 3);
    }

    [Fact]
    public void Without_a_target_it_logs_once_and_never_moves_yet_its_heading_still_turns()
    {
        var (host, orbit, cam) = Orbit(new Vector3(1, 2, 3), withTarget: false);
        host.Advance(1);
        // Many frames pass in the second, so a count of one shows that the message is not repeated
        // per frame.
        Assert.Equal(
            1, host.World.Log.Count("Target is not assigned. Please assign a target GameObject to the script."));
        Assert.Equal(new Vector3(1, 2, 3), cam.Position);
        Assert.Equal(10f, orbit.Yaw, 1);
    }

    [Fact]
    public void The_main_menu_camera_circles_the_city_block()
    {
        using var game = TestGame.FreshInstall();
        game.LoadScene("MainMenu");
        game.Host.Frame();
        var cam = game.Object("MenuCamera");
        var orbit = cam.GetComponent<MobileDragCamera>()!;
        float yaw = orbit.Yaw;
        var before = cam.Transform.Position;
        game.Advance(5);
        // Five seconds at ten degrees a second would give about 50, so 25 leaves a wide margin.
        Assert.True(orbit.Yaw > yaw + 25);
        Assert.True(Vector3.Distance(before, cam.Transform.Position) > 5);
        var centre = game.Object("DioramaCentre").Transform.Position;
        // The camera aims at a point 3 above the centre. Both vectors have length one, so a
        // product over 0.999 means an error of less than about 2.6 degrees.
        Assert.True(Vector3.Dot(cam.Transform.Forward,
            Vector3.Normalize(centre + new Vector3(0, 3, 0) - cam.Transform.Position)) > 0.999f);
    }
}
