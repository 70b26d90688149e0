using System.Text;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.Mapa;
using DadoOxidado.Game.SaveSystem;

namespace DadoOxidado.Tools.Fiabilidad;

/// <summary>
/// Seeded save files, good and damaged: the fixed tables (every truncation, length prefixes of every
/// size, bad UTF-8, wrong JSON types, deep nesting, huge files) and then random ones up to the count.
/// </summary>
public sealed partial class GeneradorArchivos
{
    private readonly Random _azar;
    private static readonly byte[] Cabecera = SobreGuardado.Escribir("")[..22];

    public GeneradorArchivos(int semilla) => _azar = new Random(semilla);

    /// <summary>The fixed tables, then random files until there are <paramref name="total"/> in all.</summary>
    public IEnumerable<CasoArchivo> Generar(int total, bool enormes = true)
    {
        int n = 0;
        foreach (var caso in Fijos(enormes)) { n++; yield return caso; }
        while (n < total) { n++; yield return Aleatorio(); }
    }

    public IEnumerable<CasoArchivo> Fijos(bool enormes)
    {
        var progreso = ProgresoAlAzar();
        var largo = CaminoAlAzar(12);
        foreach (var (json, _) in new[] { (progreso.ToJson(), 0), (largo.ToJson(), 1), (CaminoAlAzar(1).ToJson(), 2) })
        {
            var bytes = SobreGuardado.Escribir(json);
            for (int l = 0; l < bytes.Length; l++) yield return CasoArchivo.Invalido("truncado", bytes[..l]);
        }
        foreach (var c in Prefijos(progreso.ToJson(), ComoProgreso(progreso))) yield return c;
        foreach (var c in Prefijos(largo.ToJson(), ComoCamino(largo))) yield return c;
        foreach (var c in Utf8(largo)) yield return c;
        foreach (var c in TiposErroneos()) yield return c;
        foreach (var c in Anidados()) yield return c;
        if (enormes) foreach (var c in Enormes()) yield return c;
    }

    /// <summary>The length of the text written in every size from 1 to 6 bytes, right and wrong, minimal or padded.</summary>
    private static IEnumerable<CasoArchivo> Prefijos(string json, CasoArchivo valido)
    {
        var texto = Encoding.UTF8.GetBytes(json);
        int n = texto.Length;
        var valores = new long[] { 0, 1, n - 1, n, n + 1, n + 2, 127, 128, 16383, 16384, (1 << 20) - 1, 1 << 20, (1 << 20) + 1,
            int.MaxValue, 1L << 31, (1L << 35) - 1 };
        for (int k = 1; k <= 6; k++)
            foreach (var v in valores.Where(v => v >= 0 && v < 1L << Math.Min(7 * k, 42)).Distinct())
            {
                var prefijo = Leb128(v, k);
                var bytes = Cabecera.Concat(prefijo).Concat(texto).Append((byte)0x0B).ToArray();
                bool minimo = k == Leb128(v, 0).Length;
                yield return v == n && minimo ? valido with { Clase = "prefijo", Bytes = bytes } : CasoArchivo.Invalido("prefijo", bytes);
                // the same prefix with nothing after it
                yield return CasoArchivo.Invalido("prefijo", Cabecera.Concat(prefijo).ToArray());
            }
        // a fifth byte above 0x07 and a continuation bit on the last byte of the file
        foreach (var quinto in new byte[] { 0x08, 0x0F, 0x10, 0x7F })
            yield return CasoArchivo.Invalido("prefijo", Cabecera.Concat(new byte[] { 0x80, 0x80, 0x80, 0x80, quinto }).Concat(texto).Append((byte)0x0B).ToArray());
        yield return CasoArchivo.Invalido("prefijo", Cabecera.Append((byte)0x80).ToArray());
    }

    /// <summary>LEB128 of <paramref name="v"/>; in exactly <paramref name="bytes"/> bytes (padded with empty groups) unless 0.</summary>
    public static byte[] Leb128(long v, int bytes)
    {
        var r = new List<byte>();
        do { r.Add((byte)(v & 0x7F)); v >>= 7; } while (v != 0);
        while (bytes > 0 && r.Count < bytes) r.Add(0);
        for (int i = 0; i < r.Count - 1; i++) r[i] |= 0x80;
        return r.ToArray();
    }

