using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Sirenway.Engine;

/// <summary>
/// Base of every behaviour attached to a scene object. The engine calls, in this order over a life:
/// Awake (first activation), OnEnable, Start (once, before the first Update), Update / LateUpdate each
/// frame, physics callbacks, OnDisable, OnDestroy.
/// </summary>
// Every component keeps its methods in a trimmed build: overrides and deferred calls are found by name.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;

    protected GameTime Time => World.Time;
    protected SceneManager Scenes => World.Scenes;
    protected SettingsStore Settings => World.Settings;
    protected AudioSystem Audio => World.Audio;
    protected IDevice Device => World.Device;
    protected InputState Input => World.Input;
    protected Log Log => World.Log;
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

    public bool IsActiveAndEnabled => _enabled && GameObject.ActiveInHierarchy;

    internal void Attach(GameObject owner) => GameObject = owner;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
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

    public void StopSequence(Sequence sequence) => World.Sequences.Stop(sequence);

    /// <summary>Calls the parameterless operation <paramref name="methodName"/> after a delay of scaled game time.</summary>
    public void Invoke(string methodName, float delaySeconds) =>
        World.Deferred.Schedule(this, methodName, FindOperation(methodName), delaySeconds);

    /// <summary>Cancels every pending deferred call of <paramref name="methodName"/> on this component.</summary>
    public void CancelInvoke(string methodName) => World.Deferred.Cancel(this, methodName);

    public void CancelInvoke() => World.Deferred.Cancel(this, null);

    public bool IsInvoking(string methodName) => World.Deferred.IsPending(this, methodName);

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
                method = GetType().GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                         ?? throw new MissingMethodException(GetType().Name, name);
                OperationCache[key] = method;
            }
        }
        var target = this;
        return () => method.Invoke(target, null);
    }
}
