/*
 * Builds save files from fixed tables and from random draws, each paired with what the two
 * records, progress and path, should hold after reading it. An expected JSON equal to the sentinel
 * means that the record stays as it was, and null means that it refuses the file; Invalido is used
 * for files neither should take, and SinSaber where the outcome can't be told beforehand. The
 * random parts share _azar, so adding, removing or reordering a draw changes every later file for
 * the same seed.
 */
using System.Text;
using DadoOxidado.Game.SaveSystem;

namespace DadoOxidado.Tools.Fiabilidad;

public sealed partial class GeneradorArchivos
{
    /// <summary>
    /// None is a plain integer within int: 1.0 and 1e3 are whole in value but not in form, and
    /// 2147483648 and -2147483649 lie one step outside the range.
    /// </summary>
    private static readonly string[] NoEnteros = { "\"5\"", "1.5", "1.0", "1e3", "2147483648", "-2147483649", "99999999999999999999", "null", "true", "[]", "{}", "\"\"", "[1]" };
    private static readonly string[] NoLogicos = { "0", "1", "\"true\"", "null", "[]", "{}", "\"\"" };
    /// <summary>
    /// Wrong at each level in turn: the value is not an array, an element is not an object, or a
    /// member of a level is not a string.
    /// </summary>
    private static readonly string[] NivelesMalos =
    {
        "{}", "null", "\"evento\"", "1", "[null]", "[1]", "[[]]", "[\"evento\"]", "[{\"izquierda\":1}]", "[{\"centro\":null}]",
        "[{},{\"tipo_derecha\":false}]", "[{\"izquierda\":[]}]", "[{\"derecha\":{}}]",
    };
    /// <summary>
    /// Two kinds share this table: sound JSON whose root is not an object, such as 42, and text
    /// that is not JSON, such as a trailing comma or single quotes.
    /// </summary>
    private static readonly string[] NoDocumentos =
    {
        "", " ", "[]", "[1,2]", "\"texto\"", "42", "null", "true", "{", "}", "{}}", "{} {}", "{\"experiencia\":1,}", "{'experiencia':1}",
        "{experiencia:1}", "/*nota*/{}", "{\"experiencia\":1}x", "{\"experiencia\" 1}", "{\"pasos\":1,,\"combates\":2}", "\u0000",
        "{\"experiencia\":01}", "{\"experiencia\":+1}", "{\"experiencia\":NaN}", "{\"niveles\":[}", "{\"a\":\"sin cerrar}",
    };

    /// <summary>Members of the wrong JSON type: the record they belong to refuses the file, the other ignores them.</summary>
    private static IEnumerable<CasoArchivo> TiposErroneos()
    {
        // These names belong to progress, so it refuses (null) while the path keeps its sentinel.
        // The loops over the path's own members below expect the reverse.
        foreach (var campo in new[] { "experiencia", "nivel" })
            foreach (var v in NoEnteros)
                yield return new("tipos", SobreGuardado.Escribir($"{{\"{campo}\":{v},\"tutorial_visto\":false}}"), null, Centinelas.CaminoJson);
        // The sound experiencia of 7 must not be kept either: one bad member refuses the whole
        // file.
        foreach (var v in NoLogicos)
            yield return new("tipos", SobreGuardado.Escribir($"{{\"experiencia\":7,\"tutorial_visto\":{v}}}"), null, Centinelas.CaminoJson);
        foreach (var campo in new[] { "pasos", "combates", "curaciones", "eventos_aleatorios" })
            foreach (var v in NoEnteros)
                yield return new("tipos", SobreGuardado.Escribir($"{{\"{campo}\":{v},\"niveles\":[]}}"), Centinelas.ProgresoJson, null);
        foreach (var v in NivelesMalos)
            yield return new("tipos", SobreGuardado.Escribir($"{{\"pasos\":2,\"niveles\":{v}}}"), Centinelas.ProgresoJson, null);
        foreach (var texto in NoDocumentos)
            yield return CasoArchivo.Invalido("tipos", SobreGuardado.Escribir(texto));
    }

    /// <summary>Nesting past what any reader should follow is refused; a modest depth in a member nobody reads is ignored.</summary>
    private static IEnumerable<CasoArchivo> Anidados()
    {
        // The refused depths start at 65 and the accepted ones below end at 40. Wrapping adds a
        // level or two, so the text with niveles is nested p + 2 deep.
        foreach (var p in new[] { 65, 100, 1_000, 10_000, 100_000 })
        {
            var arrays = new string('[', p) + new string(']', p);
            // Insert with a count repeats the opening: for p = 2 the text is {"a":{"a":1}}.
            var objetos = new StringBuilder().Insert(0, "{\"a\":", p).Append('1').Append('}', p).ToString();
            foreach (var t in new[] { arrays, objetos, $"{{\"experiencia\":{arrays}}}", $"{{\"otro\":{objetos}}}", $"{{\"niveles\":[{objetos}]}}" })
                yield return CasoArchivo.Invalido("anidado", SobreGuardado.Escribir(t));
        }
        foreach (var p in new[] { 1, 10, 40 })
        {
            var arrays = new string('[', p) + new string(']', p);
            // The nested member comes first, so the reader has to skip it to reach experiencia.
            // The expected text relies on the sentinel containing "experiencia":40 exactly;
            // otherwise Replace would change nothing.
            yield return new("anidado", SobreGuardado.Escribir($"{{\"otro\":{arrays},\"experiencia\":12}}"),
                Centinelas.ProgresoJson.Replace("\"experiencia\":40", "\"experiencia\":12"), Centinelas.CaminoJson);
        }
    }

