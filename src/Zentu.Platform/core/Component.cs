using System.Numerics;

namespace Zentu.Platform.Core;

/// <summary>
/// Base of every behaviour attached to an object. Override the lifecycle methods you need; the runtime calls only
/// the ones a class overrides. Order for one component (see docs/architecture.md):
/// Awake (inside the create call, or at the object's first activation) → OnEnable → Start (before its first
/// physics step or frame) → FixedUpdate per physics step / Update per frame / LateUpdate per frame → OnDisable →
/// OnDestroy.
/// Public fields are what level authors set per instance: they are copied when a template is instantiated; private
/// fields come fresh from the constructor.
/// </summary>
public abstract class Component : RuntimeObject
{
    GameObject? owner;
    bool enabledFlag = true;
    internal bool awakeCalled, startCalled, startQueued, enabledCalled;
    internal int[] slots = { -1, -1, -1 };
    internal ComponentKind? kind;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform transform => gameObject.transform;
    public Runtime runtime => gameObject.runtime;
    public string name => gameObject.name;
    public string tag => gameObject.tag;
    public bool CompareTag(string t) => gameObject.tag == t;

    internal void Attach(GameObject go)
    {
        if (owner != null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{owner.name}'");
        owner = go;
    }

    internal bool IsAttached => owner != null;

    /// <summary>Disabled components get no per-step or per-frame calls; toggling calls OnEnable / OnDisable.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value || destroyed) return;
            enabledFlag = value;
            if (owner != null) runtime.Lifecycle.EnabledChanged(this);
        }
    }

    internal void SetEnabledSilently(bool value) => enabledFlag = value;

    public bool isActiveAndEnabled => enabledFlag && !destroyed && owner != null && owner.activeInHierarchy;

    // ---- lifecycle (override what you need) -------------------------------------------------------------------

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // ---- shortcuts onto the object ----------------------------------------------------------------------------

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInParent<T>(includeInactive);

    // ---- named timers ------------------------------------------------------------------------------------------

    /// <summary>Calls the parameterless method <paramref name="method"/> of this component after
    /// <paramref name="delay"/> seconds of game time. Timers keep running while the object is inactive or the
    /// component disabled, and end with the component.</summary>
    public void Invoke(string method, float delay) => runtime.Timers.Schedule(this, method, delay);

    public void CancelInvoke(string method) => runtime.Timers.Cancel(this, method);

    public void CancelInvoke() => runtime.Timers.CancelAll(this);

    public bool IsInvoking(string method) => runtime.Timers.IsScheduled(this, method);

    public bool IsInvoking() => runtime.Timers.IsScheduledAny(this);

    // ---- object services ----------------------------------------------------------------------------------------

    protected GameObject Instantiate(Prefab template) => runtime.Instantiate(template);
    protected GameObject Instantiate(Prefab template, Vector3 position, float rotation) =>
        runtime.Instantiate(template, position, rotation);
    protected GameObject Instantiate(Prefab template, Transform parent) => runtime.Instantiate(template, parent);
    protected static void Destroy(RuntimeObject? target, float delay = 0f)
    {
        if (target is GameObject go && go) go.runtime.Destroy(go, delay);
        else if (target is Component c && c && c.IsAttached) c.runtime.Destroy(c, delay);
    }

    public override string ToString() => owner == null ? GetType().Name : $"{GetType().Name} on {owner.name}";
}
