using System.Collections;
using DadoOxidado.Engine.Audio;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.Localization;
using DadoOxidado.Engine.Storage;

namespace DadoOxidado.Engine;

/// <summary>
/// Base of everything attached to an object. The host calls, in order: Awake once, when the object is
/// first active in the hierarchy (for a scene or a template, once the whole tree is built, so builders
/// wire references first); OnEnable each time it becomes active and enabled; Start once, at the next
/// frame's Update step, before its first Update; Update every frame while active and enabled; OnDisable
/// when it stops being so; OnDestroy when destroyed, if it had awoken. Everything runs on the thread that
/// runs the host's frames. A component that throws is logged and skipped when the host catches component
/// exceptions, else the exception reaches the frame's caller. Services are reached through the owning host.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is on; set as it is added, and kept after it is destroyed.</summary>
    public GameObject GameObject { get; private set; } = null!;
    /// <summary>The transform of the object this component is on.</summary>
    public Transform Transform => GameObject.Transform;
    /// <summary>
    /// The host that owns the object: every service (time, random, log, scenes, audio, files) is reached through it.
    /// </summary>
    public GameHost Host => GameObject.Host;
    /// <summary>True once OnDestroy ran: the component is off every list and receives nothing more.</summary>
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

    /// <summary>
    /// Whether Update runs; turning it off calls OnDisable, on again OnEnable (once awoken). Coroutines keep running.
    /// </summary>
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

    /// <summary>
    /// Enabled, not destroyed, and its object active in the hierarchy: what a handler or Update needs to be called.
    /// </summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>The host's clock: scaled and unscaled seconds of this frame and since start.</summary>
    protected GameTime Time => Host.Time;
    /// <summary>The host's one shared generator; every rule's draw goes through it, so a seed replays a run.</summary>
    protected GameRandom Random => Host.Random;
    /// <summary>The host's log: one plain line per call.</summary>
    protected GameLog Debug => Host.Log;
    /// <summary>The host's scenes: load one, ask which is active.</summary>
    protected SceneManager SceneManager => Host.SceneManager;
    /// <summary>The host's audio: clips, sources and the mixer.</summary>
    protected AudioSystem Audio => Host.Audio;
    /// <summary>Keys pressed this frame and held, and the last device used.</summary>
    protected InputState Input => Host.Input.State;
    /// <summary>The player's preferences, saved in the config folder.</summary>
    protected PlayerPrefs PlayerPrefs => Host.Prefs;
    /// <summary>The data folder's files, written atomically.</summary>
    protected DataStorage Storage => Host.Storage;
    /// <summary>Texts by table and key in the selected language.</summary>
    protected LocalizationService Localization => Host.Localization;
    /// <summary>System facilities: clipboard, web addresses, quitting.</summary>
    protected AppServices Application => Host.Application;

    internal void Attach(GameObject owner) => GameObject = owner;

    /// <summary>
    /// Called once, when the object is first active in the hierarchy; for a tree being built, once all of it exists.
    /// </summary>
    protected internal virtual void Awake() { }
    /// <summary>Called after Awake and each time the component becomes active and enabled again.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>
    /// Called once, at the Update step of the first frame the component is active and enabled, before its first Update.
    /// </summary>
    protected internal virtual void Start() { }
    /// <summary>
    /// Called every frame while the component is active and enabled, after triggers and the focus, before coroutines.
    /// </summary>
    protected internal virtual void Update() { }
    /// <summary>Called when the component stops being active and enabled: hidden, disabled, or about to be destroyed.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Called once when the component is destroyed, after OnDisable; not called for one that never awoke.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>The first live component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    /// <summary>
    /// The first live component of type <typeparamref name="T"/> on this object or below, depth first; inactive objects are skipped unless asked. Null when none.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    /// <summary>
    /// The first live component of type <typeparamref name="T"/> on this object or the nearest ancestor, active or not; null when none.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>
    /// Runs a sequence on the frame loop, up to its first yield at once. It stops when this component is
    /// destroyed or its object leaves the active hierarchy (disabling the component alone does not stop it).
    /// On an inactive object it does not start: the line is logged and the returned coroutine is already done.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Host.Coroutines.Start(this, routine);

    /// <summary>Finds an object of the loaded scenes by name, see <see cref="GameHost.Find"/>; null when there is none.</summary>
    protected GameObject? Find(string name) => Host.Find(name);

    /// <summary>Destroys an object and its children at the end of this frame, or at the first frame end after</summary>
    /// <paramref name="seconds"/> of scaled time (so a paused game holds it). A second call adds nothing.
    protected void Destroy(GameObject obj, float seconds = 0) => Host.Destroy(obj, seconds);

    /// <summary>
    /// Builds a fresh copy of a template as a child of <paramref name="parent"/>; its components wake once the copy is whole.
    /// </summary>
    protected GameObject Instantiate(Template template, Transform parent) => Host.Instantiate(template, parent);

    /// <summary>Keeps the object's whole tree (from its root) across scene loads.</summary>
    protected void DontDestroyOnLoad(GameObject obj) => Host.DontDestroyOnLoad(obj);
}
