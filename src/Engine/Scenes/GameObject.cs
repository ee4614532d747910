using System.Numerics;

namespace HarrowRidge.Engine.Scenes;

/// <summary>A scene object: name, tag, layer, active flag, transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private List<Component> _components = new();
    // components of this object's last life, for its builder to take back (only on an object built again)
    private List<Component>? _spare;
    private string _tag = "Untagged";
    private bool _activeSelf = true;

    internal GameObject(GameEngine engine, string name, bool live)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
        IsLive = live;
        Id = engine.NextObjectId();
    }

    public GameEngine Engine { get; }
    public Transform Transform { get; }
    public string Name { get; set; }
    public int Id { get; private set; }
    public int Layer { get; set; }

    /// <summary>Kept when a new scene replaces the current one.</summary>
    public bool KeepAcrossLoads { get; internal set; }

    /// <summary>On the root of a pooled template's instance: the template and the objects its builder made, in order.</summary>
    internal Template? PooledFrom;
    internal List<GameObject>? PooledBuild;

    /// <summary>False while a template or scene builder is still filling the object in.</summary>
    internal bool IsLive
    {
        get => _live;
        set { _live = value; Engine.Ui.TreeChangedAt(this); }
    }
    private bool _live;

    public string Tag
    {
        get => _tag;
        set
        {
            value ??= "Untagged";
            if (value == _tag) return;
            var old = _tag;
            _tag = value;
            // a stale reference re-tagging a removed object must not put it back into the searches
            if (!IsDestroyed) Engine.OnTagChanged(this, old);
        }
    }

    public bool CompareTag(string tag) => _tag == tag;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active too.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (IsDestroyed || value == _activeSelf) return;
        _activeSelf = value;
        RefreshActive();
    }

    internal void OnParentChanged() => RefreshActive();

    private void RefreshActive()
    {
        bool parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        bool now = parentActive && _activeSelf;
        if (now == ActiveInHierarchy)
        {
            // children may still differ if this object was re-parented under an inactive one and back
            var children = Transform.Children;
            for (int i = 0; i < children.Count; i++) children[i].GameObject.RefreshActive();
            return;
        }
        ActiveInHierarchy = now;
        Engine.Ui.TreeChangedAt(this);
        if (IsLive)
        {
            if (now) Engine.OnObjectActivated(this);
            else Engine.OnObjectDeactivated(this);
        }
        // the activation calls may re-parent, so the children as they were are walked
        var snapshot = Children();
        foreach (var c in snapshot) c.RefreshActive();
        Engine.Return(snapshot);
    }

    /// <summary>This object's children as they are now, in a list borrowed from the engine.</summary>
    private List<GameObject> Children()
    {
        var list = Engine.Borrow();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) list.Add(children[i].GameObject);
        return list;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = TakeSpare(typeof(T)) as T ?? new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component");
        var c = TakeSpare(type) ?? (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    /// <summary>A component of exactly that type from this object's last life, reset to a fresh one's state; null if none.</summary>
    private Component? TakeSpare(Type type)
    {
        var spare = _spare;
        if (spare == null) return null;
        for (int i = 0; i < spare.Count; i++)
        {
            var c = spare[i];
            if (c.GetType() != type) continue;
            spare.RemoveAt(i);
            return ComponentReset.TryReset(c) ? c : null;
        }
        return null;
    }

    /// <summary>
    /// A removed object built ahead: its components are reset now, which makes the storage a first reuse would
    /// (each component's own copies of its collections), so the builder that takes it back later makes none.
    /// </summary>
    internal void PrepareForReuse()
    {
        _spare ??= new List<Component>(_components.Count);
        for (int i = 0; i < _components.Count; i++) ComponentReset.TryReset(_components[i]);
    }

    /// <summary>Brings a removed object back as the engine's constructor makes a new one: a pooled builder is filling it in again.</summary>
    internal void Revive(string name, bool live)
    {
        (_spare, _components) = (_components, _spare ?? new List<Component>());
        _components.Clear();
        IsDestroyed = false;
        Name = name;
        _tag = "Untagged";
        _activeSelf = true;
        ActiveInHierarchy = true;
        Layer = 0;
        KeepAcrossLoads = false;
        PooledFrom = null;
        PooledBuild = null;
        Transform.Revive();
        IsLive = live;
        Id = Engine.NextObjectId();
    }

    private void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed object '{Name}'");
        c.GameObject = this;
        _components.Add(c);
        Engine.OnComponentAdded(c);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (!c.IsDestroyed && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components) if (!c.IsDestroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (!c.IsDestroyed && c is T t) list.Add(t);
        return list;
    }

    /// <summary>This object first, then its descendants depth first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        // indexed: the children are an interface list, and its enumerator would be garbage on every call
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components) if (!c.IsDestroyed && c is T t) into.Add(t);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Sends a named message with no argument to every component of this object.</summary>
    public bool SendMessage(string method, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => Engine.Messages.Send(this, method, options);

    /// <summary>Sends a named message with one argument to every component of this object that takes it.</summary>
    public bool SendMessage<T>(string method, T argument, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => Engine.Messages.Send(this, method, argument, options);

    /// <summary>Sends the message to this object and every descendant.</summary>
    public void BroadcastMessage(string method, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        bool any = BroadcastInner(method, options);
        if (!any && options == SendMessageOptions.RequireReceiver) Engine.Messages.ReportMissing(this, method);
    }

    private bool BroadcastInner(string method, SendMessageOptions options)
    {
        bool any = Engine.Messages.Send(this, method, SendMessageOptions.DontRequireReceiver);
        var snapshot = Children();
        foreach (var c in snapshot) any |= c.BroadcastInner(method, options);
        Engine.Return(snapshot);
        return any;
    }

    public override string ToString() => $"{Name} ({_tag})";

    // convenience for builders
    public GameObject At(Vector3 position) { Transform.LocalPosition = position; return this; }
}
