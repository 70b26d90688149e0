#pragma warning disable CS8981 // game classes keep their lower-case names
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Game.Combate;

/// <summary>The player's fighter: its record, its look and its animations.</summary>
public class jugador : personajeCombate
{
    public jugadorSO jugador_SO = null!;

    /// <summary>The figure's picture, taken from the archetype.</summary>
    public Image? figura;

    /// <summary>Shows the archetype's name, whose text entry is its <c>nombreArquetipo</c>.</summary>
    public Text? txt_nombre;

    protected override void Start()
    {
        var arquetipo = jugador_SO.arquetipo;
        if (arquetipo == null) return;
        var animador = Animador;
        if (animador != null) animador.Set = animaciones.Buscar(arquetipo.animator);
        if (figura != null && !string.IsNullOrEmpty(arquetipo.retrato)) figura.Sprite = arquetipo.retrato;
        if (txt_nombre != null && !string.IsNullOrEmpty(arquetipo.nombreArquetipo))
            MostrarNombre(txt_nombre, arquetipo.nombreArquetipo);
    }
}
