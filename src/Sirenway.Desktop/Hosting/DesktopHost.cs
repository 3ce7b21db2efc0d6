using System.Diagnostics;
using Raylib_cs;
using Sirenway.Desktop.Audio;
using Sirenway.Desktop.Input;
using Sirenway.Desktop.Rendering;
using Sirenway.Desktop.Settings;
using Sirenway.Desktop.Ui;
using Sirenway.Engine;
using Sirenway.State;

namespace Sirenway.Desktop.Hosting;

/// <summary>
/// The window: runs one engine frame per drawn frame, then draws the scene and the canvas over it.
/// Time stands still while minimised; sound dips while the window is in the background.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private const float UnfocusedVolume = 0.3f;
    private const float LongestStep = 0.1f;
    /// <summary>
    /// Milliseconds a loading frame spends building the next scene or uploading its batches: with the held
    /// picture drawn and the longest single piece on top, a loading frame stays well under 50 ms.
    /// </summary>
    public const double LoadSliceMs = 16;

    private readonly DesktopOptions _options;
    private readonly Log _log;
    private readonly DesktopSettingsFile _settingsFile;
    private readonly DesktopSettings _settings;

    // Made by Open, used by every Step, freed by Close.
    private bool _open;
    private bool _benchmarking;
    private RaylibAudioBackend? _audio;
    private WindowSettingsService _windowSettings = null!;
    private FrameStats _stats = null!;
    private SceneRenderer _scene = null!;

    /// <summary>Time the last drawn frame spent on outlines, in milliseconds.</summary>
    public double LastOutlineMs => _scene.LastOutlineMs;
    private FontSet _fonts = null!;
    private UiRenderer _ui = null!;
    private DesktopInput _input = null!;
    private int _drawn;
    private bool _wasMinimised;
    private string? _screenshotRequest;
    private readonly HeldFrame _held = new();
    private readonly YoungGenerationPacer _young = new();
    // A scene is being replaced behind the old one's last picture: built in pieces, then its batches uploaded.
    private bool _holding;
    private bool _drawnThisStep;
    private readonly FpsCounter _fps = new();
    private WindowReplay? _replay;
    private Func<IAudioBackend?, World>? _afterReplay;
    private bool _afterReplayKeysHeld;

    public DesktopHost(DesktopOptions options, string settingsDirectory, Log log)
    {
        _options = options;
        _log = log;
        _settingsFile = new DesktopSettingsFile(settingsDirectory);
        _settings = _settingsFile.Load(log);
        SettingsDirectory = settingsDirectory;
    }

    public string SettingsDirectory { get; }

    /// <summary>Opens the window, runs frames until it is closed or the game quits, and closes it.</summary>
    public int Run(Func<IAudioBackend?, World> createWorld)
    {
        Open(createWorld);
        while (Step()) { }
        Close();
        return 0;
    }

    /// <summary>Plays a replay in the window, then shows how it ended until the player leaves: Escape or B opens
    /// the game made by <paramref name="createGame"/> on its main menu; closing the window ends both.</summary>
    public int RunReplay(Replay replay, Func<IAudioBackend?, (World World, ReplayPlayer Player)> createWorld,
        Func<IAudioBackend?, World> createGame)
    {
        _afterReplay = createGame;
        Open(audio =>
        {
            var (world, player) = createWorld(audio);
            _replay = new WindowReplay(replay, player, _log);
            return world;
        });
        while (Step()) { }
        Close();
        return 0;
    }

    /// <summary>The world the window runs, once <see cref="Open"/> has made it.</summary>
    public World World { get; private set; } = null!;

    /// <summary>Frame times of this window so far.</summary>
    public FrameStats Stats => _stats;

    /// <summary>
    /// A scene is being built or readied behind the last picture of the one before; no game time runs.
    /// </summary>
    public bool IsLoading => _holding;

    /// <summary>The scene being played, for a crash report; null before the first one loads.</summary>
    public string? SceneName => World?.Scenes.ActiveScene?.Name;

    /// <summary>Where the window's top-left corner of drawing lies on the screen, in screen pixels.</summary>
    public System.Numerics.Vector2 WindowPosition => Raylib.GetWindowPosition();

    /// <summary>How the canvas sits in the window as it is now.</summary>
    public Letterbox Box => Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Opens the window and the sound device, makes the world and loads the first scene.</summary>
    public void Open(Func<IAudioBackend?, World> createWorld)
    {
        _open = true;
        // Measured or scripted runs take frames as fast as they come.
        _benchmarking = _options.Frames != null || _options.Stats || _options.ScriptedInput;
        OpenWindow(_benchmarking);
        _audio = OpenAudio();
        var world = World = createWorld(_audio);
        _windowSettings = new WindowSettingsService(_settings, _settingsFile, _log);
        int monitor = Raylib.GetCurrentMonitor();
        _windowSettings.Desktop = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Attach(world);
        var catalogue = world.Scenes.Catalogue;
        // A replay has loaded its own scene already.
        if (_replay == null)
            world.Scenes.LoadNow(_options.Scene != null ? catalogue.Get(_options.Scene) : catalogue.Get(0));
        FaultInjection.InstallIfAsked(world);

        _stats = new FrameStats();
        _scene = new SceneRenderer(_log);
        if (!_scene.ShaderReady) _log.Write("window: the lighting shader did not compile; the scene is drawn unlit");
        _fonts = new FontSet(_log);
        _ui = new UiRenderer(_fonts, FontMetrics.System(), _scene);
        _input = new DesktopInput(_settings);
    }

    /// <summary>What the window gives every world it runs: its settings and loading in pieces.</summary>
    private void Attach(World world)
    {
        world.Services.Register<Sirenway.Platform.IWindowSettings>(_windowSettings);
        world.Services.Register<Sirenway.Platform.ILookSettings>(
            new LookSettingsService(_settings, _settingsFile, _log));
        // A replay has put back the assists it was made with: the player's other choices join them.
        var replayed = world.Services.TryGet<Sirenway.Platform.AccessibilityOptions>();
        world.Services.Register(replayed == null ? _settings.Access
            : Sirenway.Platform.DrivingAssists.Of(replayed).AppliedTo(_settings.Access));
        world.Scenes.PieceBudgetMs = LoadSliceMs;
        world.Scenes.SceneEnding += HoldLastPicture;
    }

    /// <summary>Leaves a replay for the game itself, on its main menu, in the same window.</summary>
    private void LeaveReplay()
    {
        _replay = null;
        _afterReplayKeysHeld = true;
        _audio?.StopAll();
        World.Dispose();
        var world = World = _afterReplay!(_audio);
        Attach(world);
        world.Scenes.LoadNow(world.Scenes.Catalogue.Get(SceneNames.MainMenu));
        FaultInjection.InstallIfAsked(world);
        _log.Write("replay: left for the main menu");
    }

    /// <summary>Reads the input, runs one engine frame and draws it; false once the window should close.</summary>
    public bool Step()
    {
        var world = World;
        if (Raylib.WindowShouldClose() || world.Device.QuitRequested || (_options.Frames is int n && _drawn >= n))
            return false;
        if (Raylib.IsWindowMinimized())
        {
            // No engine frames while minimised: game time waits for the player.
            _wasMinimised = true;
            Raylib.PollInputEvents();
            Thread.Sleep(50);
            return true;
        }
        long frameStart = Stopwatch.GetTimestamp();
        _drawnThisStep = false;
        if (_holding)
        {
            ContinueLoading(world);
            Record(world, frameStart, 0);
            return true;
        }
        // A scene loaded at once was drawn last frame: the old one's meshes are gone, and so can their memory be.
        if (world.Scenes.LoadCount != _settledLoads) Settle(world);
        ApplyWindowRequests();
        world.Ui.OnScreenControls = _settings.OnScreenControls;
        _settings.Access.ApplyTo(world);
        bool focused = Raylib.IsWindowFocused() || _benchmarking;
        ApplyAudioFocus(world, focused);
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var box = Letterbox.For(width, height);
        world.Ui.Size = box.CanvasSize;
        if (_replay != null) _replay.Step(world, NextStep());
        else
        {
            // The Escape or B that left a replay is let go before the game hears any key.
            if (_afterReplayKeysHeld) _afterReplayKeysHeld = WindowReplay.LeaveKeysDown();
            if (!_options.ScriptedInput && !_afterReplayKeysHeld)
            {
                _input.UpdateCursorLock(world.Input, focused && _windowSettings.Capture is not { IsCapturing: true });
                _input.Apply(world.Input, box, focused, _windowSettings.Capture);
            }

            world.Frame(NextStep());
        }

        // A load in pieces drew the old scene's last frame as it began; the loading frames show it from now on.
        int uiDrawn = _drawnThisStep ? 0 : Draw(world, box, width, height);
        Record(world, frameStart, uiDrawn);
        if (_replay is { LeaveAsked: true }) LeaveReplay();
        return true;
    }

    /// <summary>The step of a frame the window times itself.</summary>
    private float NextStep()
    {
        float dt = _options.FixedStep ? _options.FixedStepSeconds
            : _wasMinimised ? 1f / 60f : Math.Min(Raylib.GetFrameTime(), LongestStep);
        _wasMinimised = false;
        return dt;
    }

    private int _settledLoads;

    /// <summary>
    /// After a load, what the old scene and the building left behind goes back to the system now, not in
    /// play: the managed heap is collected and compacted, and the C heap's free pages are returned.
    /// </summary>
    private void Settle(World world)
    {
        _settledLoads = world.Scenes.LoadCount;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        _young.Restart();
        NativeHeap.GiveBackFreePages();
    }

    private void Record(World world, long frameStart, int uiDrawn)
    {
        _young.AfterFrame();
        double ms = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        if (_drawn > _options.StatsAfter) _stats.Add(ms, world.LastFrame.Total, _scene.DrawCalls, uiDrawn);
        if (_drawn > 1) _stats.AddToScene(world.Scenes.ActiveScene?.Name ?? "", ms);
        if (_drawn == 1) _stats.MarkFirstFrame(ProcessAgeMs());
    }

    /// <summary>At the end of a frame that loads a scene built in pieces: that frame is drawn now, and kept.</summary>
    private void HoldLastPicture(SceneDefinition next)
    {
        if (next.BuildInPieces == null || World.Scenes.PieceBudgetMs <= 0) return;
        _holding = true;
        _drawnThisStep = true;
        Draw(World, Box, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), keep: true);
    }

    /// <summary>
    /// One loading frame: the next pieces of the scene, else the next of its batches; the held picture over it.
    /// </summary>
    private void ContinueLoading(World world)
    {
        if (world.Scenes.IsBuilding) world.Frame(1f / 60f);
        else if (_scene.PrepareWithin(world, LoadSliceMs))
        {
            _holding = false;
            Settle(world);
        }
        Raylib.BeginDrawing();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        ScreenClear.Clear(new Raylib_cs.Color(6, 8, 18, 255));
        _held.Draw(width, height);
        if (!_holding) _held.Release();
        EndFrame();
    }

    /// <summary>Full screen and window size asked for by a key or the settings page.</summary>
    private void ApplyWindowRequests()
    {
        var windowSettings = _windowSettings;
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
            if (desktop.Width > 0)
                Raylib.SetWindowPosition(Math.Max(0, (desktop.Width - requestedWidth) / 2),
                    Math.Max(0, (desktop.Height - requestedHeight) / 2));
        }
    }

    /// <summary>The player's volumes into the mixer; the window dips them while it is in the background.</summary>
    private void ApplyAudioFocus(World world, bool focused)
    {
        var mixer = world.Audio.Mixer;
        mixer.Master = _settings.MasterVolume;
        mixer.SetBusVolume(AudioBus.Music, _settings.MusicVolume);
        mixer.SetBusVolume(AudioBus.Effects, _settings.EffectsVolume);
        mixer.SetBusVolume(AudioBus.Ambience, _settings.AmbienceVolume);
        mixer.SetBusVolume(AudioBus.Interface, _settings.InterfaceVolume);
        if (_audio != null) _audio.FocusFactor = focused ? 1f : UnfocusedVolume;
    }

    /// <summary>
    /// Draws the scene, its target views and the canvas, and saves any screenshot due; returns the canvas elements
    /// drawn.
    /// </summary>
    private int Draw(World world, Letterbox box, int width, int height, bool keep = false)
    {
        // The command line may pick a look for this run; the player's saved choice stays as it is.
        _scene.Graphics = _options.Graphics ?? _settings.Graphics;
        _scene.TimeOfDay = _options.TimeOfDay ?? _settings.TimeOfDay;
        _scene.Prepare(world);
        Raylib.BeginDrawing();
        _scene.DrawTargetViews(world, r => ToRectangle(box.ToWindow(r)));
        _scene.DrawMain(world, width, height);
        int uiDrawn = _ui.Draw(world, box);
        if (_settings.ShowFps) _fps.Draw(_fonts, width, height);
        _replay?.Draw(_fonts, width);
        if (keep) _held.Capture(width, height);
        EndFrame();
        return uiDrawn;
    }

    /// <summary>Counts the frame, saves any screenshot due and shows what was drawn.</summary>
    private void EndFrame()
    {
        _drawn++;
        bool last = _options.Frames is int total && _drawn >= total;
        if (last && _options.ScreenshotPath != null) SaveScreenshot(_options.ScreenshotPath);
        if (_screenshotRequest is string requested)
        {
            _screenshotRequest = null;
            SaveScreenshot(requested);
        }
        if (FrameGrab is { } grab) Grab(grab);
        Raylib.EndDrawing();
    }

    /// <summary>Takes a drawn frame's pixels: 8-bit RGBA, rows from the top.</summary>
    public delegate void FrameTaker(ReadOnlySpan<byte> rgba, int width, int height);

    /// <summary>While set, handed every drawn frame's pixels (a scripted player's eye on the screen).</summary>
    public FrameTaker? FrameGrab { get; set; }

    private static unsafe void Grab(FrameTaker take)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try { take(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height); }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Saves the next drawn frame as a PNG.</summary>
    public void ScreenshotNextFrame(string path) => _screenshotRequest = path;

    /// <summary>Keeps the window's settings, frees what the window drew with and closes it.</summary>
    public void Close()
    {
        _open = false;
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
        if (_options.Stats)
        {
            Console.WriteLine(_stats.Summary());
            foreach (var line in _stats.SceneLines()) Console.WriteLine(line);
        }
        // GPU and audio resources go before the window and device they live in.
        _held.Dispose();
        _scene.Dispose();
        _fonts.Dispose();
        _audio?.Dispose();
        if (_audio != null) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
        World.Dispose();
    }

    /// <summary>
    /// Closes the window if it is still open; a host that was closed or never opened has nothing to free.
    /// </summary>
    public void Dispose()
    {
        if (_open) Close();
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
