namespace DadoOxidado.Engine;

/// <summary>
/// A reusable object tree: a function that builds a fresh copy under a parent. Components of the
/// copy are awoken once the whole tree is built, so builders can wire references first.
/// </summary>
public sealed class Template
{
    private readonly Func<Transform, GameObject> _build;

    /// <summary>
    /// A template named <paramref name="name"/> (for logs) whose <paramref name="build"/> makes the tree under the parent it is given and returns its root.
    /// </summary>
    public Template(string name, Func<Transform, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>The template's name, for logs and tests.</summary>
    public string Name { get; }

    internal GameObject Build(Transform parent) => _build(parent);
}
