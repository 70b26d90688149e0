/*
 * Reads enemigos.json into records keyed by id, then fills the enemy lists of DatosJuego from the
 * ids in listas_enemigos.json. The enemies must come first, since the lists hold references to
 * those same records. Text keys and animation names must be loaded earlier still, because each
 * enemy is checked against them.
 */
using System.Text.Json;
using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Game.Contenido;

internal sealed partial class LectorContenido
{
    private static readonly HashSet<string> IdEnemigo = new() { "id" };

    // the rolled stats are never edited in content
    private static readonly HashSet<string> TiradaEnemigo = new() { "puntosSalud", "ataqueBase", "defensaBase", "suerteBase", "velocidadBase" };

    private void LeerEnemigos(DatosJuego datos)
    {
        foreach (var (obj, entrada) in Entradas(ArchivoEnemigos, "id"))
        {
            var fallo = FalloEn(ArchivoEnemigos, entrada);
            var id = CamposContenido.Texto(obj, "id", fallo);
            var e = new enemigoSO();
            CamposContenido.Rellenar(e, obj, fallo, IdEnemigo, TiradaEnemigo);
            if (id == null) continue;
            if (datos.enemigos.ContainsKey(id)) { fallo("id repetido"); continue; }
            // The ends of a range may be equal, which fixes the stat: 4 and 4 pass, while 5 and 4
            // for attack give "MinAtaque (5) es mayor que MaxAtaque (4)".
            foreach (var (nombre, min, max) in new[]
            {
                ("PuntosSalud", e.MinPuntosSalud, e.MaxPuntosSalud), ("Ataque", e.MinAtaque, e.MaxAtaque),
                ("Defensa", e.MinDefensa, e.MaxDefensa), ("Suerte", e.MinSuerte, e.MaxSuerte), ("Velocidad", e.MinVelocidad, e.MaxVelocidad),
            })
                if (min > max) fallo($"Min{nombre} ({min}) es mayor que Max{nombre} ({max})");
            if (e.MinPuntosSalud < 1) fallo("MinPuntosSalud debe ser al menos 1");
            ComprobarTexto(TablaMenus, e.nombreEnemigo, "nombreEnemigo", fallo);
            ComprobarImagen(e.imagenEnemigo, "imagenEnemigo", fallo);
            ComprobarAnimacion(e.animatorController, "animatorController", fallo);
            // An enemy with bad values is stored all the same, so the lists that name it do not
            // report it as missing.
            datos.enemigos[id] = e;
        }
        LeerListas(datos);
    }

    private void LeerListas(DatosJuego datos)
    {
        if (Archivo(ArchivoListas, JsonValueKind.Object) is not JsonElement raiz) return;
        // The dictionary is built on each call, but its values are the list objects of datos
        // itself, so adding through it fills the game's records.
        var listas = datos.ListasPorNombre();
        // Names are checked both ways: a misspelt list gives one fault here as unknown and another
        // below, where the expected name is not found.
        foreach (var l in raiz.EnumerateObject())
            if (!listas.ContainsKey(l.Name)) FalloEn(ArchivoListas, l.Name)($"no es una de las listas {string.Join(", ", listas.Keys)}");
        foreach (var (nombre, lista) in listas)
        {
            var fallo = FalloEn(ArchivoListas, nombre);
            if (!raiz.TryGetProperty(nombre, out var ids)) { fallo("falta la lista"); continue; }
            if (ids.ValueKind != JsonValueKind.Array) { fallo("debe ser una lista de ids de enemigo"); continue; }
            foreach (var e in ids.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.String) { fallo("cada enemigo se nombra con su id"); continue; }
                if (datos.enemigos.TryGetValue(e.GetString()!, out var enemigo)) lista.conjunto_enemigos.Add(enemigo);
                else fallo($"el enemigo \"{e.GetString()}\" no está en {ArchivoEnemigos}");
            }
            if (lista.Count() == 0) fallo("la lista está vacía: el combate no tendría rival");
        }
    }
}
