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

    public string ActiveSceneName { get; private set; } = "";
    public string? PendingSceneName => _pending;
    public int LoadsCompleted { get; private set; }
    public IEnumerable<string> SceneNames => _builders.Keys;

    /// <summary>Raised after a scene's objects are built and awoken.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<GameHost> builder) => _builders[name] = builder;

    public bool Exists(string name) => _builders.ContainsKey(name);

    /// <summary>Requests a load; it happens at the start of the next frame. Unknown names are logged and ignored.</summary>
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

    /// <summary>Replaces the scene at once (start-up and tests).</summary>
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
