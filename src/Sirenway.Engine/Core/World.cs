namespace Sirenway.Engine;

/// <summary>
/// The running engine: objects, components, time, sequences, scenes and services. One frame is
/// input, start pending components, fixed steps (physics, then contact callbacks), update, due
/// sequences and deferred calls, late update, pending scene load. The host draws after that.
/// </summary>
public sealed partial class World : IDisposable
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _updating = new();
    private readonly List<Component> _lateUpdating = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _pendingAwake = new();
    private int _buildDepth;

    /// <summary>An empty world; load a scene to fill it.</summary>
    public World(WorldOptions options)
    {
        Time = new GameTime();
        Log = options.Log ?? new Log();
        Device = options.Device;
        Settings = options.Settings;
        Input = new InputState();
        Audio = new AudioSystem(this, options.AudioBackend ?? new NullAudioBackend());
        Ui = new UiSystem(this);
        Render = new RenderSettings();
        Sequences = new SequenceRunner(this);
        Deferred = new DeferredCalls(this);
        Scenes = new SceneManager(this, options.Catalogue, options.RunSeed);
        Physics = new PhysicsWorld(this);
        Services = new ServiceRegistry();
    }

    /// <summary>The clock: frame count, scaled and unscaled time.</summary>
    public GameTime Time { get; }
    /// <summary>The game's log.</summary>
    public Log Log { get; }
    /// <summary>The machine the world runs on.</summary>
    public IDevice Device { get; }
    /// <summary>Stored settings.</summary>
    public SettingsStore Settings { get; }
    /// <summary>This frame's input, written by the host before the frame.</summary>
    public InputState Input { get; }
    /// <summary>Every audio source and the listener volume.</summary>
    public AudioSystem Audio { get; }
    /// <summary>The canvas: draw order, hit tests and button dispatch.</summary>
    public UiSystem Ui { get; }
    /// <summary>Ambient light, fog and the quality level.</summary>
    public RenderSettings Render { get; }
    /// <summary>The timed sequences components started.</summary>
    public SequenceRunner Sequences { get; }
    /// <summary>Operations components asked to be called later.</summary>
    public DeferredCalls Deferred { get; }
    /// <summary>The scene catalogue and the loading of scenes.</summary>
    public SceneManager Scenes { get; }
    /// <summary>Bodies, contacts, triggers and ray casts.</summary>
    public PhysicsWorld Physics { get; }
    /// <summary>Services the game registers beside the world.</summary>
    public ServiceRegistry Services { get; }

    /// <summary>A recorder or a player of replays that sees each frame's input before it runs and the world
    /// after its late update, before any scene load it asked for.</summary>
    public IFrameTap? Tap { get; set; }

    /// <summary>Timings of the last frame's phases, in milliseconds, for the benchmark and overlays.</summary>
    public FrameTimings LastFrame { get; } = new();

    /// <summary>Every object, destroyed ones included until the end of the frame.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>
    /// Goes up whenever an object or a component is switched on or off, or an object is destroyed: a cache of
    /// what shows may skip checking its members while this stands still.
    /// </summary>
    public long ShownChanges { get; private set; }

    /// <summary>Frees the physics world's memory; the world is not used after this.</summary>
    public void Dispose() => Physics.Dispose();

    /// <summary>A new active object, at the root or under the given parent.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new GameObject(this, name);
        _objects.Add(obj);
        if (parent != null) obj.Transform.SetParent(parent);
        return obj;
    }

    /// <summary>Finds the first live object with the given name (active or not).</summary>
    public GameObject? Find(string name)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.Name == name) return o;
        return null;
    }

    /// <summary>Adds every component of the type on live objects, active ones unless asked, to the list.</summary>
    public void FindAll<T>(List<T> into, bool includeInactive = false) where T : Component
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.Components)
                if (c is T t) into.Add(t);
        }
    }

    /// <summary>The first component of the type on a live object, active ones unless asked; null if none.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : Component
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.Components)
                if (c is T t) return t;
        }
        return null;
    }

    /// <summary>
    /// Runs one frame with the given unscaled frame time in seconds. While a scene is being built in pieces,
    /// a frame builds the next pieces and nothing else: no time passes, no component runs.
    /// </summary>
    public void Frame(float unscaledDelta)
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (Scenes.IsBuilding)
        {
            Scenes.ContinueBuilding();
            long end = System.Diagnostics.Stopwatch.GetTimestamp();
            LastFrame.Set(t0, t0, t0, t0, t0, t0, t0, end);
            return;
        }
        // Frames that only go on building a scene run no game and read no input: a replay leaves them out.
        Tap?.BeforeFrame(unscaledDelta);
        Time.Advance(unscaledDelta);
        Input.BeginFrame(Time.UnscaledDeltaTime);
        Ui.ProcessPointer();
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();

        RunStartQueue();
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();

        Physics.RunFixedSteps(Time.DeltaTime);
        long t3 = System.Diagnostics.Stopwatch.GetTimestamp();

        for (int i = 0; i < _updating.Count; i++)
        {
            var c = _updating[i];
            if (c.Started && c.IsActiveAndEnabled) c.CallUpdate();
        }
        long t4 = System.Diagnostics.Stopwatch.GetTimestamp();

        Sequences.RunDue();
        Deferred.RunDue();
        long t5 = System.Diagnostics.Stopwatch.GetTimestamp();

        for (int i = 0; i < _lateUpdating.Count; i++)
        {
            var c = _lateUpdating[i];
            if (c.Started && c.IsActiveAndEnabled) c.CallLateUpdate();
        }
        Audio.EndFrame();
        Input.EndFrame();
        Tap?.AfterFrame();
        long t6 = System.Diagnostics.Stopwatch.GetTimestamp();

        Scenes.RunPendingLoad();
        CompactDestroyed();
        long t7 = System.Diagnostics.Stopwatch.GetTimestamp();

        LastFrame.Set(t0, t1, t2, t3, t4, t5, t6, t7);
    }

    /// <summary>While building, new components wait for <see cref="EndBuild"/> before they wake.</summary>
    public void BeginBuild() => _buildDepth++;

    /// <summary>
    /// Ends a build: when the outermost build ends, every component added during it wakes (Awake, OnEnable) at once, so
    /// builders can wire references first.
    /// </summary>
    public void EndBuild()
    {
        if (_buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild");
        if (--_buildDepth > 0) return;
        for (int i = 0; i < _pendingAwake.Count; i++)
        {
            var c = _pendingAwake[i];
            if (!c.GameObject.IsDestroyed && c.GameObject.ActiveInHierarchy) Wake(c);
        }
        _pendingAwake.Clear();
    }

    private void RunStartQueue()
    {
        // Components queued while starting others start in the same pass.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (c.Started || c.GameObject.IsDestroyed || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            c.CallStart();
        }
        _startQueue.Clear();
    }

    internal void OnComponentAdded(Component c)
    {
        if (HasOverride(c.GetType(), "Update")) _updating.Add(c);
        if (HasOverride(c.GetType(), "LateUpdate")) _lateUpdating.Add(c);
        if (_buildDepth > 0) { _pendingAwake.Add(c); return; }
        if (c.GameObject.ActiveInHierarchy) Wake(c);
    }

    private void Wake(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            c.CallAwake();
            if (c.GameObject.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled) Enable(c);
    }

    private void Enable(Component c)
    {
        if (c.EnabledCalled) return;
        c.EnabledCalled = true;
        c.CallOnEnable();
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
        Physics.OnComponentActive(c, true);
        Audio.OnComponentActive(c, true);
    }

    private void Disable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Sequences.StopAll(c);
        Physics.OnComponentActive(c, false);
        Audio.OnComponentActive(c, false);
        c.CallOnDisable();
    }

    internal void OnObjectActiveChanged(GameObject obj, bool active)
    {
        ShownChanges++;
        if (_buildDepth > 0) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (active) Wake(c);
            else Disable(c);
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        ShownChanges++;
        if (_buildDepth > 0 || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled) Wake(c);
        else Disable(c);
    }

    internal void DestroyObject(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyObject(children[i].GameObject);
        foreach (var c in obj.Components)
        {
            Disable(c);
            Sequences.StopAll(c);
            Deferred.Cancel(c, null);
            if (c.Awoken) c.CallOnDestroy();
        }
        obj.Transform.DetachFromParent();
        obj.MarkDestroyed();
        ShownChanges++;
        _destroyedSinceCompact = true;
    }

    private bool _destroyedSinceCompact;

    private void CompactDestroyed()
    {
        if (!_destroyedSinceCompact) return;
        _destroyedSinceCompact = false;
        _objects.RemoveAll(o => o.IsDestroyed);
        _updating.RemoveAll(c => c.GameObject.IsDestroyed);
        _lateUpdating.RemoveAll(c => c.GameObject.IsDestroyed);
        Physics.ForgetDestroyed();
        Audio.ForgetDestroyed();
    }

    /// <summary>Destroys every object not marked persistent: the end of a scene.</summary>
    internal void DestroySceneObjects()
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.IsDestroyed && o.Transform.Parent == null && !o.Persistent) DestroyObject(o);
        }
        CompactDestroyed();
    }

    private static readonly Dictionary<(Type, string), bool> OverrideCache = new();

    private static bool HasOverride(
        [System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(
            System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicMethods
            | System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type,
        string method)
    {
        lock (OverrideCache)
        {
            if (OverrideCache.TryGetValue((type, method), out bool has)) return has;
            var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance
                | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
            has = m != null && m.DeclaringType != typeof(Component);
            OverrideCache[(type, method)] = has;
            return has;
        }
    }
}

/// <summary>What a world is made with: the scene catalogue, stored settings, device and backends.</summary>
public sealed class WorldOptions
{
    /// <summary>The scenes the world can load.</summary>
    public required SceneCatalogue Catalogue { get; init; }
    /// <summary>Where stored settings live.</summary>
    public required SettingsStore Settings { get; init; }
    /// <summary>The machine, or a test device.</summary>
    public required IDevice Device { get; init; }
    /// <summary>The seed each scene load draws its own seed from; null gives every scene the seed 0.</summary>
    public int? RunSeed { get; init; }
    /// <summary>Where sounds go; silence when null.</summary>
    public IAudioBackend? AudioBackend { get; init; }
    /// <summary>The log to write to; a fresh one when null.</summary>
    public Log? Log { get; init; }
}

/// <summary>Milliseconds spent in each phase of the last frame.</summary>
public sealed class FrameTimings
{
    /// <summary>Reading input and the pointer's presses.</summary>
    public double Input;
    /// <summary>Starting components queued since the last frame.</summary>
    public double Start;
    /// <summary>The fixed physics steps and their callbacks.</summary>
    public double Physics;
    /// <summary>Every component's Update.</summary>
    public double Update;
    /// <summary>Due sequences and deferred calls.</summary>
    public double Sequences;
    /// <summary>Late updates, audio and the end of input.</summary>
    public double LateUpdate;
    /// <summary>A scene load asked for during the frame, and removing destroyed objects.</summary>
    public double SceneLoad;
    /// <summary>The whole frame, drawing excluded.</summary>
    public double Total;

    internal void Set(long t0, long t1, long t2, long t3, long t4, long t5, long t6, long t7)
    {
        static double Ms(long a, long b) => (b - a) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        Input = Ms(t0, t1); Start = Ms(t1, t2); Physics = Ms(t2, t3); Update = Ms(t3, t4);
        Sequences = Ms(t4, t5); LateUpdate = Ms(t5, t6); SceneLoad = Ms(t6, t7); Total = Ms(t0, t7);
    }
}

/// <summary>A small typed registry for services that live beside the world (the game's kits).</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();
    /// <summary>Registers a service under its type, replacing any before it.</summary>
    public void Register<T>(T service) where T : class => _services[typeof(T)] = service;
    /// <summary>The service of the type; throws when none is registered.</summary>
    public T Get<T>() where T : class =>
        _services.TryGetValue(typeof(T), out var s) ? (T)s
            : throw new InvalidOperationException($"no service {typeof(T).Name}");
    /// <summary>The service of the type, or null.</summary>
    public T? TryGet<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;
}
