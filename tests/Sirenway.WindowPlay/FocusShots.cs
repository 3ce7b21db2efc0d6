using Sirenway;
using Sirenway.Desktop.Hosting;
using Sirenway.Engine;
using Sirenway.State;

namespace Sirenway.WindowPlay;

/// <summary>
/// The main menu in the real window with the keyboard alone: a frame with the focus where it starts, and one
/// after a real Down key press, each saved with the canvas place of the focused button.
/// </summary>
public static class FocusShots
{
    public static int Run(string dir, string configDir, Log log)
    {
        Directory.CreateDirectory(dir);
        var settings = new SettingsStore(new JsonFileSettingsStorage(configDir), log);
        var options = new DesktopOptions { Scene = SceneNames.MainMenu, FixedStep = true, Mute = true };
        using var host = new DesktopHost(options, configDir, log);
        host.Open(audio => SirenwayGame.CreateWorld(settings, new SystemDevice(log), log, audio));
        using var x = new XTestInput();
        var seat = new WindowSeat(host, x);
        var focus = host.World.Ui.Focus;
        try
        {
            seat.RunUntil(() => focus.Focused != null && host.World.Time.UnscaledNow > 1, 20, "a focus on the menu");
            // Launched with the pointer at rest the ring is up; were the mouse seen, a first key only shows it.
            if (!focus.RingShown) Tap(seat, Key.Down);
            Shot(host, seat, Path.Combine(dir, "start.png"), focus);
            Tap(seat, Key.Down);
            Shot(host, seat, Path.Combine(dir, "moved.png"), focus);
        }
        catch (Exception e) when (e is TimeoutException or InvalidOperationException)
        {
            Console.WriteLine($"focus shots: stuck: {e.Message}");
            return 1;
        }
        host.Close();
        return 0;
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
