/*
 * Validates a font's bytes and reports the first fault as a short Spanish text, with null meaning
 * that it passed. RevisarArchivo reads the file, remembers the verdict and hands the bytes to
 * Revisar, which turns range exceptions thrown inside RevisarSinCapturar into a fault text.
 * RevisarSinCapturar goes through the directory first, then head, maxp and hhea, because the loca
 * format and glyph count found there size the later checks. The glyph, cmap, kern and GPOS
 * checkers each receive a slice of their own table, so their offsets are relative to it.
 */
using System.Buffers.Binary;

namespace DadoOxidado.Game.Contenido;

/// <summary>
/// Checks a TrueType font before the font parser sees it. The parser trusts every offset and count in
/// the file and reads past the end of a damaged one, which ends the process; so every table it reads
/// (the directory, head, maxp, hhea, hmtx, loca, glyf, cmap, kern and the pair kerning of GPOS) is walked
/// here the way it will be read, and every offset, count and length must stay inside the file.
/// </summary>
public static class RevisionFuente
{
    /// <summary>
    /// Counts levels including the simple glyph at the bottom: fifteen nested compounds over one
    /// simple glyph give 16 and pass, one more gives 17 and fails.
    /// </summary>
    private const int MaxComponentDepth = 16;

    // a font file is checked once per process: every host of a test run reads the same three
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string, long, DateTime), string> Revisadas = new();

    /// <summary>The file's fault, or null when it is a sound font; a file that cannot be read says so.</summary>
    public static string? RevisarArchivo(string ruta)
    {
        try
        {
            var info = new FileInfo(ruta);
            // Length and write time are part of the key, so a file changed on disk is checked
            // again. A failed read throws before anything is stored and is retried on the next
            // call.
            var clave = (info.FullName, info.Length, info.LastWriteTimeUtc);
            if (Revisadas.TryGetValue(clave, out var hecho)) return hecho.Length == 0 ? null : hecho;
            // The size is tested before reading, so a file over 67,108,864 bytes is never loaded
            // into memory.
            var fallo = info.Length > 64 << 20 ? "demasiado grande para una fuente" : Revisar(File.ReadAllBytes(ruta));
            Revisadas[clave] = fallo ?? "";
            return fallo;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "no se puede leer: " + e.Message; }
    }

    /// <summary>Null when the font is sound, otherwise what is wrong with it, in a few words.</summary>
    public static string? Revisar(ReadOnlySpan<byte> f)
    {
        try { return RevisarSinCapturar(f); }
        // a count that points past the end: the checks below read nothing outside the span
        catch (ArgumentOutOfRangeException) { return "un desplazamiento o una cuenta sale del archivo"; }
        catch (IndexOutOfRangeException) { return "un desplazamiento o una cuenta sale del archivo"; }
    }

    private static string? RevisarSinCapturar(ReadOnlySpan<byte> f)
    {
        if (f.Length == 0) return "el archivo está vacío";
        if (f.Length < 12) return "demasiado corto para una fuente";
        uint version = U32(f, 0);
        if (version == 0x74746366) return "es una colección de fuentes (.ttc): hace falta una fuente TrueType suelta";
        if (version == 0x4F54544F) return "tiene contornos CFF (OpenType): hace falta una fuente TrueType";
        if (version != 0x00010000 && version != 0x74727565) return "no es una fuente TrueType";
        int n = U16(f, 4);
        // The header takes 12 bytes and each directory record 16, so ten tables need 172 bytes.
        // This test lets the loop below read every record without leaving the span.
        if (n == 0 || 12 + 16 * n > f.Length) return "el directorio de tablas no cabe en el archivo";
        var tablas = new Dictionary<string, (int Inicio, int Largo)>(StringComparer.Ordinal);
        for (int i = 0; i < n; i++)
        {
            int r = 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(f.Slice(r, 4));
            uint inicio = U32(f, r + 8), largo = U32(f, r + 12);
            // Subtracting instead of adding keeps the uint arithmetic from wrapping. In a
            // 1000-byte file, a table at 900 with length 200 fails because 200 > 100. Passing also
            // makes the int casts below lossless.
            if (inicio > (uint)f.Length || largo > (uint)f.Length - inicio) return $"la tabla \"{tag.TrimEnd()}\" sale del archivo";
            // With a repeated tag the first record wins; later ones only have their bounds
            // checked.
            tablas.TryAdd(tag, ((int)inicio, (int)largo));
        }
        // The indexer lookups below depend on this loop: a missing key would throw
        // KeyNotFoundException, which Revisar does not catch.
        foreach (var falta in new[] { "cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf" })
            if (!tablas.ContainsKey(falta)) return $"falta la tabla \"{falta}\"";

        var head = f.Slice(tablas["head"].Inicio, tablas["head"].Largo);
        if (head.Length < 54 || U32(head, 12) != 0x5F0F3CF5) return "la tabla \"head\" no es válida";
        int formatoLoca = S16(head, 50);
        if (formatoLoca is not (0 or 1)) return "la tabla \"head\" no es válida";
        int unidades = U16(head, 18);
        if (unidades is < 16 or > 16384) return "la tabla \"head\" no es válida";

        var maxp = f.Slice(tablas["maxp"].Inicio, tablas["maxp"].Largo);
        if (maxp.Length < 6) return "la tabla \"maxp\" no es válida";
        int glifos = U16(maxp, 4);
        if (glifos == 0) return "la fuente no tiene glifos";

        var hhea = f.Slice(tablas["hhea"].Inicio, tablas["hhea"].Largo);
        if (hhea.Length < 36) return "la tabla \"hhea\" no es válida";
        int metricas = U16(hhea, 34);
        // The first metricas glyphs take 4 bytes each and the rest 2. With 100 glyphs and 60
        // metrics the table needs 240 + 80 = 320 bytes. Ruling out metricas > glifos first keeps
        // the second term from going negative.
        if (metricas == 0 || metricas > glifos || f.Slice(tablas["hmtx"].Inicio, tablas["hmtx"].Largo).Length < 4 * metricas + 2 * (glifos - metricas))
            return "la tabla \"hmtx\" no cubre todos los glifos";

        if (RevisarGlifos(f.Slice(tablas["loca"].Inicio, tablas["loca"].Largo), f.Slice(tablas["glyf"].Inicio, tablas["glyf"].Largo), formatoLoca, glifos) is string glifo) return glifo;
        if (RevisarCmap(f.Slice(tablas["cmap"].Inicio, tablas["cmap"].Largo)) is string cmap) return cmap;
        // kern and GPOS are optional: a font without them passes, but one that is present must be
        // well formed.
        if (tablas.TryGetValue("kern", out var tk) && RevisarKern(f.Slice(tk.Inicio, tk.Largo)) is string kern) return kern;
        if (tablas.TryGetValue("GPOS", out var tg) && RevisarGpos(f.Slice(tg.Inicio, tg.Largo)) is string gpos) return gpos;
        return null;
    }

    private static string? RevisarGlifos(ReadOnlySpan<byte> loca, ReadOnlySpan<byte> glyf, int formato, int glifos)
    {
        int paso = formato == 0 ? 2 : 4;
        // loca holds one entry more than there are glyphs, since each glyph ends where the next
        // begins. This covers the read at g + 1 for the last glyph.
        if (loca.Length < (glifos + 1) * paso) return "la tabla \"loca\" no cubre todos los glifos";
        // An entry stays null for an empty or simple glyph, which Profundidad takes as a leaf.
        var componentes = new List<int>[glifos];
        for (int g = 0; g < glifos; g++)
        {
            int a = InicioGlifo(loca, formato, g), b = InicioGlifo(loca, formato, g + 1);
            if (b < a || b > glyf.Length) return $"el glifo {g} sale de la tabla \"glyf\"";
            // Equal offsets mean a glyph with no outline, which is valid and has no header to
            // check.
            if (a == b) continue;
            var d = glyf[a..b];
            if (d.Length < 10) return $"el glifo {g} está cortado";
            int contornos = S16(d, 0);
            // A negative contour count marks a compound glyph, whose part numbers are collected
            // for the depth check below.
            var fallo = contornos >= 0 ? RevisarSimple(d, contornos) : RevisarCompuesto(d, glifos, componentes[g] = new List<int>());
            if (fallo != null) return $"el glifo {g} no es válido ({fallo})";
        }
        // the parser follows the parts of a compound glyph by recursion: a loop or a deep chain would never end
        var profundidad = new int[glifos];
        // Runs only after the loop above has filled every list, because a part may have a higher
        // number than the glyph that uses it.
        for (int g = 0; g < glifos; g++)
            if (componentes[g] != null && Profundidad(g, componentes, profundidad, 0) > MaxComponentDepth)
                return $"el glifo {g} se compone de sí mismo o de demasiados niveles";
        return null;
    }

    /// <summary>
    /// Format 0 stores half the offset, so 300 means byte 600. Format 1 values are capped at
    /// int.MaxValue, so a huge one fails the glyf length test instead of turning negative in the
    /// cast.
    /// </summary>
    private static int InicioGlifo(ReadOnlySpan<byte> loca, int formato, int g) =>
        formato == 0 ? U16(loca, 2 * g) * 2 : (int)Math.Min(U32(loca, 4 * g), int.MaxValue);

    // 0: not yet known; -1: being visited
    private static int Profundidad(int g, List<int>[] componentes, int[] conocida, int nivel)
    {
        if (componentes[g] == null) return 1;
        if (conocida[g] > 0) return conocida[g];
        // Reaching a glyph still being visited means a loop. If 5 uses 7 and 7 uses 5, the inner
        // visit to 5 returns 17, so 7 gets 18 and 5 gets 19, over the limit. The nivel test also
        // bounds this method's own recursion.
        if (conocida[g] == -1 || nivel > MaxComponentDepth) return MaxComponentDepth + 1;
        conocida[g] = -1;
        int max = 0;
        foreach (var c in componentes[g]) max = Math.Max(max, Profundidad(c, componentes, conocida, nivel + 1));
        return conocida[g] = max + 1;
    }

    private static string? RevisarSimple(ReadOnlySpan<byte> d, int contornos)
    {
        int p = 10;
        int puntos = 0, anterior = -1;
        for (int c = 0; c < contornos; c++)
        {
            int fin = U16(d, p + 2 * c);
            // End points must rise strictly, which makes the last one plus one the point count:
            // ends 3 and 7 give 8 points. Starting from -1 allows a first end of 0.
            if (fin <= anterior) return "los contornos no van en orden";
            anterior = fin;
        }
        if (contornos > 0) puntos = anterior + 1;
        p += 2 * contornos;
        int instrucciones = U16(d, p);
        p += 2 + instrucciones;
        int tamX = 0, tamY = 0;
        for (int i = 0; i < puntos;)
        {
            if (p >= d.Length) return "faltan puntos";
            int bandera = d[p++];
            int veces = 1;
            // Bit 8 says the next byte holds extra repeats of this flag: a 3 there covers four
            // points in all.
            if ((bandera & 8) != 0) { if (p >= d.Length) return "faltan puntos"; veces += d[p++]; }
            // A coordinate takes one byte if its short bit is set, none if it repeats the previous
            // value, and two otherwise.
            int x = (bandera & 2) != 0 ? 1 : (bandera & 16) != 0 ? 0 : 2;
            int y = (bandera & 4) != 0 ? 1 : (bandera & 32) != 0 ? 0 : 2;
            tamX += x * veces;
            tamY += y * veces;
            i += veces;
        }
        // The coordinates follow the flags, so only their total size matters. Four points whose
        // flags are all 0 need 8 bytes for x and 8 for y.
        return p + tamX + tamY > d.Length ? "faltan coordenadas" : null;
    }

    private static string? RevisarCompuesto(ReadOnlySpan<byte> d, int glifos, List<int> partes)
    {
        int p = 10;
        while (true)
        {
            int banderas = U16(d, p), glifo = U16(d, p + 2);
            if (glifo >= glifos) return "una parte no existe";
            partes.Add(glifo);
            // The two arguments take 4 bytes as words or 2 as bytes, and a scale adds 2, 4 or 8.
            // Flags 1 and 8 together make a part of 10 bytes.
            p += 4 + ((banderas & 1) != 0 ? 4 : 2);
            if ((banderas & 8) != 0) p += 2;
            else if ((banderas & 0x40) != 0) p += 4;
            else if ((banderas & 0x80) != 0) p += 8;
            if (p > d.Length) return "cortado";
            // Bit 0x20 announces another part. Each pass advances at least 6 bytes, so a chain
            // that never clears it runs out of data and ends.
            if ((banderas & 0x20) == 0) return null;
        }
    }

    private static string? RevisarCmap(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4) return "la tabla \"cmap\" no es válida";
        int n = U16(cmap, 2);
        if (4 + 8 * n > cmap.Length) return "la tabla \"cmap\" no es válida";
        bool usable = false;
        for (int i = 0; i < n; i++)
        {
            int plataforma = U16(cmap, 4 + 8 * i), codificacion = U16(cmap, 6 + 8 * i);
            uint inicio = U32(cmap, 8 + 8 * i);
            if (inicio + 4 > (uint)cmap.Length) return "una subtabla de \"cmap\" sale de la tabla";
            var sub = cmap[(int)inicio..];
            if (RevisarSubtabla(sub) is string fallo) return $"una subtabla de \"cmap\" no es válida ({fallo})";
            // One Unicode subtable is enough: platform 0 with any encoding, or platform 3 with
            // encoding 1 or 10.
            usable |= plataforma == 0 || (plataforma == 3 && codificacion is 1 or 10);
        }
        return usable ? null : "la tabla \"cmap\" no tiene correspondencia Unicode";
    }

    private static string? RevisarSubtabla(ReadOnlySpan<byte> s)
    {
        switch (U16(s, 0))
        {
            case 0: return s.Length < 262 ? "formato 0 cortado" : null;
            case 4:
                int largo = U16(s, 2), seg2 = U16(s, 6);
                if (largo > s.Length || seg2 == 0 || seg2 % 2 != 0 || 16 + 4 * seg2 > largo) return "formato 4 cortado";
                // rango ends as the largest power of two not above seg2. For 39 segments seg2 is
                // 78, so the fields must hold 64, 5 and 14.
                int segmentos = seg2 / 2, rango = 2;
                while (rango * 2 <= seg2) rango *= 2;
                // the parser's binary search trusts these three
                if (U16(s, 8) != rango || U16(s, 10) != Log2(rango / 2) || U16(s, 12) != seg2 - rango) return "formato 4: búsqueda mal descrita";
                int anteriorFin = -1;
                for (int i = 0; i < segmentos; i++)
                {
                    int fin = U16(s, 14 + 2 * i), ini = U16(s, 16 + seg2 + 2 * i), desplazamiento = U16(s, 16 + 3 * seg2 + 2 * i);
                    if (ini > fin || fin <= anteriorFin) return "formato 4: segmentos desordenados";
                    anteriorFin = fin;
                    if (desplazamiento == 0 || fin == 0xFFFF) continue;
                    // The offset counts from its own entry's position. With seg2 4, i 0, offset 4
                    // and characters 65 to 70, the last index is at 16 + 12 + 4 + 10 = 42, so
                    // largo must be at least 44.
                    long ultimo = 16 + 3 * seg2 + 2 * i + (long)desplazamiento + 2 * (fin - ini);
                    if (ultimo + 2 > largo) return "formato 4: índices fuera de la subtabla";
                }
                // Ends rise strictly, so only the last segment can end at 0xFFFF.
                return anteriorFin == 0xFFFF ? null : "formato 4: falta el segmento final";
            case 6:
                return s.Length < 10 || 10 + 2 * U16(s, 8) > s.Length ? "formato 6 cortado" : null;
            case 12 or 13:
                if (s.Length < 16) return "cortado";
                uint grupos = U32(s, 12);
                // Groups take 12 bytes after a 16-byte header. Dividing the space avoids
                // overflowing a product: 100 bytes hold at most 7 groups.
                return grupos > (uint)(s.Length - 16) / 12 ? "grupos fuera de la subtabla" : null;
            default:
                // formats the parser does not read give no glyphs, and read nothing
                return null;
        }
    }

    private static int Log2(int v)
    {
        int r = 0;
        while (v > 1) { v >>= 1; r++; }
        return r;
    }

    private static string? RevisarKern(ReadOnlySpan<byte> k)
    {
        if (k.Length < 4) return "la tabla \"kern\" no es válida";
        // Only a first subtable whose coverage field is exactly 1 is measured; other layouts pass
        // unmeasured.
        if (U16(k, 2) < 1 || k.Length < 18 || U16(k, 8) != 1) return null;
        return 18 + 6 * U16(k, 10) > k.Length ? "la tabla \"kern\" está cortada" : null;
    }

    private static string? RevisarGpos(ReadOnlySpan<byte> g)
    {
        if (g.Length < 10) return "la tabla \"GPOS\" no es válida";
        if (U16(g, 0) != 1 || U16(g, 2) != 0) return null;
        int lista = U16(g, 8);
        if (lista + 2 > g.Length) return "la tabla \"GPOS\" no es válida";
        var l = g[lista..];
        int n = U16(l, 0);
        if (2 + 2 * n > l.Length) return "la tabla \"GPOS\" no es válida";
        for (int i = 0; i < n; i++)
        {
            int o = U16(l, 2 + 2 * i);
            // Lookup offsets count from the lookup list, and the subtable offsets below from their
            // own lookup, hence the re-slicing at each level.
            if (o + 6 > l.Length) return "una búsqueda de \"GPOS\" sale de la tabla";
            var busqueda = l[o..];
            if (U16(busqueda, 0) != 2) continue;
            int subs = U16(busqueda, 4);
            if (6 + 2 * subs > busqueda.Length) return "una búsqueda de \"GPOS\" está cortada";
            for (int s = 0; s < subs; s++)
            {
                int so = U16(busqueda, 6 + 2 * s);
                // Ten bytes cover the fixed fields RevisarPares reads before its own length
                // checks, up to the one at offset 8.
                if (so + 10 > busqueda.Length) return "un ajuste de pares de \"GPOS\" sale de la tabla";
                if (RevisarPares(busqueda[so..]) is string fallo) return $"un ajuste de pares de \"GPOS\" no es válido ({fallo})";
            }
        }
        return null;
    }

    private static string? RevisarPares(ReadOnlySpan<byte> t)
    {
        int formato = U16(t, 0), cobertura = U16(t, 2), valor1 = U16(t, 4), valor2 = U16(t, 6);
        if (RevisarCobertura(t, cobertura) is string c) return c;
        // only a horizontal advance on the first glyph is read; any other layout is skipped
        if (valor1 != 4 || valor2 != 0) return null;
        if (formato == 1)
        {
            int conjuntos = U16(t, 8);
            if (10 + 2 * conjuntos > t.Length) return "cortado";
            for (int i = 0; i < conjuntos; i++)
            {
                int o = U16(t, 10 + 2 * i);
                // The first test makes the pair count readable for the second. A set at 20 with 3
                // pairs must end by 20 + 2 + 12 = 34.
                if (o + 2 > t.Length || o + 2 + 4 * U16(t, o) > t.Length) return "pares fuera de la tabla";
            }
            return null;
        }
        if (formato != 2) return null;
        if (t.Length < 16) return "cortado";
        int clase1 = U16(t, 8), clase2 = U16(t, 10), cuenta1 = U16(t, 12), cuenta2 = U16(t, 14);
        if (RevisarClases(t, clase1, cuenta1) is string f1) return f1;
        if (RevisarClases(t, clase2, cuenta2) is string f2) return f2;
        // The matrix has one 2-byte value per pair of classes: 3 by 4 needs 16 + 24 = 40 bytes.
        // The long product is needed because two 16-bit counts can overflow an int.
        return 16 + 2L * cuenta1 * cuenta2 > t.Length ? "valores fuera de la tabla" : null;
    }

    private static string? RevisarCobertura(ReadOnlySpan<byte> t, int o)
    {
        if (o + 4 > t.Length) return "cobertura fuera de la tabla";
        int formato = U16(t, o), n = U16(t, o + 2);
        int tam = formato == 1 ? 2 : formato == 2 ? 6 : -1;
        if (tam < 0) return null;
        return o + 4 + tam * n > t.Length ? "cobertura cortada" : null;
    }

    /// <summary>
    /// Class numbers index the matrix measured in RevisarPares, so each must be below cuenta: with
    /// 3 classes, only 0 to 2 pass.
    /// </summary>
    private static string? RevisarClases(ReadOnlySpan<byte> t, int o, int cuenta)
    {
        if (o + 4 > t.Length) return "clases fuera de la tabla";
        int formato = U16(t, o);
        long fin;
        if (formato == 1)
        {
            if (o + 6 > t.Length) return "clases cortadas";
            fin = o + 6 + 2L * U16(t, o + 4);
            if (fin > t.Length) return "clases cortadas";
            for (int i = 0; i < U16(t, o + 4); i++) if (U16(t, o + 6 + 2 * i) >= cuenta) return "una clase fuera de la cuenta";
            return null;
        }
        if (formato != 2) return null;
        int rangos = U16(t, o + 2);
        if (o + 4 + 6L * rangos > t.Length) return "clases cortadas";
        for (int i = 0; i < rangos; i++) if (U16(t, o + 4 + 6 * i + 4) >= cuenta) return "una clase fuera de la cuenta";
        return null;
    }

    /// <summary>
    /// Slice throws when the bytes are not all inside the span, which is what Revisar turns into a
    /// fault text.
    /// </summary>
    private static int U16(ReadOnlySpan<byte> d, int o) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(o, 2));
    private static int S16(ReadOnlySpan<byte> d, int o) => BinaryPrimitives.ReadInt16BigEndian(d.Slice(o, 2));
    private static uint U32(ReadOnlySpan<byte> d, int o) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(o, 4));
}
