using System.Diagnostics;
using Raylib_cs;
using Sirenway.Desktop.Audio;
using Sirenway.Desktop.Input;
using Sirenway.Desktop.Rendering;
using Sirenway.Desktop.Settings;
using Sirenway.Desktop.Ui;
using Sirenway.Engine;

namespace Sirenway.Desktop.Hosting;

/// <summary>
/// The window: runs one engine frame per drawn frame, then draws the scene and the canvas over it.
/// Time stands still while minimised; sound dips while the window is in the background.
/// </summary>
public sealed class DesktopHost
{
    private const float UnfocusedVolume = 0.3f;
    private const float LongestStep = 0.1f;

    private readonly DesktopOptions _options;
    private readonly Log _log;
    private readonly DesktopSettingsFile _settingsFile;
    private readonly DesktopSettings _settings;

    public DesktopHost(DesktopOptions options, string settingsDirectory, Log log)
    {
        _options = options;
        _log = log;
        _settingsFile = new DesktopSettingsFile(settingsDirectory);
        _settings = _settingsFile.Load(log);
        SettingsDirectory = settingsDirectory;
    }

    public string SettingsDirectory { get; }

    public int Run(Func<IAudioBackend?, World> createWorld)
    {
        bool benchmarking = _options.Frames != null || _options.Stats;
        OpenWindow(benchmarking);
        RaylibAudioBackend? audio = OpenAudio();
        var world = createWorld(audio);
        var windowSettings = new WindowSettingsService(_settings, _settingsFile, _log);
        int monitor = Raylib.GetCurrentMonitor();
        windowSettings.Desktop = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        world.Services.Register<Sirenway.Platform.IWindowSettings>(windowSettings);
        var catalogue = world.Scenes.Catalogue;
        world.Scenes.LoadNow(_options.Scene != null ? catalogue.Get(_options.Scene) : catalogue.Get(0));

        var stats = new FrameStats();
        var scene = new SceneRenderer();
        if (!scene.ShaderReady) _log.Write("window: the lighting shader did not compile; the scene is drawn unlit");
        var fonts = new FontSet(_log);
        var ui = new UiRenderer(fonts, scene);
        var input = new DesktopInput(_settings);
        int drawn = 0;
        bool wasMinimised = false;

        while (!Raylib.WindowShouldClose() && !world.Device.QuitRequested && (_options.Frames is not int n || drawn < n))
        {
            if (Raylib.IsWindowMinimized())
            {
                // No engine frames while minimised: game time waits for the player.
                wasMinimised = true;
                Raylib.PollInputEvents();
                Thread.Sleep(50);
                continue;
            }
            long frameStart = Stopwatch.GetTimestamp();
            if (Raylib.IsKeyPressed(KeyboardKey.F11) || windowSettings.FullscreenRequested)
            {
                windowSettings.FullscreenRequested = false;
                ToggleFullscreen();
            }
            if (windowSettings.SizeRequested is var (requestedWidth, requestedHeight))
            {
                windowSettings.SizeRequested = null;
                Raylib.SetWindowSize(requestedWidth, requestedHeight);
                var desktop = windowSettings.Desktop;
                if (desktop.Width > 0) Raylib.SetWindowPosition(Math.Max(0, (desktop.Width - requestedWidth) / 2), Math.Max(0, (desktop.Height - requestedHeight) / 2));
            }
            bool focused = Raylib.IsWindowFocused() || benchmarking;
            if (audio != null)
            {
                audio.FocusFactor = focused ? 1f : UnfocusedVolume;
                audio.Master = _settings.MasterVolume;
                audio.Music = _settings.MusicVolume;
                audio.Effects = _settings.EffectsVolume;
            }
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            var box = Letterbox.For(width, height);
            input.UpdateCursorLock(world.Input, focused && windowSettings.Capture is not { IsCapturing: true });
            input.Apply(world.Input, box, focused, windowSettings.Capture);

            float dt = _options.FixedStep || wasMinimised ? 1f / 60f : Math.Min(Raylib.GetFrameTime(), LongestStep);
            wasMinimised = false;
            world.Frame(dt);

            scene.Prepare(world);
            Raylib.BeginDrawing();
            scene.DrawTargetViews(world, r => ToRectangle(box.ToWindow(r)));
            scene.DrawMain(world, width, height);
            int uiDrawn = ui.Draw(world, box);
            drawn++;
            bool last = _options.Frames is int total && drawn >= total;
            if (last && _options.ScreenshotPath != null) SaveScreenshot(_options.ScreenshotPath);
            Raylib.EndDrawing();
            if (drawn > _options.StatsAfter)
                stats.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds, world.LastFrame.Total, scene.DrawCalls, uiDrawn);
            if (drawn == 1) stats.StartupMs = ProcessAgeMs();
        }

        // Remember the display mode the window was left in, and the window's size and place.
        _settings.Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!_settings.Fullscreen)
        {
            _settings.WindowWidth = Raylib.GetScreenWidth();
            _settings.WindowHeight = Raylib.GetScreenHeight();
            var pos = Raylib.GetWindowPosition();
            (_settings.WindowX, _settings.WindowY) = ((int)pos.X, (int)pos.Y);
        }
        _settingsFile.Save(_settings, _log);
        if (_options.Stats) Console.WriteLine(stats.Summary());
        // GPU and audio resources go before the window and device they live in.
        scene.Dispose();
        fonts.Dispose();
        audio?.Dispose();
        if (audio != null) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
        return 0;
    }

    private static Rectangle ToRectangle(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static double ProcessAgeMs()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    private void OpenWindow(bool benchmarking)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // No multisampled window: on a software renderer it doubles the cost of every frame, drawn or not.
        var flags = ConfigFlags.ResizableWindow;
        if (!benchmarking) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        var size = _options.WindowSize ?? (_settings.WindowWidth, _settings.WindowHeight);
        Raylib.InitWindow(size.Width, size.Height, "Sirenway");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(480, 270);
        int monitor = Raylib.GetCurrentMonitor();
        var fit = _settings.FitTo(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        bool fullscreen = _options.Fullscreen || (_options.WindowSize == null && fit.Fullscreen);
        if (_options.WindowSize == null && !fullscreen)
        {
            if (fit.Width != size.Width || fit.Height != size.Height) Raylib.SetWindowSize(fit.Width, fit.Height);
            if (fit.X is int x && fit.Y is int y) Raylib.SetWindowPosition(x, y);
        }
        if (fullscreen) ToggleFullscreen();
        if (!benchmarking)
        {
            int hz = Raylib.GetMonitorRefreshRate(monitor);
            Raylib.SetTargetFPS(hz > 0 ? hz : 60);
        }
    }

    /// <summary>Borderless full screen at the desktop's resolution, and back to the window.</summary>
    private void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        _settings.Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
    }

    private RaylibAudioBackend? OpenAudio()
    {
        if (_options.Mute) return null;
        AlsaQuiet.Install();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
        _log.Write("audio: no sound device could be opened; the game runs silent");
        return null;
    }

    private void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (dir != null) Directory.CreateDirectory(dir);
        if (!Raylib.ExportImage(image, full)) _log.Write($"screenshot: could not write {full}");
        Raylib.UnloadImage(image);
    }
}
