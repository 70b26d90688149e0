namespace DadoOxidado.Tools.Audio;

/// Verifies the shipped files the way a careful listener would, with numbers.
public static class Comprobador
{
    /// Loudness target of the loops. A bit under -16 because these mixes are bass-heavy: at -16 their
    /// RMS would sit near -14 dBFS and the limiter would work all the time.
    public const double LufsMusica = -17;

    /// Checks every catalogued file in <paramref name="carpeta"/>; prints one line per file
    /// and every fault found. Returns the number of faults.
    public static int Comprobar(string carpeta, TextWriter salida)
    {
        int fallos = 0;
        salida.WriteLine($"{"archivo",-22} {"seg",6} {"pico dB",8} {"rms dB",7} {"LUFS",6} {"centro Hz",9} {"costura",12}");
        // re-rendering every sound is the slow part, so the files are checked side by side
        var informes = Catalogo.Todos.AsParallel().AsOrdered().Select(sonido =>
        {
            var linea = new StringWriter();
            var problemas = Problemas(carpeta, sonido, linea);
            return (sonido, linea: linea.ToString(), problemas);
        }).ToList();
        foreach (var (sonido, linea, problemas) in informes)
        {
            salida.Write(linea);
            foreach (var p in problemas) salida.WriteLine($"  FALLO {sonido.Archivo}: {p}");
            fallos += problemas.Count;
        }
        salida.WriteLine(fallos == 0 ? "todo correcto" : $"{fallos} fallos");
        return fallos;
    }

    private static List<string> Problemas(string carpeta, Sonido sonido, TextWriter salida)
    {
        var problemas = new List<string>();
        string ruta = Path.Combine(carpeta, sonido.Archivo);
        if (!File.Exists(ruta))
        {
            problemas.Add("no existe (genera los sonidos con el verbo audio)");
            return problemas;
        }
        float[] datos;
        try
        {
            datos = ArchivoWav.Leer(ruta);
        }
        catch (InvalidDataException e)
        {
            problemas.Add($"cabecera no válida: {e.Message}");
            return problemas;
        }
        if (datos.Length == 0)
        {
            problemas.Add("sin muestras");
            return problemas;
        }

        double segundos = datos.Length / (double)Senal.Frecuencia;
        double pico = Senal.LinealADb(Niveles.Pico(datos));
        double rms = Senal.LinealADb(Niveles.Rms(datos));
        double centro = Analisis.Centroide(datos);
        // music is judged by its whole length, a one-shot by its loudest moment
        double sonoridad = sonido.Bucle ? Sonoridad.Integrada(datos) : Sonoridad.MaximaMomentanea(datos);
        string costura = "-";

        if (segundos < sonido.MinSegundos || segundos > sonido.MaxSegundos)
            problemas.Add($"dura {segundos:0.000} s, se esperaba entre {sonido.MinSegundos} y {sonido.MaxSegundos}");
        if (pico >= -0.5) problemas.Add($"pico de {pico:0.0} dBFS, demasiado cerca de saturar");
        if (rms < -45) problemas.Add($"casi en silencio (rms {rms:0.0} dBFS)");

        if (sonido.Bucle)
        {
            if (Math.Abs(sonoridad - LufsMusica) > 1) problemas.Add($"sonoridad {sonoridad:0.0} LUFS, se esperaba cerca de {LufsMusica}");
            if (rms < -20 || rms > -14.5) problemas.Add($"rms {rms:0.0} dBFS, se esperaba entre -20 y -14.5");
            var (salto, tipico) = Analisis.Costura(datos);
            costura = $"{salto:0.0000}/{tipico:0.0000}";
            if (salto > 1.5 * tipico + 0.002) problemas.Add($"salto en la costura del bucle {salto:0.0000}, paso típico {tipico:0.0000}");
        }
        else
        {
            if (pico < -4 || pico > -2) problemas.Add($"pico de {pico:0.0} dBFS, los efectos van a -3");
            if (Math.Abs(sonoridad - LufsMusica) > 8) problemas.Add($"sonoridad {sonoridad:0.0} LUFS, lejos de la música ({LufsMusica})");
            // the last few milliseconds must already be near silence or the sound ends on a click
            var cola = datos.AsSpan(Math.Max(0, datos.Length - Senal.Muestras(0.005)));
            double colaDb = Senal.LinealADb(Niveles.Pico(cola));
            if (colaDb > -30) problemas.Add($"termina sin fundido ({colaDb:0.0} dBFS al final)");
        }
        if (centro > 4000) problemas.Add($"demasiado brillante (centroide {centro:0} Hz)");
        var desfase = DiferenciaConRender(sonido, datos);
        if (desfase is not null) problemas.Add(desfase);

        salida.WriteLine($"{sonido.Archivo,-22} {segundos,6:0.00} {pico,8:0.0} {rms,7:0.0} {sonoridad,6:0.0} {centro,9:0} {costura,12}");
        return problemas;
    }

    /// A committed file that no longer matches what the synthesiser renders means someone changed
    /// a sound and forgot to regenerate. A few steps of 16-bit rounding are allowed, since sine and
    /// exp may differ in their last bits between machines.
    private static string? DiferenciaConRender(Sonido sonido, float[] datos)
    {
        var nuevo = sonido.Renderizar();
        if (nuevo.Length != datos.Length)
            return $"no coincide con el sintetizador ({datos.Length} muestras, el render da {nuevo.Length}); vuelve a generar";
        double maximo = 0;
        for (int i = 0; i < datos.Length; i++)
        {
            double esperado = Math.Round(Math.Clamp(nuevo[i], -1f, 1f) * 32767f) / 32768.0;
            maximo = Math.Max(maximo, Math.Abs(esperado - datos[i]));
        }
        return maximo * 32768 > 4 ? $"no coincide con el sintetizador (diferencia {maximo * 32768:0} pasos); vuelve a generar" : null;
    }
}
