using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Game.UI;

/// <summary>
/// Makes a card's state visible: while its picture carries the highlight tint the card is lifted and
/// framed; under the pointer it lifts a little. It only reads the tint, so the rules that set and
/// clear highlights stay the single source of truth.
/// </summary>
public sealed class MarcaCarta : Component, IPointerEnterHandler, IPointerExitHandler
{
    public static readonly Color ColorResaltado = Color.ParseHtml("#D3E5DC");

    public Image imagen = null!;
    public GameObject seleccion = null!;
    private bool _encima;

    public bool Seleccionada => Cerca(imagen.Color, ColorResaltado);

    public void OnPointerEnter(PointerEventData e) => _encima = true;
    public void OnPointerExit(PointerEventData e) => _encima = false;

    protected override void Update()
    {
        var sel = Seleccionada;
        if (seleccion.ActiveSelf != sel) seleccion.SetActive(sel);
        float escala = sel ? 1.05f : _encima ? 1.025f : 1f;
        GameObject.Visual.Scale = new Vector2(escala, escala);
        GameObject.Visual.Offset = new Vector2(0, sel ? -8f : _encima ? -4f : 0f);
    }

    private static bool Cerca(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.01f && MathF.Abs(a.G - b.G) < 0.01f && MathF.Abs(a.B - b.B) < 0.01f && MathF.Abs(a.A - b.A) < 0.01f;
}
