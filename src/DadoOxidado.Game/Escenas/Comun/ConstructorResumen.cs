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
        var celdas = conEnemigo
            ? new[] { "resumen_lugar", "resumen_enemigo", "resumen_combates", "resumen_cartas", "resumen_chatarra", "resumen_tiempo" }
            : new[] { "resumen_lugar", "resumen_tiempo", "resumen_combates", "resumen_cartas", "resumen_chatarra" };
        var filas = (celdas.Length + 1) / 2;
        var altoFila = alto / filas;
        var anchoCelda = ancho / 2 - 16;
        var valores = new Dictionary<string, Text>();
        for (int i = 0; i < celdas.Length; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * ancho / 4, fy = -alto / 2 + altoFila * (i / 2 + 0.5f);
            var celda = Ui.Vacio(g, "Celda_" + celdas[i], x, fy, anchoCelda, altoFila).Transform;
            var rotulo = Ui.TextoLocal(celda, "Rotulo", Menus, celdas[i], -anchoCelda * 0.22f, 0, anchoCelda * 0.56f, altoFila, 26, TextAlign.Left, Paleta.TextoClaro);
            rotulo.MinFontSize = 18;
            var valor = Ui.Texto(celda, "valor_" + celdas[i], "", anchoCelda * 0.28f, 0, anchoCelda * 0.44f, altoFila, 28, TextAlign.Right, Paleta.Crema, "texto-negrita");
            valor.MinFontSize = 18;
            valores[celdas[i]] = valor;
        }
        var ui = grupo.AddComponent(new resumenPartidaUI());
        (ui.txt_lugar, ui.txt_combates, ui.txt_chatarra, ui.txt_cartas, ui.txt_tiempo) =
            (valores["resumen_lugar"], valores["resumen_combates"], valores["resumen_chatarra"], valores["resumen_cartas"], valores["resumen_tiempo"]);
        ui.txt_enemigo = conEnemigo ? valores["resumen_enemigo"] : null;
        return ui;
    }
}
