using System.Collections.Concurrent;
using System.Reflection;

namespace DadoOxidado.Engine.Hosting;

/// <summary>Calls the component lifecycle methods at the right moments and ticks Update.</summary>
public sealed class Lifecycle
{
    private static readonly ConcurrentDictionary<Type, int> TypeOverrides = new();
    private readonly GameHost _host;
    // of ComponentRef: every component of a scene passes through these two lists
    private readonly List<ComponentRef> _pendingAwake = new();
    private readonly List<Component> _updatable = new();
    private readonly List<ComponentRef> _toStart = new();
    private int _constructionDepth;
    // destroyed components leave the update list at the next tick, in one pass, not one search each
    private int _destroyedUpdatables;

    internal Lifecycle(GameHost host) => _host = host;

    /// <summary>Components added and not yet destroyed.</summary>
    public int LiveComponents { get; private set; }

    internal void BeginConstruction() => _constructionDepth++;

    internal void EndConstruction()
    {
        if (--_constructionDepth > 0) return;
        while (_pendingAwake.Count > 0)
        {
            var batch = _pendingAwake.ToArray();
            _pendingAwake.Clear();
            foreach (var r in batch)
            {
                var c = r.Component;
                c.PendingAwake = false;
                if (!c.IsDestroyed) Activate(c);
            }
        }
    }

    /// <summary>What a component type overrides of the steps ticked by the frame loop.</summary>
    internal const int HasUpdate = 1, HasStart = 2;

    internal void Register(Component c) => Register(c, Overrides(c.GetType()));

    internal void Register(Component c, int overrides)
    {
        LiveComponents++;
        if ((overrides & HasUpdate) != 0) _updatable.Add(c);
        // neither a Start nor an Update of its own (pictures, texts): nothing waits for its start
        c.NeedsStart = overrides != 0;
        if (_constructionDepth > 0) { c.PendingAwake = true; _pendingAwake.Add(c); }
        else Activate(c);
    }

    internal static int Overrides(Type t) => TypeOverrides.GetOrAdd(t, static type =>
        (Declares(type, nameof(Component.Update)) ? HasUpdate : 0) | (Declares(type, nameof(Component.Start)) ? HasStart : 0));

    private static bool Declares(Type type, string step) =>
        type.GetMethod(step, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    private void Activate(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy) return; // awoken when first shown
        if (!c.Awoken) { c.Awoken = true; Guard(c, Step.Awake); }
        if (c.IsDestroyed) return;
        if (c.Enabled && !c.EnabledCalled && c.GameObject.ActiveInHierarchy)
        {
            c.EnabledCalled = true;
            Guard(c, Step.OnEnable);
            if (!c.Started)
            {
                if (c.NeedsStart) _toStart.Add(c);
                else c.Started = true;
            }
        }
    }

    internal void ActivityChanged(Component c, bool nowActive)
    {
        if (c.IsDestroyed || (_constructionDepth > 0 && c.PendingAwake)) return;
        if (nowActive) Activate(c);
        else
        {
            _host.Coroutines.StopAll(c);
            if (c.EnabledCalled) { c.EnabledCalled = false; Guard(c, Step.OnDisable); }
        }
    }

    internal void EnabledChanged(Component c)
    {
        if (c.IsDestroyed || !c.Awoken) return;
        if (c.Enabled) Activate(c);
        else if (c.EnabledCalled) { c.EnabledCalled = false; Guard(c, Step.OnDisable); }
    }

    internal void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnabledCalled) { c.EnabledCalled = false; Guard(c, Step.OnDisable); }
        if (c.Awoken) Guard(c, Step.OnDestroy);
        c.IsDestroyed = true;
        LiveComponents--;
        _host.Coroutines.StopAll(c);
        // the start and wake lists skip destroyed components when they are next read
        c.PendingAwake = false;
        _destroyedUpdatables++;
    }

    internal void Tick()
    {
        if (_toStart.Count > 0)
        {
            var starting = _toStart.ToArray();
            _toStart.Clear();
            foreach (var r in starting)
            {
                var c = r.Component;
                if (!c.Started && c.IsActiveAndEnabled) { c.Started = true; Guard(c, Step.Start); }
                else if (!c.Started && !c.IsDestroyed) _toStart.Add(c);
            }
        }
        if (_updating) { UpdateCopy(); return; }
        if (_destroyedUpdatables > 0)
        {
            _updatable.RemoveAll(static c => c.IsDestroyed);
            _destroyedUpdatables = 0;
        }
        // while the updates run the list only grows (the destroyed leave it above, at the next tick),
        // so the ones there at the start are walked in place rather than in a copy made every frame
        int n = _updatable.Count;
        _updating = true;
        try
        {
            for (int i = 0; i < n; i++) Update(_updatable[i]);
        }
        finally { _updating = false; }
    }

    private bool _updating;

    // a tick run from inside an update (the game has none) must not shorten the list being walked
    private void UpdateCopy()
    {
        int n = _updatable.Count;
        var copia = _updatable.ToArray();
        for (int i = 0; i < n; i++) Update(copia[i]);
    }

    private void Update(Component c)
    {
        if (!c.Started || !c.IsActiveAndEnabled) return;
        if (!_host.CatchComponentExceptions) { c.Update(); return; }
        try { c.Update(); }
        catch (Exception e) { _host.ReportException(c, e); }
    }

    // the steps by name rather than as delegates: a delegate to a virtual method is made anew on every call
    private enum Step { Awake, OnEnable, Start, OnDisable, OnDestroy }

    private void Guard(Component c, Step step)
    {
        if (!_host.CatchComponentExceptions) { Run(c, step); return; }
        try { Run(c, step); }
        catch (Exception e) { _host.ReportException(c, e); }
    }

    private static void Run(Component c, Step step)
    {
        switch (step)
        {
            case Step.Awake: c.Awake(); break;
            case Step.OnEnable: c.OnEnable(); break;
            case Step.Start: c.Start(); break;
            case Step.OnDisable: c.OnDisable(); break;
            case Step.OnDestroy: c.OnDestroy(); break;
        }
    }
}
