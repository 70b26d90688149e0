/*
 * Builds the block that sums up a run, shared by whichever screen needs it. Construir first lists
 * the rows as caption keys, then lays each row out as one wide cell or two half cells, filing
 * every figure's text under its key. A resumenPartidaUI component then receives those texts by
 * key. The figures are created empty here, so the caller gets back the component whose fields are
 * to be filled.
 */
using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Escenas.Kit;
using DadoOxidado.Game.Historial;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Escenas.Comun;

/// <summary>The run's summary as a grid of two columns: a caption at the left of each cell, its figure at the right.</summary>
public static class ConstructorResumen
{
    private const string Menus = "MenusYTextos";

    /// <param name="conEnemigo">A defeat names the enemy that ended the run.</param>
    public static resumenPartidaUI Construir(Transform padre, float y, float ancho, float alto, bool conEnemigo)
    {
        var grupo = Ui.Vacio(padre, "ResumenPartida", 0, y, ancho, alto);
        var g = grupo.Transform;
        // how far and what ended it read as whole lines; the counts pair up
        var filas = new List<string[]> { new[] { "resumen_lugar" } };
        if (conEnemigo) filas.Add(new[] { "resumen_enemigo" });
        filas.Add(new[] { "resumen_combates", "resumen_intercambios" });
        filas.Add(new[] { "resumen_chatarra_ganada", "resumen_chatarra_gastada" });
        filas.Add(new[] { "resumen_cartas", "resumen_tiempo" });
        // The rows share the whole height, so the extra enemy row makes each one shorter: an alto
        // of 300 gives four rows of 75, or five of 60 after a defeat.
        var altoFila = alto / filas.Count;
        var valores = new Dictionary<string, Text>();
        for (int f = 0; f < filas.Count; f++)
        {
            var fila = filas[f];
            // Centre of the row measured from the group's middle, first row at the top. With five
            // rows of 60 the centres run -120, -60, 0, 60, 120.
            var fy = -alto / 2 + altoFila * (f + 0.5f);
            for (int i = 0; i < fila.Length; i++)
            {
                var anchoCelda = fila.Length == 1 ? ancho : ancho / 2 - 24;
                // The extra 6 pushes the halves apart. For an ancho of 1000 the cells are 476 wide
                // and centred at ±256, leaving 36 px between them and 6 px at each outer edge.
                var x = fila.Length == 1 ? 0 : (i == 0 ? -1 : 1) * (ancho / 4 + 6);
                var celda = Ui.Vacio(g, "Celda_" + fila[i], x, fy, anchoCelda, altoFila).Transform;
                // A whole-line cell keeps most of its width for the value, while a paired cell
                // gives it to the caption because its figure is a short count.
                var anchoRotulo = fila.Length == 1 ? anchoCelda * 0.36f : anchoCelda * 0.68f;
                var rotulo = Ui.TextoLocal(celda, "Rotulo", Menus, fila[i], -anchoCelda / 2 + anchoRotulo / 2, 0, anchoRotulo, altoFila, 26, TextAlign.Left, Paleta.TextoClaro);
                (rotulo.Wrap, rotulo.MinFontSize) = (false, 18);
                var anchoValor = anchoCelda - anchoRotulo - 8;
                var valor = Ui.Texto(celda, "valor_" + fila[i], "", anchoCelda / 2 - anchoValor / 2, 0, anchoValor, altoFila, 28, TextAlign.Right, Paleta.Crema, "texto-negrita");
                (valor.Wrap, valor.MinFontSize) = (false, 18);
                // The caption key doubles as the lookup key below, so renaming one in the rows
                // without renaming it there throws KeyNotFoundException.
                valores[fila[i]] = valor;
            }
        }
        var ui = grupo.AddComponent(new resumenPartidaUI());
        (ui.txt_lugar, ui.txt_combates, ui.txt_intercambios, ui.txt_cartas, ui.txt_tiempo) =
            (valores["resumen_lugar"], valores["resumen_combates"], valores["resumen_intercambios"], valores["resumen_cartas"], valores["resumen_tiempo"]);
        (ui.txt_chatarra_ganada, ui.txt_chatarra_gastada) = (valores["resumen_chatarra_ganada"], valores["resumen_chatarra_gastada"]);
        // Without the enemy row the key was never filed, so indexing it would throw; null marks
        // the missing line.
        ui.txt_enemigo = conEnemigo ? valores["resumen_enemigo"] : null;
        return ui;
    }
}
