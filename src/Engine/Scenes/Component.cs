using System.Collections;
using System.Numerics;

namespace HarrowRidge.Engine.Scenes;

/// <summary>
/// Base of all behaviour. Public fields hold what the scene sets; the lifecycle methods below are called by
/// the engine: <see cref="Awake"/> inside the creating call, <see cref="OnEnable"/>/<see cref="OnDisable"/> with
/// activation, <see cref="Start"/> before the first frame, then <see cref="Update"/> every frame,
/// <see cref="FixedUpdate"/> every physics step, <see cref="OnGUI"/> in the immediate-mode pass,
/// <see cref="OnDestroy"/> on removal.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public GameEngine Engine => GameObject.Engine;

    internal bool Awoken;
    internal bool Started;
    internal bool EnableCalled;
    internal bool QueuedForStart;
    // collections the engine gave this component when it was reused, refilled in place on its next reuse
    internal object?[]? ReuseOwned;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (this is UiElement && GameObject != null) Engine.Ui.TreeChanged();
            if (!IsDestroyed && GameObject != null && GameObject.IsLive) Engine.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    public string Name => GameObject.Name;
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Engine services hook their own components here (colliders, agents, sources...).</summary>
    internal virtual void AttachedToEngine() { }
    internal virtual void DetachedFromEngine() { }

    /// <summary>Built ahead to be built into later (never woken): storage the component would make on its first use may be made now.</summary>
    internal virtual void Prepare() { }

    // ---- lifecycle (override what you need) ----
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnSceneLoaded(string sceneName) { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    // ---- services ----
    public GameTime Time => Engine.Time;
    public RandomSource Random => Engine.Random;
    public EngineLog Log => Engine.Log;
    public StoredSettings Settings => Engine.Settings;

    // ---- components on the same object ----
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    // ---- finding ----
    public GameObject? FindWithTag(string tag) => Engine.FindWithTag(tag);
    public List<GameObject> FindGameObjectsWithTag(string tag) => Engine.FindGameObjectsWithTag(tag);
    public void FindGameObjectsWithTag(string tag, List<GameObject> results) => Engine.FindGameObjectsWithTag(tag, results);
    public T? FindObjectOfType<T>() where T : class => Engine.FindObjectOfType<T>();
    public List<T> FindObjectsOfType<T>() where T : class => Engine.FindObjectsOfType<T>();

    // ---- messages ----
    public bool SendMessage(string method, SendMessageOptions options = SendMessageOptions.RequireReceiver) => GameObject.SendMessage(method, options);
    public bool SendMessage<T>(string method, T argument, SendMessageOptions options = SendMessageOptions.RequireReceiver) => GameObject.SendMessage(method, argument, options);

    // ---- creating and removing ----
    public GameObject Instantiate(string template) => Engine.Instantiate(template);
    public GameObject Instantiate(string template, Vector3 position, Quaternion rotation, Transform? parent = null) => Engine.Instantiate(template, position, rotation, parent);
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) => Engine.Instantiate(template, position, rotation, parent);
    public void Destroy(EngineObject? target, float delay = 0f) => Engine.Destroy(target, delay);
    public void DontDestroyOnLoad(GameObject target) => Engine.KeepAcrossLoads(target);

    // ---- delayed named calls on this component ----
    public void Invoke(string method, float delay) => Engine.Timers.Schedule(this, method, delay, -1f);
    public void InvokeRepeating(string method, float delay, float rate) => Engine.Timers.Schedule(this, method, delay, rate);
    public void CancelInvoke() => Engine.Timers.Cancel(this, null);
    public void CancelInvoke(string method) => Engine.Timers.Cancel(this, method);
    public bool IsInvoking(string method) => Engine.Timers.IsPending(this, method);
    public bool IsInvoking() => Engine.Timers.IsPending(this, null);

    // ---- timed routines ----
    public Routine StartCoroutine(IEnumerator routine) => Engine.Routines.Start(this, routine, null);

    /// <summary>Starts the public or private method of that name that returns an iterator; it can then be stopped by name.</summary>
    public Routine? StartCoroutine(string method) => Engine.Routines.StartByName(this, method);
    public void StopCoroutine(Routine? routine) => Engine.Routines.Stop(routine);
    public void StopCoroutine(string method) => Engine.Routines.StopByName(this, method);
    public void StopAllCoroutines() => Engine.Routines.StopAll(this);
}

public enum SendMessageOptions { RequireReceiver, DontRequireReceiver }