    private static readonly byte[][] Utf8Malo =
    {
        new byte[] { 0x80 }, new byte[] { 0xBF }, new byte[] { 0xC0, 0x80 }, new byte[] { 0xC1, 0xBF }, new byte[] { 0xC3 },
        new byte[] { 0xE2, 0x82 }, new byte[] { 0xE0, 0x80, 0x80 }, new byte[] { 0xED, 0xA0, 0x80 }, new byte[] { 0xED, 0xBF, 0xBF },
        new byte[] { 0xF0, 0x80, 0x80, 0x80 }, new byte[] { 0xF4, 0x90, 0x80, 0x80 }, new byte[] { 0xF5, 0x80, 0x80, 0x80 },
        new byte[] { 0xF8, 0x88, 0x80, 0x80, 0x80 }, new byte[] { 0xFE }, new byte[] { 0xFF }, new byte[] { 0xC3, 0x28 },
    };

    private static readonly string[] Utf8Bueno = { "ñandú", "¿qué?", "€", "\U0001F3B2", "\uFFFD", "\uFFFF", "\U0010FFFF", "a\u0000b", "\"\\/" };

    /// <summary>Bad byte sequences inside a level's text, in a member name and at the end; good ones must load.</summary>
    private IEnumerable<CasoArchivo> Utf8(caminoSO camino)
    {
        const string marca = "marca-utf8";
        camino.niveles[0] = new nivelMapa(marca, camino.niveles[0].centro, camino.niveles[0].derecha);
        var json = camino.ToJson();
        foreach (var malo in Utf8Malo)
        {
            foreach (var (donde, sustituto) in new[] { (marca, marca + "@"), ("\"pasos\"", "\"pa@sos\""), ("}]}", "}]}@") })
            {
                var partes = json.Replace(donde, sustituto).Split('@');
                var texto = Encoding.UTF8.GetBytes(partes[0]).Concat(malo).Concat(Encoding.UTF8.GetBytes(partes[1])).ToArray();
                yield return CasoArchivo.Invalido("utf8", Envolver(texto));
            }
        }
        foreach (var bueno in Utf8Bueno)
        {
            var c = CaminoAlAzar(2);
            c.niveles[1] = new nivelMapa(bueno, c.niveles[1].centro, bueno + bueno);
            yield return ComoCamino(c) with { Clase = "utf8" };
        }
    }

    private static byte[] Envolver(byte[] texto) =>
        Cabecera.Concat(Leb128(texto.Length, 0)).Concat(texto).Append((byte)0x0B).ToArray();

    private datosJugadorSO ProgresoAlAzar() => new()
    {
        experiencia = _azar.Next(2) == 0 ? _azar.Next(0, 5000) : _azar.Next(int.MinValue, int.MaxValue),
        nivel = _azar.Next(-3, 60),
        tutorial_visto = _azar.Next(2) == 0,
    };

    private caminoSO CaminoAlAzar(int niveles)
    {
        var tipos = new[] { caminoSO.Combate, caminoSO.Curacion, caminoSO.Evento, "", "x\"y", "línea\nnueva" };
        var c = new caminoSO { pasos = _azar.Next(-1, 30), combates = _azar.Next(13), curaciones = _azar.Next(13), eventos_aleatorios = _azar.Next(13) };
        for (int i = 0; i < niveles; i++)
            c.niveles.Add(new nivelMapa(tipos[_azar.Next(tipos.Length)], tipos[_azar.Next(tipos.Length)], tipos[_azar.Next(tipos.Length)]));
        return c;
    }

    /// <summary>A whole progress file: it sets the progress record and is a valid file, without effect, for the path.</summary>
    private static CasoArchivo ComoProgreso(datosJugadorSO d) =>
        new("valido", SobreGuardado.Escribir(d.ToJson()), d.ToJson(), Centinelas.CaminoJson);

    private static CasoArchivo ComoCamino(caminoSO c) =>
        new("valido", SobreGuardado.Escribir(c.ToJson()), Centinelas.ProgresoJson, c.ToJson());
}
