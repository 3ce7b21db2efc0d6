namespace Sirenway.Engine;

/// <summary>A node of the scene: name, tag, active flag, transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal GameObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The world that made the object.</summary>
    public World World { get; }
    /// <summary>Found by World.Find; not unique.</summary>
    public string Name { get; set; }
    /// <summary>A label the game compares ("Player", "Car"); "Untagged" until set.</summary>
    public string Tag { get; set; } = "Untagged";
    /// <summary>Its place in the world and in the hierarchy.</summary>
    public Transform Transform { get; }
    /// <summary>Its own active flag, whatever its ancestors'.</summary>
    public bool ActiveSelf => _activeSelf;
    /// <summary>True from Destroy on; the object then never runs again.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Kept across scene loads once set.</summary>
    public bool Persistent { get; private set; }

    /// <summary>Active itself and every ancestor active (cached, refreshed on every change).</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>Its components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Switches the object on or off; components below it get OnEnable or OnDisable and sequences stop.
    /// </summary>
    public void SetActive(bool active)
    {
        if (IsDestroyed || _activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    /// <summary>Recomputes the cached hierarchy flag here and below, telling components of each change.</summary>
    internal void RefreshActive()
    {
        bool parentActive = Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy;
        bool now = parentActive && _activeSelf && !IsDestroyed;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        World.OnObjectActiveChanged(this, now);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RefreshActive();
    }

    /// <summary>Adds a new component of the type; it wakes now, or at EndBuild while building.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component made elsewhere; it wakes now, or at EndBuild while building.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject != null) throw new InvalidOperationException("component already attached");
        component.Attach(this);
        _components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first component of the type on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>The first component of the type here or below, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Adds every component of the type here and below, depth first, to the list.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = true) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t) into.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>Marks the object (a root) to survive scene loads.</summary>
    public void MarkPersistent()
    {
        if (Transform.Parent != null) throw new InvalidOperationException("only root objects can be persistent");
        Persistent = true;
    }

    /// <summary>Destroys the object and its children at once: components are disabled and destroyed.</summary>
    public void Destroy() => World.DestroyObject(this);

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        ActiveInHierarchy = false;
        // A reference kept to a destroyed object (a singleton naming an ended scene's component) then holds
        // the object alone, not its components and everything they were wired to.
        _components.Clear();
    }

    internal void ForEachComponent(Action<Component> action)
    {
        // Copy-free iteration that tolerates components added during the callback.
        for (int i = 0; i < _components.Count; i++) action(_components[i]);
    }

    /// <summary>The name.</summary>
    public override string ToString() => Name;
}

/// <summary>Null-and-destroyed test, for references that a scene load may have ended.</summary>
public static class GameObjectExtensions
{
    /// <summary>Not null and not destroyed.</summary>
    public static bool IsAlive(this GameObject? obj) => obj != null && !obj.IsDestroyed;
}
