namespace DadoOxidado.Engine.UI;

/// <summary>A list of handlers a widget calls, in the order they were added.</summary>
public sealed class WidgetEvent
{
    private readonly List<Action> _handlers = new();
    public int Count => _handlers.Count;
    public void AddListener(Action a) => _handlers.Add(a);
    public void RemoveListener(Action a) => _handlers.Remove(a);
    public void RemoveAllListeners() => _handlers.Clear();
    public void Invoke()
    {
        using var handlers = new PooledCopy<Action>(_handlers);
        for (int i = 0; i < handlers.Count; i++) handlers[i]();
    }
}

/// <summary>A list of handlers that receive a value.</summary>
public sealed class WidgetEvent<T>
{
    private readonly List<Action<T>> _handlers = new();
    public int Count => _handlers.Count;
    public void AddListener(Action<T> a) => _handlers.Add(a);
    public void RemoveListener(Action<T> a) => _handlers.Remove(a);
    public void RemoveAllListeners() => _handlers.Clear();
    public void Invoke(T value)
    {
        using var handlers = new PooledCopy<Action<T>>(_handlers);
        for (int i = 0; i < handlers.Count; i++) handlers[i](value);
    }
}
