using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.SaveSystem;

namespace DadoOxidado.Tools.Fiabilidad;

/// <summary>
/// A child playing real runs ("jugar-bucle") killed with SIGKILL at random moments, again and again
/// on one data folder. After each kill the run on disk reads whole and is the last checkpoint the
/// child reported or a newer one; the progress file reads whole, never loses experience, and holds
/// exactly what the run on disk says was paid (or that less the won fight's pay still owed). The next
/// child continues that very checkpoint, and nothing is ever set aside as damaged.
/// </summary>
public static class CortesPartida
{
    public sealed class Informe
    {
        public int Cortes, Puntos, Reanudadas, SinArchivo, ConDeuda, Terminadas;
        public List<string> Fallos { get; } = new();

        public override string ToString() =>
            $"{Cortes} SIGKILL a una partida real; {Puntos} puntos de control escritos, {Reanudadas} partidas reanudadas y comprobadas, " +
            $"{ConDeuda} cortes con la experiencia de un combate aún por cobrar, {Terminadas} con una partida ganada por cerrar, {SinArchivo} sin partida en disco; {Fallos.Count} fallos";
    }

    public static Informe Ejecutar(int veces, int semilla, string carpeta, string contenido, TextWriter? progreso = null)
    {
        var informe = new Informe();
        var azar = new Random(semilla);
        Directory.CreateDirectory(carpeta);
        var partida = Path.Combine(carpeta, partidaSO.NombreArchivo + PersistentDataAsset.Extension);
        var datos = Path.Combine(carpeta, datosJugadorSO.NombreArchivo + PersistentDataAsset.Extension);
        long? enDisco = null;
        int experienciaAntes = 0;
        for (int i = 0; i < veces && informe.Fallos.Count == 0; i++)
        {
            var caso = $"corte {i}";
            using var hijo = new ProcesoHijo("jugar-bucle", "--data-dir", carpeta, "--contenido", contenido,
                "--seed", (semilla * 1000 + i).ToString(CultureInfo.InvariantCulture));
            if (!hijo.EsperarLinea(l => l == JugarBucle.Listo, TimeSpan.FromSeconds(60)))
            {
                informe.Fallos.Add($"{caso}: el proceso hijo no arrancó: {string.Join(" | ", hijo.Error.Take(5))}");
                break;
            }
            // a random moment: after a random number of checkpoints, then a random fraction of a step
            int tras = azar.Next(0, 8);
            hijo.EsperarLinea(_ => hijo.Lineas.Count(l => l.StartsWith(JugarBucle.Punto, StringComparison.Ordinal)) > tras, TimeSpan.FromSeconds(30));
            var espera = TimeSpan.FromMilliseconds(azar.NextDouble() * 20);
            var reloj = Stopwatch.StartNew();
            while (reloj.Elapsed < espera) Thread.SpinWait(20);
            hijo.Matar();
            informe.Cortes++;

            var lineas = hijo.Lineas;
            if (hijo.Error.Count > 0) informe.Fallos.Add($"{caso}: el hijo escribió errores: {string.Join(" | ", hijo.Error.Take(5))}");
            var puntos = lineas.Where(l => l.StartsWith(JugarBucle.Punto + " ", StringComparison.Ordinal)).ToList();
            informe.Puntos += puntos.Count;
            // the run left on disk by the kill before is the one this child went on with
            int primerPunto = Array.FindIndex(lineas, l => l.StartsWith(JugarBucle.Punto + " ", StringComparison.Ordinal));
            int reanudada = Array.FindIndex(lineas, l => l.StartsWith(JugarBucle.Reanudada + " ", StringComparison.Ordinal));
            if (enDisco is long esperado)
            {
                if (reanudada >= 0)
                {
                    if (JugarBucle.Sorteos(lineas[reanudada]) != esperado)
                        informe.Fallos.Add($"{caso}: se reanudó {lineas[reanudada]}, no el punto de control en disco (sorteos {esperado})");
                    else informe.Reanudadas++;
                }
                if (primerPunto >= 0 && (reanudada < 0 || reanudada > primerPunto))
                    informe.Fallos.Add($"{caso}: la partida en disco no se reanudó antes del primer punto de control");
            }

            foreach (var d in Directory.GetFiles(carpeta, "*" + PersistentDataAsset.SufijoDanado))
                informe.Fallos.Add($"{caso}: {Path.GetFileName(d)} apartado como dañado");
            var progresoJson = Leer(datos);
            if (progresoJson == null) { informe.Fallos.Add($"{caso}: el progreso no se lee tras el corte"); break; }
            int experiencia = progresoJson.Value.GetProperty("experiencia").GetInt32();
            if (experiencia < experienciaAntes) informe.Fallos.Add($"{caso}: la experiencia bajó de {experienciaAntes} a {experiencia}");
            experienciaAntes = experiencia;

            enDisco = null;
            if (File.Exists(partida))
            {
                var p = Leer(partida);
                if (p == null) { informe.Fallos.Add($"{caso}: la partida no se lee tras el corte"); break; }
                var r = p.Value;
                long sorteos = long.Parse(r.GetProperty("sorteos").GetString()!, CultureInfo.InvariantCulture);
                int total = r.GetProperty("experiencia_jugador").GetInt32(), debe = r.GetProperty("experiencia_por_cobrar").GetInt32();
                if (puntos.Count > 0 && sorteos < JugarBucle.Sorteos(puntos[^1]))
                    informe.Fallos.Add($"{caso}: la partida en disco (sorteos {sorteos}) es anterior al último punto escrito ({puntos[^1]})");
                if (experiencia != total && (debe == 0 || experiencia != total - debe))
                    informe.Fallos.Add($"{caso}: el progreso tiene {experiencia} de experiencia y la partida cuenta {total} con {debe} por cobrar");
                if (debe > 0 && experiencia == total - debe) informe.ConDeuda++;
                // a run won and only waiting for its last pay: the next start settles it, with nothing to continue
                if (r.GetProperty("escena").GetString() == PuntoDeControl.EscenaTerminada) informe.Terminadas++;
                else enDisco = sorteos;
            }
            else informe.SinArchivo++;
            progreso?.WriteLine($"{caso}: {puntos.Count} puntos, experiencia {experiencia}, partida {(enDisco is long s ? "sorteos " + s : "ninguna")}");
        }
        return informe;
    }

    private static JsonElement? Leer(string ruta)
    {
        var json = SobreGuardado.Leer(File.ReadAllBytes(ruta), out _);
        if (json == null) return null;
        using var doc = JsonDocument.Parse(json);
        return doc.RootElement.Clone();
    }
}
