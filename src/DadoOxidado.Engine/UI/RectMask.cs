namespace DadoOxidado.Engine.UI;

/// <summary>Clips the drawing and the pointer input of its children to its rectangle.</summary>
public sealed class RectMask : Component
{
}
