using System.Diagnostics;
using Sirenway.Desktop.Settings;
using Sirenway.Desktop.Ui;
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Platform;
using Sirenway.State;
using Sirenway.Testing;

namespace Sirenway.Bench;

/// <summary>
/// What the Accessibility page's choices cost a frame: the Accessibility page itself (the menus' busiest text)
/// laid out as the window lays it, at 100 % text and at 150 %, and the choices handed to the engine.
/// </summary>
public static class AccessibilityBench
{
    private const int Frames = 3_000;

    /// <summary>Keeps the placing loop's results alive, so none of it is left out.</summary>
    private static float _sink;

    public static IEnumerable<BenchResult> Run()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"sirenway-bench-access-{Environment.ProcessId}");
        try
        {
            var (host, access) = PageOpen(dir);
            var placer = new TextPlacer(FontMetrics.System());
            Layout(host.World, placer, 1f); // warms the JIT
            double normal = Layout(host.World, placer, 1f), largest = Layout(host.World, placer, 1.5f);
            yield return new BenchResult("accessibility: the page's text laid out per frame at 100 %", normal, "ms");
            yield return new BenchResult("accessibility: the page's text laid out per frame at 150 %", largest, "ms");
            double added = largest - normal;
            yield return new BenchResult("accessibility: what 150 % text adds per frame", added, "ms", "<= 0.2 ms",
                added <= 0.2);
            double placedOff = Placing(host.World, 1f), placedOn = Placing(host.World, 1.5f);
            yield return new BenchResult(
                "accessibility: elements placed per frame at 100 %", placedOff, "ms");
            double growing = placedOn - placedOff;
            yield return new BenchResult("accessibility: what growing boxes add at 150 %", growing,
                "ms", "<= 0.2 ms", growing <= 0.2);
            var (hudOff, hudOn) = OnTheHud();
            yield return new BenchResult("accessibility: the driving HUD's elements placed per frame at 100 %", hudOff,
                "ms");
            double hudGrowing = hudOn - hudOff;
            yield return new BenchResult("accessibility: what growing parts add to the driving HUD at 150 %",
                hudGrowing, "ms", "<= 0.2 ms", hudGrowing <= 0.2);
            double handing = Handing(host.World, access);
            yield return new BenchResult("accessibility: the choices handed to the engine per frame", handing, "ms",
                "<= 0.2 ms", handing <= 0.2);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }

    private static (HeadlessHost Host, AccessibilityOptions Access) PageOpen(string dir)
    {
        var log = new Log();
        var world = SirenwayGame.CreateWorld(SettingsStore.InMemory(), new TestDevice(), log);
        var file = new DesktopSettingsFile(dir);
        var settings = file.Load(log);
        world.Services.Register<IWindowSettings>(new WindowSettingsService(settings, file, log));
        world.Services.Register(settings.Access);
        var host = new HeadlessHost(world);
        host.Boot();
        world.Scenes.LoadNow(world.Scenes.Catalogue.Get(SceneNames.MainMenu));
        host.AdvanceFrames(10);
        host.Press(world.Find("SettingsBtn")!);
        host.Press(world.Find("AccessibilityBtn")!);
        host.AdvanceFrames(10);
        return (host, settings.Access);
    }

    /// <summary>Milliseconds per frame laying out every text and label the window would draw.</summary>
    private static double Layout(World world, TextPlacer placer, float scale)
    {
        var box = Letterbox.For(1280, 720);
        var order = world.Ui.CollectDrawOrder();
        long start = Stopwatch.GetTimestamp();
        for (int frame = 0; frame < Frames; frame++)
        {
            foreach (var e in order)
            {
                var r = box.ToWindow(e.CanvasRect);
                if (e is UiText { Text.Length: > 0 } t) placer.Place(t, t.Text, r, t.FontSize, t.Bold, scale);
                else if (e is UiButton b && LabelPlacement.Of(b, r, box.Scale) is var (where, size))
                    placer.Place(b, b.Label, where, size, true, scale);
            }
        }
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / Frames;
    }

    /// <summary>The first mission's driving HUD, its elements placed per frame at 100 % and at 150 % text.</summary>
    private static (double Off, double On) OnTheHud()
    {
        double off = 0, on = 0;
        MissionsBench.OnAFreshInstall(0, host =>
        {
            var d = GameManager2025.Instance;
            new MissionPlaythrough(host).ThroughTheCutScene();
            host.RunUntil(() => d.miniMap.ActiveInHierarchy, 10, "the minimap");
            Placing(host.World, 1.5f); // warms the JIT
            off = Placing(host.World, 1f);
            on = Placing(host.World, 1.5f);
            return 0;
        });
        return (off, on);
    }

    /// <summary>Milliseconds per frame placing every element the window draws, and what its words grew by, as
    /// the window asks for them at that text scale: the canvas ordered afresh each frame, as the window does, so
    /// nothing worked out for one frame is kept for the next.</summary>
    private static double Placing(World world, float scale)
    {
        world.Ui.TextScale = scale;
        float sum = 0;
        long start = Stopwatch.GetTimestamp();
        for (int frame = 0; frame < Frames; frame++)
            foreach (var e in world.Ui.CollectDrawOrder()) sum += e.CanvasRect.Width + DrawnText.GrowthOf(e, scale);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / Frames;
        world.Ui.TextScale = 1f;
        _sink = sum;
        return ms;
    }

    private static double Handing(World world, AccessibilityOptions access)
    {
        access.TextSize = TextSize.Largest;
        access.MonoAudio = true;
        long start = Stopwatch.GetTimestamp();
        for (int frame = 0; frame < Frames; frame++) access.ApplyTo(world);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / Frames;
    }
}
