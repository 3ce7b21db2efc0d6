using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Sirenway.Engine;

/// <summary>
/// Base of every behaviour attached to a scene object. The engine calls, in this order over a life:
/// Awake (first activation), OnEnable, Start (once, before the first Update), Update / LateUpdate each
/// frame, physics callbacks, OnDisable, OnDestroy.
/// </summary>
// Every component keeps its methods in a trimmed build: overrides and deferred calls are found by name.
[DynamicallyAccessedMembers(
    DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to; set once when it is added.</summary>
    public GameObject GameObject { get; private set; } = null!;
    /// <summary>The object's transform.</summary>
    public Transform Transform => GameObject.Transform;
    /// <summary>The world the object lives in.</summary>
    public World World => GameObject.World;

    /// <summary>The world's clock and time scale.</summary>
    protected GameTime Time => World.Time;
    /// <summary>Scene loading; loads asked for here happen at the end of the frame.</summary>
    protected SceneManager Scenes => World.Scenes;
    /// <summary>Stored settings, written through at once.</summary>
    protected SettingsStore Settings => World.Settings;
    /// <summary>The world's audio mixer.</summary>
    protected AudioSystem Audio => World.Audio;
    /// <summary>The machine: memory, network, links, quitting.</summary>
    protected IDevice Device => World.Device;
    /// <summary>This frame's keys, pointer, sticks and axes.</summary>
    protected InputState Input => World.Input;
    /// <summary>The game's log.</summary>
    protected Log Log => World.Log;
    /// <summary>Services registered beside the world.</summary>
    protected ServiceRegistry Services => World.Services;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;

    /// <summary>The component's own switch; it runs only while enabled and its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject != null && !GameObject.IsDestroyed) World.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy: only then does it update.</summary>
    public bool IsActiveAndEnabled => _enabled && GameObject.ActiveInHierarchy;

    internal void Attach(GameObject owner) => GameObject = owner;

    /// <summary>Once, when the object is first active (after the build for objects made while building).</summary>
    protected virtual void Awake() { }
    /// <summary>Each time the component starts to run: after Awake, and on every re-activation.</summary>
    protected virtual void OnEnable() { }
    /// <summary>Once, at the start of the first frame the component runs in, before any Update.</summary>
    protected virtual void Start() { }
    /// <summary>Each frame, after the fixed steps and before due sequences.</summary>
    protected virtual void Update() { }
    /// <summary>Each frame, after due sequences and deferred calls (cameras follow here).</summary>
    protected virtual void LateUpdate() { }
    /// <summary>Each time the component stops running: disabled, its object deactivated, or destroyed.</summary>
    protected virtual void OnDisable() { }
    /// <summary>Once, when its object is destroyed, after OnDisable.</summary>
    protected virtual void OnDestroy() { }
    /// <summary>A collider entered a trigger on this object, or this object's collider entered one.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }
    /// <summary>A collider that was inside a trigger left it, was switched off or destroyed.</summary>
    protected virtual void OnTriggerExit(Collider other) { }
    /// <summary>A contact with another body began, after the fixed step that found it.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    // The engine's entry points into the lifecycle.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    /// <summary>Starts a timed sequence: its steps up to the first wait run now.</summary>
    public Sequence StartSequence(IEnumerator<Wait> steps) => World.Sequences.Start(this, steps);

    /// <summary>Stops every timed sequence this component started.</summary>
    public void StopAllSequences() => World.Sequences.StopAll(this);

    /// <summary>Stops one sequence; it never resumes, and IsRunning turns false at once.</summary>
    public void StopSequence(Sequence sequence) => World.Sequences.Stop(sequence);

    /// <summary>
    /// Calls the parameterless operation <paramref name="methodName"/> after a delay of scaled game time.
    /// </summary>
    public void Invoke(string methodName, float delaySeconds) =>
        World.Deferred.Schedule(this, methodName, FindOperation(methodName), delaySeconds);

    /// <summary>Cancels every pending deferred call of <paramref name="methodName"/> on this component.</summary>
    public void CancelInvoke(string methodName) => World.Deferred.Cancel(this, methodName);

    /// <summary>Cancels every pending deferred call of this component.</summary>
    public void CancelInvoke() => World.Deferred.Cancel(this, null);

    /// <summary>Whether a deferred call of the operation is pending and not cancelled.</summary>
    public bool IsInvoking(string methodName) => World.Deferred.IsPending(this, methodName);

    /// <summary>The first component of the type on this object, or null.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    private static readonly Dictionary<(Type, string), MethodInfo> OperationCache = new();

    private Action FindOperation(string name)
    {
        var key = (GetType(), name);
        MethodInfo? method;
        lock (OperationCache)
        {
            if (!OperationCache.TryGetValue(key, out method))
            {
                method = GetType().GetMethod(
                    name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                         ?? throw new MissingMethodException(GetType().Name, name);
                OperationCache[key] = method;
            }
        }
        var target = this;
        return () => method.Invoke(target, null);
    }
}
