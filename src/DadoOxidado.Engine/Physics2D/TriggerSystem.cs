using DadoOxidado.Engine.Hosting;

namespace DadoOxidado.Engine.Physics2D;

/// <summary>
/// Compares every pair of active areas once per frame (after a pending scene load, before Update) and
/// at each drag's release, and reports overlaps that began or ended, to both sides: ends first, then
/// begins, in the order the areas were enabled. Rectangles that only touch at an edge do not overlap.
/// </summary>
public sealed class TriggerSystem
{
    private readonly GameHost _host;
    private readonly List<TriggerArea2D> _areas = new();
    private readonly HashSet<(TriggerArea2D, TriggerArea2D)> _touching = new();
    private readonly List<(TriggerArea2D, TriggerArea2D)> _ended = new();
    private readonly List<(TriggerArea2D, TriggerArea2D)> _began = new();

    internal TriggerSystem(GameHost host) => _host = host;

    internal void Add(TriggerArea2D a) { if (!_areas.Contains(a)) _areas.Add(a); }

    internal void Remove(TriggerArea2D a)
    {
        _areas.Remove(a);
        _ended.Clear();
        foreach (var pair in _touching) if (pair.Item1 == a || pair.Item2 == a) _ended.Add(pair);
        foreach (var pair in _ended) { _touching.Remove(pair); Notify(pair.Item1, pair.Item2, false); }
        _ended.Clear();
    }

    internal void Tick()
    {
        if (_areas.Count < 2 && _touching.Count == 0) return;
        _ended.Clear();
        _began.Clear();
        foreach (var pair in _touching)
            if (!pair.Item1.WorldArea.Overlaps(pair.Item2.WorldArea)) _ended.Add(pair);
        for (int i = 0; i < _areas.Count; i++)
            for (int j = i + 1; j < _areas.Count; j++)
            {
                var pair = (_areas[i], _areas[j]);
                if (!_touching.Contains(pair) && _areas[i].WorldArea.Overlaps(_areas[j].WorldArea)) _began.Add(pair);
            }
        foreach (var pair in _ended) { _touching.Remove(pair); Notify(pair.Item1, pair.Item2, false); }
        foreach (var pair in _began) { _touching.Add(pair); Notify(pair.Item1, pair.Item2, true); }
    }

    private static void Notify(TriggerArea2D a, TriggerArea2D b, bool begin)
    {
        Send(a, b, begin);
        Send(b, a, begin);
    }

    private static void Send(TriggerArea2D to, TriggerArea2D other, bool begin)
    {
        if (to.IsDestroyed) return;
        foreach (var c in to.GameObject.Components.ToArray())
        {
            if (c is not ITriggerHandler h || !c.IsActiveAndEnabled) continue;
            if (begin) h.OnTriggerEnter2D(other); else h.OnTriggerExit2D(other);
        }
    }
}
