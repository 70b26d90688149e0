using System.Globalization;
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.Storage;

namespace DadoOxidado.Desktop.Scripting;

/// <summary>
/// A scripted session for the real window (CI screenshots, demos): one command a line, <c>#</c>
/// starts a comment. Object names are the scene objects' names.
/// <code>
/// wait SECONDS               let the game run
/// until NAME [SECONDS]       wait until the object is shown (fails after 15 s or SECONDS)
/// tap NAME                   wait until it can be pressed, then click its middle
/// tap? NAME                  click it if it can be pressed now, else go on
/// tap-label TABLE KEY...     click the first pressable button titled with one of these texts
/// tap-label? TABLE KEY...    the same if there is one now, else go on
/// drag FROM TO               press on FROM, move onto TO, release
/// tap-at X Y                 click a point of the 1920 x 1080 canvas
/// drag-to NAME X Y           press on NAME, move to a point of the canvas, release
/// scroll-at X Y STEPS        turn the wheel over a point (up is positive)
/// key KEY                    press and release a key (Escape, Enter, PadA, ...)
/// type TEXT                  type text (written as in a web address: %20 for a space)
/// scene NAME                 change to a scene directly
/// shot FILE.png              save a screenshot into the screenshots folder
/// repeat N ... end           run the lines between N times
/// break-if NAME              leave the innermost repeat when the object is shown
/// break-if-label TABLE KEY...  leave it when a pressable button is titled with one of these texts
/// quit                       close the game (the end of the script does too)
/// </code>
/// </summary>
public static class InputScript
{
    public const double DefaultUntilSeconds = 15;
    private const int MaxRepeat = 1000;

    /// <summary>The largest script file read: far beyond any script a person writes.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The most commands a script may carry out, its loops unrolled: a few hours of play at most.</summary>
    public const long MaxSteps = 200_000;

    public static IReadOnlyList<ScriptCommand> Load(string path)
    {
        string[] lines;
        try
        {
            // only a regular file, and only so much of it: a folder, a device or a FIFO is refused, never read for ever
            var outcome = SafeFile.TryReadAll(path, MaxBytes, out var bytes, out var error);
            if (outcome == ReadOutcome.TooLarge) throw new ScriptException($"El guion {path} pasa de {MaxBytes / 1024} KiB: no es un guion.");
            if (outcome == ReadOutcome.Missing) throw new ScriptException($"No se puede leer el guion {path}: no existe.");
            if (outcome != ReadOutcome.Read) throw new ScriptException($"No se puede leer el guion {path}: {error}.");
            lines = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes!).TrimStart('\uFEFF').Split('\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScriptException($"No se puede leer el guion {path}: {e.Message}");
        }
        return Parse(lines);
    }

    public static IReadOnlyList<ScriptCommand> Parse(IReadOnlyList<string> lines)
    {
        var stack = new Stack<(ScriptCommand Repeat, List<ScriptCommand> Body)>();
        var top = new List<ScriptCommand>();
        var current = top;
        for (int i = 0; i < lines.Count; i++)
        {
            var text = lines[i];
            var hash = text.IndexOf('#');
            if (hash >= 0) text = text[..hash];
            var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            var cmd = new ScriptCommand(i + 1, parts[0].ToLowerInvariant(), parts[1..]);
            Check(cmd, stack.Count > 0);
            if (cmd.Verb == "repeat")
            {
                stack.Push((cmd, current));
                current = new List<ScriptCommand>();
                continue;
            }
            if (cmd.Verb == "end")
            {
                var (repeat, outer) = stack.Pop();
                outer.Add(repeat with { Body = current });
                current = outer;
                continue;
            }
            current.Add(cmd);
        }
        if (stack.Count > 0) throw Fault(stack.Peek().Repeat.Line, "falta el end de este repeat");
        // nested loops multiply: a script that would take longer than anyone plays is refused before it starts
        if (Steps(top) > MaxSteps) throw new ScriptException($"El guion, con sus repeat desplegados, pasa de {MaxSteps} órdenes: reduce las repeticiones.");
        return top;
    }

