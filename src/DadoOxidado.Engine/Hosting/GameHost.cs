using DadoOxidado.Engine.Animation;
using DadoOxidado.Engine.Audio;
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.Localization;
using DadoOxidado.Engine.Physics2D;
using DadoOxidado.Engine.Rendering;
using DadoOxidado.Engine.Storage;

namespace DadoOxidado.Engine.Hosting;

/// <summary>
/// Owns one game world: its objects, frame loop and services. Desktop, tests and tools each make
/// their own, so many can run side by side. A host is not thread-safe: make it, run its frames and
/// touch its objects from one thread. Disposing it closes the log file and the audio backend.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly List<GameObject> _roots = new();
    private readonly List<(GameObject Obj, double At)> _delayedDestroys = new();
    private readonly List<GameObject> _endOfFrameDestroys = new();
    // by type, not by its name: asked for many times a frame, and a type hashes faster than its full name
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>
    /// Makes the services from <paramref name="options"/>: makes the data and config folders, opens the log
    /// file when asked (its first line the game's version, then the random seed) and reads the preferences.
    /// No scene is loaded: register the builders, then load one. A folder or file that cannot be made or
    /// written is logged and the host goes on; with no data folder given and none the system offers, it
    /// throws <see cref="InvalidOperationException"/> with a message for the player.
    /// </summary>
    public GameHost(HostOptions options)
    {
        Options = options;
        Time = new GameTime();
        Random = new GameRandom(options.Seed);
        Log = new GameLog { EchoToConsole = options.Verbose, KeptLines = options.KeptLogLines };
        Storage = new DataStorage(options.DataDir, options.ConfigDir, Log) { FlushToDisk = options.FlushToDisk };
        if (options.SaveInBackground) Storage.WriteInBackground();
        if (options.WriteLogFile) Log.OpenFile(Path.Combine(Storage.PersistentDataPath, options.LogFileName));
        // logged so that any session, seeded or not, can be played again draw for draw
        Log.Log(Random.SeedWasGiven ? $"Semilla del azar: {Random.Seed}" : $"Semilla del azar: {Random.Seed} (tomada del sistema)");
        Prefs = new PlayerPrefs(Path.Combine(Storage.ConfigPath, options.PreferencesFileName), Log);
        Lifecycle = new Lifecycle(this);
        Coroutines = new CoroutineScheduler(Time);
        SceneManager = new SceneManager(this);
        Input = new InputSystem(this);
        Triggers = new TriggerSystem(this);
        Animators = new AnimatorSystem(this);
        Focus = new UI.FocusNavigator(this);
        Audio = new AudioSystem(options.AudioBackend ?? new HeadlessAudioBackend(), Path.Combine(options.ContentDir, "audio"), Log);
        Localization = new LocalizationService(Prefs, Log);
        Application = new AppServices(Log, options.UrlOpener, Storage);
        TextMeasurer = options.TextMeasurer ?? new ApproximateTextMeasurer();
        CatchComponentExceptions = options.CatchComponentExceptions;
    }

    /// <summary>The options the host was made with.</summary>
    public HostOptions Options { get; }
    /// <summary>The frame clock, advanced by <see cref="Frame"/>.</summary>
    public GameTime Time { get; }
    /// <summary>The one generator every rule draws from, seeded from the options.</summary>
    public GameRandom Random { get; }
    /// <summary>The log: the file in the data folder, the console when verbose, and the lines tests read.</summary>
    public GameLog Log { get; }
    /// <summary>The data folder and the atomic file writes in it.</summary>
    public DataStorage Storage { get; }
    /// <summary>The player's preferences, in the config folder.</summary>
    public PlayerPrefs Prefs { get; }
    /// <summary>Scene names, their builders and the pending load.</summary>
    public SceneManager SceneManager { get; }
    /// <summary>The coroutines of every component, resumed once a frame.</summary>
    public CoroutineScheduler Coroutines { get; }
    /// <summary>Where the window or a test feeds pointer and key input, between frames.</summary>
    public InputSystem Input { get; }
    /// <summary>The trigger areas' overlaps, compared once a frame.</summary>
    public TriggerSystem Triggers { get; }
    /// <summary>The animators, stepped once a frame after the coroutines.</summary>
    public AnimatorSystem Animators { get; }
    /// <summary>Keyboard and gamepad focus.</summary>
    public UI.FocusNavigator Focus { get; }
    /// <summary>Clips, sources and the mixer, over the backend of the options.</summary>
    public AudioSystem Audio { get; }
    /// <summary>The text tables and the selected language.</summary>
    public LocalizationService Localization { get; }
    /// <summary>Clipboard, web addresses and the request to quit.</summary>
    public AppServices Application { get; }
    /// <summary>How texts are measured for layout: the window's fonts, or an estimate when none are loaded.</summary>
    public ITextMeasurer TextMeasurer { get; set; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>Log and go on when a component throws (the desktop game), instead of rethrowing (tests).</summary>
    public bool CatchComponentExceptions { get; set; }
    /// <summary>
    /// The last exception a component threw while caught (see <see cref="CatchComponentExceptions"/>); null when none.
    /// </summary>
    public Exception? LastException { get; private set; }
    /// <summary>Raised with each exception caught from a component, after it is logged.</summary>
    public event Action<Exception>? ExceptionReported;

    /// <summary>The root objects in creation order (see <see cref="SortedRoots"/> for drawing order).</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>
    /// Goes up whenever an object is made or renamed: a search by name that found nothing finds
    /// nothing until it changes, so callers may remember their misses.
    /// </summary>
    public long NameChanges { get; internal set; }

    // goes up on every change of an object's own activity or parent: remembered activity is stale then
    internal long ActivityVersion;
    /// <summary>Components added and not yet destroyed, in every scene: what a leak test watches.</summary>
    public int LiveComponentCount => Lifecycle.LiveComponents;

    /// <summary>
    /// Sets the host's shared object of type <typeparamref name="T"/> (the game's data records, for example), replacing any set before.
    /// </summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;
    /// <summary>The shared object set for <typeparamref name="T"/>; throws when there is none.</summary>
    public T GetService<T>() where T : class =>
        _services.TryGetValue(typeof(T), out var s) ? (T)s : throw new InvalidOperationException($"No service {typeof(T).Name}.");

    /// <summary>
    /// The host's shared object of type <typeparamref name="T"/>, made by <paramref name="make"/> the first
    /// time it is asked for. A <paramref name="make"/> that throws leaves nothing behind, so the next call tries again.
    /// </summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = make();
        _services[typeof(T)] = made;
        return made;
    }

    /// <summary>
    /// Runs one frame of <paramref name="unscaledSeconds"/> real time, in this order: the clock advances;
    /// a requested scene load happens; trigger overlaps are compared; the focus moves or presses; components
    /// start and update; coroutines resume; animators step; audio steps; delayed and requested destroys
    /// happen; the frame's key presses are cleared. Input for the frame is fed before the call.
    /// </summary>
    public void Frame(float unscaledSeconds)
    {
        Time.Advance(unscaledSeconds);
        SceneManager.ProcessPendingLoad();
        Triggers.Tick();
        Focus.Tick();
        Lifecycle.Tick();
        Coroutines.Tick();
        Animators.Tick();
        Audio.Tick(Time.UnscaledDeltaTime);
        ProcessDelayedDestroys();
        FlushDestroys();
        Input.EndFrame();
    }

    /// <summary>
    /// Draws every shown object into <paramref name="renderer"/>: roots by sorting order, each parent before its
    /// children, siblings in order. Changes nothing, so a window may draw a frame again or skip it.
    /// </summary>
    public void Render(IRenderer renderer) => RenderWalker.Render(this, renderer);

    /// <summary>Seconds of scaled time until the next coroutine wait or delayed destroy ends, if any.</summary>
    public double? NextPendingWait()
    {
        var next = Coroutines.NextWake();
        foreach (var (_, at) in _delayedDestroys)
        {
            var d = at - Time.Time;
            if (d > 0) next = next == null ? d : Math.Min(next.Value, d);
        }
        return next;
    }

    /// <summary>
    /// The first object of that name in the loaded scenes, depth first from the roots: an active one if any,
    /// else the first inactive one; objects destroyed or about to be are skipped. Null when none.
    /// </summary>
    public GameObject? Find(string name)
    {
        GameObject? inactive = null;
        foreach (var root in _roots)
        {
            var found = FindIn(root, name, ref inactive);
            if (found != null) return found;
        }
        return inactive;
    }

    private static GameObject? FindIn(GameObject obj, string name, ref GameObject? inactive)
    {
        if (obj.IsDestroyed || obj.DestroyPending) return null;
        if (obj.Name == name)
        {
            if (obj.ActiveInHierarchy) return obj;
            inactive ??= obj;
        }
        foreach (var child in obj.Transform.Children)
        {
            var f = FindIn(child.GameObject, name, ref inactive);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Live components of a type in all loaded objects (active ones only unless asked).</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots)
            if (!root.DestroyPending) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    /// <summary>Every object in the loaded scenes, active or not.</summary>
    public int CountObjects()
    {
        int n = 0;
        foreach (var r in _roots) n += Count(r);
        return n;
        static int Count(GameObject o) { int k = 1; foreach (var c in o.Transform.Children) k += Count(c.GameObject); return k; }
    }

    /// <summary>Keeps the object's whole tree across scene loads; it is asked of the host, as every scene service is.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "a host service, reached through the host")]
    public void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj;
        while (root.Transform.Parent != null) root = root.Transform.Parent.GameObject;
        root.KeptAcrossLoads = true;
    }

    /// <summary>
    /// Builds a fresh copy of <paramref name="template"/> as a child of <paramref name="parent"/> and returns its root; its components wake once the copy is whole.
    /// </summary>
    public GameObject Instantiate(Template template, Transform parent)
    {
        Lifecycle.BeginConstruction();
        try { return template.Build(parent); }
        finally { Lifecycle.EndConstruction(); }
    }

    /// <summary>Builds a tree whose components wake only once all of it exists.</summary>
    public T Construct<T>(Func<T> build)
    {
        Lifecycle.BeginConstruction();
        try { return build(); }
        finally { Lifecycle.EndConstruction(); }
    }

    /// <summary>
    /// Destroys the object and its children at the end of this frame (searches skip it from the call on),
    /// or at the end of the first frame after <paramref name="seconds"/> of scaled time. Already destroyed: nothing.
    /// </summary>
    public void Destroy(GameObject obj, float seconds = 0)
    {
        if (obj.IsDestroyed) return;
        if (seconds > 0) { _delayedDestroys.Add((obj, Time.Time + seconds)); return; }
        if (obj.DestroyPending) return;
        obj.DestroyPending = true;
        _endOfFrameDestroys.Add(obj);
    }

    /// <summary>Destroys at once, with OnDisable and OnDestroy on every component below.</summary>
    public void DestroyImmediate(GameObject obj) => DestroyTree(obj, leaveParent: true);

    // copies of the child and component lists being walked (see WalkRange)
    internal readonly WalkLists Walks = new();

    // children first, then the object's own components; a subtree leaves its parent once, instead of
    // every child leaving a parent that goes too
    private void DestroyTree(GameObject obj, bool leaveParent)
    {
        if (obj.IsDestroyed) return;
        using (var children = Walks.Children(obj.Transform.Children.List))
            for (int i = children.From; i < children.To; i++) DestroyTree(children[i].GameObject, leaveParent: false);
        obj.Transform.RemoveDestroyedChildren();

        using (var components = Walks.Components(obj.Components.List))
            for (int i = components.From; i < components.To; i++) Lifecycle.DestroyComponent(components[i].Component);
        Coroutines.StopAllOf(obj);
        obj.IsDestroyed = true;
        if (!leaveParent) return;
        if (obj.Transform.Parent != null) obj.Transform.DetachFromParentForDestroy();
        else RemoveRoot(obj);
    }

    internal void DestroySceneObjects()
    {
        FlushDestroys();
        foreach (var root in _roots.ToArray())
            if (!root.KeptAcrossLoads) DestroyImmediate(root);
        _delayedDestroys.RemoveAll(d => d.Obj.IsDestroyed);
    }

    private void ProcessDelayedDestroys()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = _delayedDestroys[i];
            if (obj.IsDestroyed) { _delayedDestroys.RemoveAt(i); continue; }
            if (Time.Time + 1e-6 >= at) { _delayedDestroys.RemoveAt(i); Destroy(obj); }
        }
    }

    private void FlushDestroys()
    {
        if (_endOfFrameDestroys.Count == 0) return;
        var batch = _endOfFrameDestroys.ToArray();
        _endOfFrameDestroys.Clear();
        foreach (var obj in batch) DestroyImmediate(obj);
    }

    private readonly List<GameObject> _sortedRoots = new();
    // every tap and hover sorts the roots again otherwise: they change only with loads and new windows
    private bool _sortedRootsStale = true;

    /// <summary>Roots in drawing order: by sorting order, then creation order. Reused, not copied.</summary>
    public IReadOnlyList<GameObject> SortedRoots()
    {
        if (!_sortedRootsStale) return _sortedRoots;
        _sortedRootsStale = false;
        _sortedRoots.Clear();
        _sortedRoots.AddRange(_roots);
        bool sorted = true;
        for (int i = 1; i < _sortedRoots.Count && sorted; i++) sorted = _sortedRoots[i - 1].SortingOrder <= _sortedRoots[i].SortingOrder;
        if (!sorted)
        {
            // insertion sort: stable and allocation-free for the handful of roots a scene has
            for (int i = 1; i < _sortedRoots.Count; i++)
            {
                var item = _sortedRoots[i];
                int j = i - 1;
                while (j >= 0 && _sortedRoots[j].SortingOrder > item.SortingOrder) { _sortedRoots[j + 1] = _sortedRoots[j]; j--; }
                _sortedRoots[j + 1] = item;
            }
        }
        return _sortedRoots;
    }

    internal void AddRoot(GameObject obj) { _roots.Add(obj); _sortedRootsStale = true; }
    internal void RemoveRoot(GameObject obj) { _roots.Remove(obj); _sortedRootsStale = true; }
    internal void MoveRootToEnd(GameObject obj) { _roots.Remove(obj); _roots.Add(obj); _sortedRootsStale = true; }
    internal void MoveRoot(GameObject obj, int index) { _roots.Remove(obj); _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj); _sortedRootsStale = true; }
    internal void RootOrderChanged() => _sortedRootsStale = true;

    internal void ReportException(Component c, Exception e)
    {
        LastException = e;
        Log.Log($"Excepción en {c.GetType().Name} de '{c.GameObject.Name}': {e}");
        ExceptionReported?.Invoke(e);
    }

    /// <summary>Closes the audio backend and the log file. Objects are not destroyed: their OnDestroy does not run.</summary>
    public void Dispose()
    {
        // every save asked for reaches the disk before the host is gone
        Storage.Dispose();
        Audio.Dispose();
        Log.Dispose();
    }
}
