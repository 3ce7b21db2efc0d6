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

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public bool ActiveSelf => _activeSelf;
    public bool IsDestroyed { get; private set; }

    /// <summary>Kept across scene loads once set.</summary>
    public bool Persistent { get; private set; }

    /// <summary>Active itself and every ancestor active (cached, refreshed on every change).</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public IReadOnlyList<Component> Components => _components;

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

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject != null) throw new InvalidOperationException("component already attached");
        component.Attach(this);
        _components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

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
    }

    internal void ForEachComponent(Action<Component> action)
    {
        // Copy-free iteration that tolerates components added during the callback.
        for (int i = 0; i < _components.Count; i++) action(_components[i]);
    }

    public override string ToString() => Name;
}

/// <summary>Null-and-destroyed test, for references that a scene load may have ended.</summary>
public static class GameObjectExtensions
{
    public static bool IsAlive(this GameObject? obj) => obj != null && !obj.IsDestroyed;
}
