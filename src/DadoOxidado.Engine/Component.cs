using System.Collections;
using DadoOxidado.Engine.Audio;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.Localization;
using DadoOxidado.Engine.Storage;

namespace DadoOxidado.Engine;

/// <summary>
/// Base of everything attached to an object. Lifecycle: Awake, OnEnable, Start (once, before the first
/// Update), Update every frame, OnDisable, OnDestroy. Services are reached through the owning host.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public GameHost Host => GameObject.Host;
    public bool IsDestroyed { get; internal set; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }

    // waiting for the end of the tree's construction to wake; a flag, so checking it costs nothing
    internal bool PendingAwake { get; set; }

    // has a Start or an Update of its own, so its first frame waits in the start list
    internal bool NeedsStart { get; set; }

    // set by Graphic: the pointer's walk over every object asks this of every component, and a flag
    // costs less than a type test against a class with subclasses
    internal bool IsGraphic { get; init; }

    /// <summary>Whether Update runs; toggling calls OnEnable / OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Host.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Active in the hierarchy and enabled.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected GameTime Time => Host.Time;
    protected GameRandom Random => Host.Random;
    protected GameLog Debug => Host.Log;
    protected SceneManager SceneManager => Host.SceneManager;
    protected AudioSystem Audio => Host.Audio;
    protected InputState Input => Host.Input.State;
    protected PlayerPrefs PlayerPrefs => Host.Prefs;
    protected DataStorage Storage => Host.Storage;
    protected LocalizationService Localization => Host.Localization;
    protected AppServices Application => Host.Application;

    internal void Attach(GameObject owner) => GameObject = owner;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Runs a sequence on the frame loop; it stops when this object is destroyed or disabled.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Host.Coroutines.Start(this, routine);

    /// <summary>Finds an object of the loaded scenes by name (active ones first).</summary>
    protected GameObject? Find(string name) => Host.Find(name);

    /// <summary>Destroys an object at the end of the frame, or after <paramref name="seconds"/> of scaled time.</summary>
    protected void Destroy(GameObject obj, float seconds = 0) => Host.Destroy(obj, seconds);

    /// <summary>Copies a template as a child of <paramref name="parent"/>.</summary>
    protected GameObject Instantiate(Template template, Transform parent) => Host.Instantiate(template, parent);

    protected void DontDestroyOnLoad(GameObject obj) => Host.DontDestroyOnLoad(obj);
}
