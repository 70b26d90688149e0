namespace DadoOxidado.Engine.UI;

/// <summary>A list of handlers a widget calls, in the order they were added.</summary>
public sealed class WidgetEvent
{
    private readonly List<Action> _handlers = new();
    /// <summary>Number of handlers added and not removed.</summary>
    public int Count => _handlers.Count;

    /// <summary>Adds a handler after the others; the same one added twice runs twice.</summary>
    public void AddListener(Action a) => _handlers.Add(a);

    /// <summary>Removes the first copy of a handler; one never added is ignored.</summary>
    public void RemoveListener(Action a) => _handlers.Remove(a);

    /// <summary>Removes every handler.</summary>
    public void RemoveAllListeners() => _handlers.Clear();

    /// <summary>
    /// Runs the handlers in order. The list is copied first: handlers added or removed by a handler take
    /// effect from the next call. An exception stops the rest and reaches the caller.
    /// </summary>
    public void Invoke()
    {
        using var handlers = new PooledCopy<Action>(_handlers);
        for (int i = 0; i < handlers.Count; i++) handlers[i]();
    }
}

/// <summary>A list of handlers that receive a value (a slider's new value, for example), called in the order they were added.</summary>
public sealed class WidgetEvent<T>
{
    private readonly List<Action<T>> _handlers = new();
    /// <summary>Number of handlers added and not removed.</summary>
    public int Count => _handlers.Count;

    /// <summary>Adds a handler after the others; the same one added twice runs twice.</summary>
    public void AddListener(Action<T> a) => _handlers.Add(a);

    /// <summary>Removes the first copy of a handler; one never added is ignored.</summary>
    public void RemoveListener(Action<T> a) => _handlers.Remove(a);

    /// <summary>Removes every handler.</summary>
    public void RemoveAllListeners() => _handlers.Clear();

    /// <summary>Runs the handlers in order with <paramref name="value"/>, on a copy of the list as <see cref="WidgetEvent.Invoke"/> does.</summary>
    public void Invoke(T value)
    {
        using var handlers = new PooledCopy<Action<T>>(_handlers);
        for (int i = 0; i < handlers.Count; i++) handlers[i](value);
    }
}