    /// <summary>Files of 10 MB and texts at and just past the 1 MiB limit.</summary>
    private IEnumerable<CasoArchivo> Enormes()
    {
        const int DiezMegas = 10 << 20;
        var azar = new byte[DiezMegas];
        _azar.NextBytes(azar);
        yield return CasoArchivo.Invalido("enorme", azar);
        var relleno = Encoding.UTF8.GetBytes("{\"experiencia\":9" + new string(' ', DiezMegas) + "}");
        // Sound JSON with a truthful length prefix, so only its size can have it refused.
        yield return CasoArchivo.Invalido("enorme", Envolver(relleno));
        yield return CasoArchivo.Invalido("enorme", SobreGuardado.Escribir("{}").Concat(new byte[DiezMegas]).ToArray());
        // The prefix announces 10 MiB but only two bytes of text follow.
        yield return CasoArchivo.Invalido("enorme", Cabecera.Concat(Leb128(DiezMegas, 0)).Concat(Encoding.UTF8.GetBytes("{}")).Append((byte)0x0B).ToArray());

        // exactly the largest text accepted, and one byte more
        var justo = "{\"experiencia\":77}";
        // The text is ASCII, so characters and bytes count the same and the padding lands exactly
        // on the limit; spaces after the value are legal JSON.
        justo += new string(' ', SobreGuardado.LongitudMaxima - justo.Length);
        yield return new("enorme", SobreGuardado.Escribir(justo),
            Centinelas.ProgresoJson.Replace("\"experiencia\":40", "\"experiencia\":77"), Centinelas.CaminoJson);
        yield return CasoArchivo.Invalido("enorme", SobreGuardado.Escribir(justo + " "));
    }

    /// <summary>Random bytes, random tails after a good header, good files mutated, and good records of every shape.</summary>
    private CasoArchivo Aleatorio()
    {
        // Of 100 rolls, 0 to 14 give random bytes, 15 to 24 a good header with a random tail, 25
        // to 69 a mutated file, 70 to 84 a valid one and 85 to 99 a reordered one.
        int tirada = _azar.Next(100);
        if (tirada < 15)
        {
            var b = new byte[_azar.Next(0, 400)];
            _azar.NextBytes(b);
            return CasoArchivo.Invalido("azar", b);
        }
        if (tirada < 25)
        {
            var cola = new byte[_azar.Next(0, 200)];
            _azar.NextBytes(cola);
            return CasoArchivo.SinSaber("cabecera+azar", Cabecera.Concat(cola).ToArray());
        }
        var valido = _azar.Next(2) == 0 ? ComoProgreso(ProgresoAlAzar()) : ComoCamino(CaminoAlAzar(_azar.Next(0, 13)));
        if (tirada < 70) return CasoArchivo.SinSaber("mutado", Mutar(valido.Bytes));
        return tirada < 85 ? valido : Reordenado();
    }

    private byte[] Mutar(byte[] original)
    {
        var b = new List<byte>(original);
        for (int k = _azar.Next(1, 5); k > 0; k--)
        {
            int i = _azar.Next(b.Count);
            switch (_azar.Next(5))
            {
                case 0: b[i] = (byte)_azar.Next(256); break;
                case 1: b[i] ^= (byte)(1 << _azar.Next(8)); break;
                case 2: b.Insert(i, (byte)_azar.Next(256)); break;
                // The list must never become empty, or the next round would have no index to draw.
                case 3: if (b.Count > 1) b.RemoveAt(i); break;
                // Repeats a run of one to eight bytes, cut at the end of the list: A B C with i =
                // 1 and length 2 becomes A B C B C.
                default: b.InsertRange(i, b.GetRange(i, Math.Min(_azar.Next(1, 9), b.Count - i))); break;
            }
        }
        return b.ToArray();
    }

    /// <summary>A hand-written progress document: members in any order, some left out, unknown ones, spaces.</summary>
    private CasoArchivo Reordenado()
    {
        // Starts from the sentinel and changes only with the members written, so those left out
        // are expected to keep their sentinel values.
        var d = Centinelas.Progreso();
        var miembros = new List<string>();
        if (_azar.Next(3) > 0) { d.experiencia = _azar.Next(-100, 100_000); miembros.Add($"\"experiencia\":{d.experiencia}"); }
        if (_azar.Next(3) > 0) { d.nivel = _azar.Next(0, 1000); miembros.Add($"\"nivel\":{d.nivel}"); }
        if (_azar.Next(3) > 0) { d.tutorial_visto = _azar.Next(2) == 0; miembros.Add($"\"tutorial_visto\":{(d.tutorial_visto ? "true" : "false")}"); }
        // None of these touches d: "Experiencia" differs in case from the real member and must be
        // ignored like any unknown name.
        var extras = new[] { "\"version\":2", "\"Experiencia\":5", "\"nombre\":\"ñ\\u00f1\"", "\"lista\":[1,{\"b\":null}]", "\"pasos\":\"no es mío\"" };
        for (int k = _azar.Next(0, 3); k > 0; k--) miembros.Add(extras[_azar.Next(extras.Length)]);
        var orden = miembros.OrderBy(_ => _azar.Next()).ToList();
        var sep = _azar.Next(2) == 0 ? "," : " ,\n\t";
        // "pasos" of the wrong type is foreign to progress but refuses the path
        var camino = orden.Any(m => m.StartsWith("\"pasos\"", StringComparison.Ordinal)) ? null : Centinelas.CaminoJson;
        return new("reordenado", SobreGuardado.Escribir("{" + string.Join(sep, orden) + "}"), d.ToJson(), camino);
    }
}
