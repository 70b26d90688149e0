namespace DadoOxidado.Engine;

/// <summary>
/// A reusable object tree: a function that builds a fresh copy under a parent. Components of the
/// copy are awoken once the whole tree is built, so builders can wire references first.
/// </summary>
public sealed class Template
{
    private readonly Func<Transform, GameObject> _build;

    public Template(string name, Func<Transform, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal GameObject Build(Transform parent) => _build(parent);
}
