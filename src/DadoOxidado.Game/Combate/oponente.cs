#pragma warning disable CS8981 // game classes keep their lower-case names
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Game.Combate;

/// <summary>The enemy's fighter: the stats it fights with in this combat, its look and its animations.</summary>
public class oponente : personajeCombate
{
    public enemigoSO? enemigo;
    public int puntosSalud;
    public int ataqueOponente;
    public int defensaOponente;
    public int suerteOponente;
    public int velocidadOponente;

    /// <summary>The figure's picture, taken from the enemy record.</summary>
    public Image? figura;

    /// <summary>Shows the enemy's name, whose text entry is its <c>nombreEnemigo</c>.</summary>
    public Text? txt_nombre;

    public void InicializarOponente()
    {
        if (enemigo == null)
        {
            Debug.Log("No hay enemigo para este combate.");
            return;
        }
        puntosSalud = enemigo.puntosSalud;
        ataqueOponente = enemigo.ataqueBase;
        defensaOponente = enemigo.defensaBase;
        suerteOponente = enemigo.suerteBase;
        velocidadOponente = enemigo.velocidadBase;
        var animador = Animador;
        if (animador != null) animador.Set = animaciones.Buscar(enemigo.animatorController);
        if (figura != null && !string.IsNullOrEmpty(enemigo.imagenEnemigo)) figura.Sprite = enemigo.imagenEnemigo;
        if (txt_nombre != null && !string.IsNullOrEmpty(enemigo.nombreEnemigo))
            MostrarNombre(txt_nombre, enemigo.nombreEnemigo);
    }
}
