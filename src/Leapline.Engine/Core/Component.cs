using System.Numerics;

namespace Leapline.Engine;

/// <summary>
/// Something attached to a scene object. The runtime calls the lifecycle methods at fixed points
/// of the frame (see <see cref="Runtime"/>); override only what you need.
/// </summary>
public abstract class Component
{
    bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal bool destroyRequested;
    internal bool destroyed;

    public SceneObject SceneObject { get; internal set; }
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;

    /// <summary>False once the component (or its object) has been destroyed at the end of a frame.</summary>
    public bool IsAlive => !destroyed;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject?.RefreshComponent(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && SceneObject != null && SceneObject.ActiveInHierarchy;

    // Lifecycle. Awake runs once when the object first becomes active; OnEnable/OnDisable follow
    // the active-and-enabled state; Start runs once at the tick after, before the first step or frame.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnControllerHit(ControllerHit hit) { }

    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>True for components the runtime should call every frame (skips engine-only parts).</summary>
    internal virtual bool WantsUpdates => true;

    public T GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T c) where T : class => (c = SceneObject.GetComponent<T>()) != null;
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    public static void Destroy(Component c) => c?.SceneObject?.DestroyComponent(c);
    public static void Destroy(SceneObject o) => SceneObject.Destroy(o);
    public static void Destroy(SceneObject o, float delaySeconds) => SceneObject.Destroy(o, delaySeconds);

    /// <summary>Creates a fresh instance of a template.</summary>
    public static SceneObject Instantiate(Template t, Vector3 position, Quaternion rotation, Transform parent = null) =>
        t?.Instantiate(position, rotation, parent);

    public override string ToString() => $"{GetType().Name} on '{SceneObject?.Name}'";
}
