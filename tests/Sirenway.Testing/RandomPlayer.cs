using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Testing;

/// <summary>
/// A seeded player that knows nothing of the game: it clicks whatever visible, clickable control it finds
/// (favouring the ones it has clicked least in this scene), holds driving keys, moves the sticks, clicks
/// the middle of the screen to shoot, taps the game's keys and waits. It watches for a throw, for a screen
/// with no clickable control and no scene change for <see cref="TrapSeconds"/>, and for a quit, after which
/// it launches the game again as a player would.
/// </summary>
public sealed class RandomPlayer
{
    /// <summary>The keys a player taps unless told otherwise.</summary>
    public static IReadOnlyList<Key> DefaultKeys => TapKeys;

    private static readonly Key[] TapKeys = { Key.E, Key.M, Key.Escape, Key.Enter, Key.Space, Key.Tab, Key.F11,
        Key.PadA, Key.PadB, Key.PadStart };
    private static readonly Vector2 ScreenCentre = new(UiSystem.CanvasWidth / 2, UiSystem.CanvasHeight / 2);

    private readonly Func<IFrameRunner> _launch;
    private readonly Random _random;
    private readonly LongPlayReport _report;
    private readonly Dictionary<UiButton, int> _pressesThisVisit = new();
    private IFrameRunner _host;
    private int _seenLoads;
    private double _sceneEnteredAt;
    private double _lastWayOn;
    private string _doing = "starting";
    private bool _memoryDue;
    private int _loadsAtStepStart;

    public RandomPlayer(Func<HeadlessHost> launch, int seed)
        : this(() => new HeadlessRunner(launch()), seed)
    {
    }

    /// <summary>
    /// A player on any frame runner; <paramref name="launch"/> starts the game afresh each time it is called.
    /// </summary>
    public RandomPlayer(Func<IFrameRunner> launch, int seed)
    {
        _launch = launch;
        _random = new Random(seed);
        _report = new LongPlayReport { Seed = seed };
        _host = launch();
    }

    /// <summary>Seconds a screen may go without a clickable control or a scene change.</summary>
    public double TrapSeconds { get; init; } = 60;

    /// <summary>Buttons this player never clicks (by default none).</summary>
    public Func<UiButton, bool> Refuses { get; init; } = _ => false;

    /// <summary>The keys this player taps now and then.</summary>
    public IReadOnlyList<Key> Keys { get; init; } = TapKeys;

    /// <summary>Collect garbage and sample managed memory after every scene load.</summary>
    public bool MeasureMemory { get; init; } = true;

    /// <summary>What a memory sample reads once garbage is collected: managed memory, unless told otherwise.</summary>
    public Func<long> MemoryProbe { get; init; } = () => GC.GetTotalMemory(forceFullCollection: true);

    public World World => _host.World;
    private double Now => _report.GameSeconds;
    private string Scene => World.Scenes.ActiveScene?.Name ?? "(none)";

    /// <summary>
    /// Plays for the given seconds of unscaled game time (a paused game still counts), then on until the
    /// given number of scene loads, but never past the cap.
    /// </summary>
    public LongPlayReport Play(
        double gameSeconds, int minSceneLoads = 0, double maxGameSeconds = double.PositiveInfinity)
    {
        Observe();
        while (Now < maxGameSeconds && (Now < gameSeconds || _report.SceneLoads < minSceneLoads)) Step();
        return _report;
    }

    /// <summary>Plays until the goal holds between two actions; false if it did not within the game seconds.</summary>
    public bool PlayUntil(Func<World, bool> goal, double maxGameSeconds)
    {
        Observe();
        while (!goal(World))
        {
            if (Now >= maxGameSeconds) return false;
            Step();
        }
        return true;
    }

    public LongPlayReport Report => _report;

    private void Step()
    {
        SampleMemoryIfDue();
        // An action ends at a scene change; whatever it held is let go before the next one.
        _loadsAtStepStart = World.Scenes.LoadCount;
        var input = World.Input;
        input.ReleaseAllKeys();
        if (input.PointerHeld) input.SetPointer(input.PointerPosition, false);
        input.PadLeftStick = input.PadRightStick = Vector2.Zero;
        input.PadRightTrigger = 0;
        input.MouseDelta = Vector2.Zero;
        var buttons = ClickableButtons();
        double inScene = Now - _sceneEnteredAt;
        // The longer a scene lasts, the more the player reaches for its controls.
        double press = buttons.Count > 0 ? 3 + inScene / 10 : 0;
        double roll = _random.NextDouble() * (press + 3 + 1 + 1.5 + 1 + 1);
        if ((roll -= press) < 0) PressOne(buttons);
        else if ((roll -= 3) < 0) Drive();
        else if ((roll -= 1) < 0) MoveSticks();
        else if ((roll -= 1.5) < 0) Shoot();
        else if ((roll -= 1) < 0) TapKey(Keys[_random.Next(Keys.Count)]);
        else Idle(Seconds(0.3, 2.5));
    }

    private void PressOne(List<UiButton> buttons)
    {
        double total = 0;
        var weights = new double[buttons.Count];
        for (int i = 0; i < buttons.Count; i++)
            total += weights[i] = 1.0 / (1 + _pressesThisVisit.GetValueOrDefault(buttons[i]));
        double pick = _random.NextDouble() * total;
        int chosen = 0;
        while (chosen < buttons.Count - 1 && (pick -= weights[chosen]) > 0) chosen++;
        var button = buttons[chosen];
        _pressesThisVisit[button] = _pressesThisVisit.GetValueOrDefault(button) + 1;
        _report.Presses++;

        _doing = $"clicking '{button.GameObject.Name}'";
        var at = button.CanvasRect.Center;
        World.Input.SetPointer(at, true);
        if (!Tick()) return;
        World.Input.SetPointer(at, false);
        if (!Tick()) return;
        Idle(Seconds(0.1, 1.0));
    }