    private static long Steps(IReadOnlyList<ScriptCommand> commands)
    {
        long n = 0;
        foreach (var c in commands)
        {
            n += c.Verb == "repeat" ? 1 + int.Parse(c.Arg(0), CultureInfo.InvariantCulture) * Steps(c.Body) : 1;
            if (n > MaxSteps) return n;
        }
        return n;
    }

    private static void Check(ScriptCommand c, bool inRepeat)
    {
        (int min, int max) = c.Verb switch
        {
            "wait" or "tap" or "tap?" or "key" or "scene" or "shot" or "repeat" or "break-if" => (1, 1),
            "until" => (1, 2),
            "drag" => (2, 2),
            "tap-at" => (2, 2),
            "drag-to" or "scroll-at" => (3, 3),
            "type" => (1, 1),
            "tap-label" or "tap-label?" or "break-if-label" => (2, 8),
            "end" or "quit" => (0, 0),
            _ => throw Fault(c.Line, $"orden desconocida \"{Printable(c.Verb)}\""),
        };
        if (c.Args.Count < min || c.Args.Count > max)
            throw Fault(c.Line, $"{c.Verb} lleva {(min == max ? min.ToString(CultureInfo.InvariantCulture) : $"de {min} a {max}")} argumento(s)");
        switch (c.Verb)
        {
            case "wait": Seconds(c, 0); break;
            case "until" when c.Args.Count == 2: Seconds(c, 1); break;
            case "key" when !Enum.TryParse<Key>(c.Arg(0), ignoreCase: true, out _) || int.TryParse(c.Arg(0), out _):
                throw Fault(c.Line, $"tecla desconocida \"{Printable(c.Arg(0))}\"");
            case "shot": ShotName(c); break;
            case "tap-at": Point(c, 0); break;
            case "drag-to": Point(c, 1); break;
            case "scroll-at": Point(c, 0); Number(c, 2, -100, 100); break;
            case "type": Typed(c); break;
            case "repeat" when !int.TryParse(c.Arg(0), NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > MaxRepeat:
                throw Fault(c.Line, $"repeat espera un número de veces entre 1 y {MaxRepeat}");
            case "end" or "break-if" or "break-if-label" when !inRepeat:
                throw Fault(c.Line, $"{c.Verb} fuera de un repeat");
        }
    }

    public static double Seconds(ScriptCommand c, int i)
    {
        if (!double.TryParse(c.Arg(i), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s < 0 || s > 600)
            throw Fault(c.Line, $"se esperaban segundos entre 0 y 600, no \"{Printable(c.Arg(i))}\"");
        return s;
    }

    /// <summary>A point of the canvas from two arguments, within it.</summary>
    public static System.Numerics.Vector2 Point(ScriptCommand c, int i) =>
        new((float)Number(c, i, 0, 1920), (float)Number(c, i + 1, 0, 1080));

    public static double Number(ScriptCommand c, int i, double min, double max)
    {
        if (!double.TryParse(c.Arg(i), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v) || v < min || v > max)
            throw Fault(c.Line, $"se esperaba un número entre {min} y {max}, no \"{Printable(c.Arg(i))}\"");
        return v;
    }

    /// <summary>The text of a "type" line, unescaped.</summary>
    public static string Typed(ScriptCommand c)
    {
        try
        {
            var text = Uri.UnescapeDataString(c.Arg(0));
            if (text.Length > 64) throw Fault(c.Line, "type admite como mucho 64 caracteres");
            return text;
        }
        catch (UriFormatException) { throw Fault(c.Line, $"texto mal escrito \"{Printable(c.Arg(0))}\""); }
    }

    /// <summary>A plain PNG file name: screenshots are only ever written inside the screenshots folder.</summary>
    public static string ShotName(ScriptCommand c)
    {
        var name = c.Arg(0);
        bool plain = name.Length <= 100 && name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && name[0] != '.'
            && name.All(ch => char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-' or '.');
        if (!plain) throw Fault(c.Line, $"shot espera un nombre de fichero sencillo acabado en .png (letras, cifras, _ - .), no \"{Printable(name)}\"");
        return name;
    }

    public static ScriptException Fault(int line, string what) => new($"Guion, línea {line}: {what}.");

    private static string Printable(string s) => new(s.Select(ch => char.IsControl(ch) ? '?' : ch).ToArray());
}
