namespace DadoOxidado.Engine.Hosting;

/// <summary>
/// Scenes by name. A load replaces every object of the current scene, except those kept across
/// loads, at the start of the next frame.
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost _host;
    private readonly Dictionary<string, Action<GameHost>> _builders = new();
    private string? _pending;

    internal SceneManager(GameHost host) => _host = host;

    /// <summary>The scene loaded last; empty before the first load.</summary>
    public string ActiveSceneName { get; private set; } = "";
    /// <summary>The scene requested for the next frame, or null.</summary>
    public string? PendingSceneName => _pending;
    /// <summary>Scene loads finished since the host began.</summary>
    public int LoadsCompleted { get; private set; }
    /// <summary>The names registered, in no set order.</summary>
    public IEnumerable<string> SceneNames => _builders.Keys;

    /// <summary>Raised after a scene's objects are built and awoken.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Registers the builder that makes the scene's objects; the same name again replaces it.</summary>
    public void Register(string name, Action<GameHost> builder) => _builders[name] = builder;

    /// <summary>Whether a builder is registered under <paramref name="name"/>.</summary>
    public bool Exists(string name) => _builders.ContainsKey(name);

    /// <summary>
    /// Requests a load; it happens at the start of the next frame, and a later request in the same frame
    /// replaces this one. Unknown names are logged and ignored.
    /// </summary>
    public void LoadSceneAsync(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _host.Log.Log($"No se puede cargar la escena '{name}': no está registrada");
            return;
        }
        _pending = name;
    }

    internal void ProcessPendingLoad()
    {
        if (_pending == null) return;
        var name = _pending;
        _pending = null;
        LoadNow(name);
    }

    /// <summary>
    /// Replaces the scene at once (start-up and tests): the current scene's objects are destroyed (but those
    /// kept across loads), the builder runs, the new objects wake, then <see cref="SceneLoaded"/> is raised.
    /// An unknown name throws <see cref="ArgumentException"/>.
    /// </summary>
    public void LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var build)) throw new ArgumentException($"Unknown scene '{name}'.", nameof(name));
        _host.DestroySceneObjects();
        ActiveSceneName = name;
        _host.Construct(() => { build(_host); return 0; });
        LoadsCompleted++;
        SceneLoaded?.Invoke(name);
    }
}
