using Sirenway;
using Sirenway.Desktop.Hosting;
using Sirenway.Engine;
using Sirenway.Kits.Joystick;
using Sirenway.Scenes.Garage;
using Sirenway.State;

namespace Sirenway.WindowPlay;

/// <summary>
/// The focus ring in the real window with the keyboard alone, each frame saved with the canvas place of the
/// focused button: on the main menu where the focus starts and after a real Down key press; in the garage, in
/// a car after walking to its door, with the ring on Drive and then after a Left key press.
/// </summary>
public static class FocusShots
{
    public static int Run(string dir, string configDir, Log log, bool garage)
    {
        Directory.CreateDirectory(dir);
        var settings = new SettingsStore(new JsonFileSettingsStorage(configDir), log);
        var scene = garage ? SceneNames.Garage : SceneNames.MainMenu;
        var options = new DesktopOptions { Scene = scene, FixedStep = true, Mute = true };
        using var host = new DesktopHost(options, configDir, log);
        host.Open(audio => SirenwayGame.CreateWorld(settings, new SystemDevice(log), log, audio));
        using var x = new XTestInput();
        var seat = new WindowSeat(host, x);
        var focus = host.World.Ui.Focus;
        try
        {
            if (garage) IntoACar(seat, focus);
            else seat.RunUntil(() => focus.Focused != null && host.World.Time.UnscaledNow > 1, 20, "a focus");
            // Launched with the pointer at rest the ring is up; were the mouse seen, a first key only shows it.
            if (!focus.RingShown) Tap(seat, garage ? Key.Right : Key.Down);
            Shot(host, seat, Path.Combine(dir, "start.png"), focus);
            Tap(seat, garage ? Key.Left : Key.Down);
            Shot(host, seat, Path.Combine(dir, "moved.png"), focus);
        }
        catch (Exception e) when (e is TimeoutException or InvalidOperationException)
        {
            Console.WriteLine($"focus shots: stuck: {e.Message}");
            return 1;
        }
        finally
        {
            seat.LetGoOfEverything();
        }
        host.Close();
        return 0;
    }

    /// <summary>Enter skips the intro, the keys walk to the first bay's door, E opens it.</summary>
    private static void IntoACar(WindowSeat seat, UiFocus focus)
    {
        var world = seat.World;
        seat.RunUntil(() => focus.Focused?.GameObject.Name == "SkipBtn", 30, "the intro's skip");
        Tap(seat, Key.Enter);
        var walker = world.FindFirst<JoystickWalker>()!.Transform;
        float bay = GarageRoom.BayX(0);
        Hold(seat, walker.Position.X < bay ? Key.D : Key.A, () => MathF.Abs(walker.Position.X - bay) < 0.3f);
        var door = world.Find("DoorBtn")!;
        Hold(seat, Key.W, () => door.ActiveInHierarchy);
        Tap(seat, Key.E);
        var drive = world.Find("DriveBtn")!.GetComponent<UiButton>()!;
        seat.RunUntil(() => focus.Focused == drive, 5, "the ring on Drive");
    }

    private static void Hold(WindowSeat seat, Key key, Func<bool> there)
    {
        seat.SetKey(key, true);
        seat.RunUntil(there, 20, $"walking {key}");
        seat.SetKey(key, false);
    }

    private static void Tap(WindowSeat seat, Key key)
    {
        seat.SetKey(key, true);
        double until = seat.World.Time.UnscaledNow + 0.1;
        seat.RunUntil(() => seat.World.Time.UnscaledNow >= until, 2, "the key held");
        seat.SetKey(key, false);
        until = seat.World.Time.UnscaledNow + 0.1;
        seat.RunUntil(() => seat.World.Time.UnscaledNow >= until, 2, "the key let go");
    }

    private static void Shot(DesktopHost host, WindowSeat seat, string path, UiFocus focus)
    {
        var r = focus.FocusRect;
        string name = focus.Focused?.GameObject.Name ?? "";
        Console.WriteLine(FormattableString.Invariant(
            $"{Path.GetFileName(path)}: {name} at {r.X:0} {r.Y:0} {r.Width:0} {r.Height:0} ring {focus.RingShown}"));
        host.ScreenshotNextFrame(path);
        int drawn = seat.Frames + 2;
        seat.RunUntil(() => seat.Frames >= drawn, 2, "the frame drawn");
    }
}
