namespace DadoOxidado.Engine;

/// <summary>
/// A component held in one of the engine's own working lists. Storing a component into a
/// <c>Component[]</c> checks its type on every store (the array could be of a subclass); a list of
/// these structs stores it without that check. Scene loads store every component a few times.
/// </summary>
internal readonly struct ComponentRef
{
    public ComponentRef(Component component) => Component = component;

    public Component Component { get; }

    public static implicit operator ComponentRef(Component component) => new(component);
}