    private void Drive()
    {
        var keys = new List<Key>();
        if (_random.NextDouble() < 0.7) keys.Add(_random.Next(2) == 0 ? Key.Up : Key.W);
        else if (_random.NextDouble() < 0.5) keys.Add(_random.Next(2) == 0 ? Key.Down : Key.S);
        if (_random.NextDouble() < 0.5) keys.Add(_random.Next(2) == 0 ? Key.Left : Key.Right);
        if (_random.NextDouble() < 0.15) keys.Add(Key.LeftShift);
        if (_random.NextDouble() < 0.1) keys.Add(Key.Space);
        _doing = "holding " + string.Join("+", keys);
        foreach (var k in keys) World.Input.SetKey(k, true);
        Idle(Seconds(0.5, 4));
        World.Input.ReleaseAllKeys();
    }

    private void MoveSticks()
    {
        _doing = "moving the gamepad sticks";
        World.Input.PadLeftStick = RandomStick();
        World.Input.PadRightStick = RandomStick();
        World.Input.PadRightTrigger = (float)_random.NextDouble();
        Idle(Seconds(0.5, 3));
        World.Input.PadLeftStick = World.Input.PadRightStick = Vector2.Zero;
        World.Input.PadRightTrigger = 0;
    }

    private void Shoot()
    {
        _doing = "clicking the middle of the screen";
        int shots = _random.Next(1, 6);
        for (int i = 0; i < shots; i++)
        {
            World.Input.MouseDelta = new Vector2(_random.Next(-30, 31), _random.Next(-10, 11));
            World.Input.SetPointer(ScreenCentre, true);
            if (!Tick()) return;
            World.Input.MouseDelta = Vector2.Zero;
            World.Input.SetPointer(ScreenCentre, false);
            if (!Tick() || !Tick()) return;
        }
    }

    private void TapKey(Key key)
    {
        _doing = $"tapping {key}";
        World.Input.SetKey(key, true);
        if (!Tick()) return;
        World.Input.SetKey(key, false);
        Tick();
    }

    /// <summary>Runs frames for the given seconds; stops early when the scene changes or the game restarts.</summary>
    private void Idle(double seconds)
    {
        int frames = Math.Max(1, (int)(seconds / _host.FrameDelta));
        for (int i = 0; i < frames; i++)
            if (!Tick()) return;
    }

    /// <summary>
    /// One frame, then the checks; false when the action should end: a scene changed or the game was launched again.
    /// </summary>
    private bool Tick()
    {
        try { _host.Frame(); }
        catch (Exception e)
        {
            throw new LongPlayFailedException($"seed {_report.Seed}: the game threw in scene '{Scene}' at {Now:0.0} s "
                + $"while {_doing}: {e.Message}", e);
        }
        _report.Frames++;
        _report.GameSeconds += _host.FrameDelta;
        return Observe() && World.Scenes.LoadCount == _loadsAtStepStart;
    }

    private bool Observe()
    {
        if (World.Scenes.LoadCount != _seenLoads) OnSceneLoaded();
        if (World.Device.QuitRequested)
        {
            Relaunch();
            return false;
        }
        if (_report.Frames % 10 != 0) return true;
        if (ClickableButtons().Count > 0) _lastWayOn = Now;
        else if (Now - _lastWayOn > TrapSeconds)
        {
            _report.TrapCount++;
            if (!_report.Traps.Exists(t => t.StartsWith($"'{Scene}'", StringComparison.Ordinal)))
            {
                var shown = World.Ui.CollectDrawOrder().Select(e => $"{e.GameObject.Name}:{e.GetType().Name}").Take(12);
                _report.Traps.Add($"'{Scene}' first at {Now:0} s: no clickable control and no scene change for "
                    + $"{TrapSeconds:0} s (time scale {World.Time.Scale}; shown: {string.Join(", ", shown)})");
            }
            Relaunch();
            return false;
        }
        return true;
    }

    private void OnSceneLoaded()
    {
        _seenLoads = World.Scenes.LoadCount;
        _report.SceneLoads++;
        _report.LoadsByScene[Scene] = _report.LoadsByScene.GetValueOrDefault(Scene) + 1;
        _pressesThisVisit.Clear();
        _sceneEnteredAt = _lastWayOn = Now;
        _memoryDue = MeasureMemory;
    }

    /// <summary>
    /// Samples memory between two actions, never inside one: an action's locals (the button just clicked,
    /// the game before a relaunch) would otherwise keep the old scene alive and read as a leak.
    /// </summary>
    private void SampleMemoryIfDue()
    {
        if (!_memoryDue) return;
        _memoryDue = false;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        _report.Memory.Add(new MemorySample(_report.SceneLoads, Scene, MemoryProbe()));
    }

    private void Relaunch()
    {
        _report.Restarts++;
        _pressesThisVisit.Clear();
        _host = _launch();
        _seenLoads = 0;
        Observe();
    }

    private List<UiButton> ClickableButtons()
    {
        var buttons = World.Ui.CollectDrawOrder().OfType<UiButton>().ToList();
        buttons.RemoveAll(b => !World.Ui.IsClickable(b) || Refuses(b));
        return buttons;
    }

    private double Seconds(double min, double max) => min + _random.NextDouble() * (max - min);

    private Vector2 RandomStick() => new((float)(_random.NextDouble() * 2 - 1), (float)(_random.NextDouble() * 2 - 1));
}
