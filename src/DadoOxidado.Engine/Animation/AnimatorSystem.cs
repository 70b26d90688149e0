using DadoOxidado.Engine.Hosting;

namespace DadoOxidado.Engine.Animation;

/// <summary>Ticks the enabled animators of a host once per frame.</summary>
public sealed class AnimatorSystem
{
    private readonly GameHost _host;
    private readonly List<Animator> _animators = new();
    private Animator[] _buffer = new Animator[16];

    internal AnimatorSystem(GameHost host) => _host = host;

    /// <summary>
    /// Seconds without input after which looping animations finish their cycle and hold still (a breathing
    /// logo, a character's idle), so a screen left alone stops changing; null keeps them going forever.
    /// </summary>
    public float? RestLoopsAfter { get; set; }

    /// <summary>Whether looping animations are holding still for want of input.</summary>
    public bool Resting => RestLoopsAfter is float r && _host.Time.UnscaledTime - _host.Input.LastActivity >= r;

    internal void Add(Animator a) { if (!_animators.Contains(a)) _animators.Add(a); }
    internal void Remove(Animator a) => _animators.Remove(a);

    internal void Tick()
    {
        int n = _animators.Count;
        if (n == 0) return;
        if (_buffer.Length < n) _buffer = new Animator[n * 2];
        _animators.CopyTo(_buffer);
        bool resting = Resting;
        for (int i = 0; i < n; i++) _buffer[i].Tick(_host.Time.DeltaTime, _host.Time.UnscaledDeltaTime, resting);
        Array.Clear(_buffer, 0, n);
    }
}
