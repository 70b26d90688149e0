/*
 * Turns the argument list into a DesktopOptions or throws a CommandLineException whose Spanish
 * message names the problem. Parse walks the arguments once, with the local functions NoValue and
 * Value deciding whether an option may or must carry a value. Checks between options wait until
 * the walk ends, so the order of the arguments does not matter. Nothing here touches the disk:
 * paths are passed on as text.
 */
using System.Globalization;

namespace DadoOxidado.Desktop;

/// <summary>Reads the game's options: <c>--data-dir DIR --seed N --lang es|en --size WxH --fullscreen --mute --verbose --screenshot FILE --after SECONDS --script FILE --shots DIR --replay FILE --help --version</c>.</summary>
public static class CommandLine
{
    public const string Usage =
        """
        Uso: DadoOxidado [opciones]

          --data-dir DIR          carpeta de partidas, preferencias y registro
          --seed N                semilla del azar (número entero)
          --lang es|en            idioma de esta sesión
          --size ANCHOxALTO       tamaño de la ventana, por ejemplo 1280x720
          --fullscreen            empezar a pantalla completa (F11 o Alt+Intro la alternan)
          --mute                  sin sonido
          --verbose               copiar el registro en la consola
          --screenshot FILE       guardar una captura PNG de la ventana y salir...
          --after SECONDS         ...tras estos segundos de juego (obligatorio con --screenshot)
          --script FILE           jugar las órdenes de este guion (pulsar, arrastrar, capturas) y salir
          --shots DIR             carpeta de las capturas del guion (por defecto, la del guion)
          --replay FILE           ver una partida grabada (carpeta repeticiones) tal como se jugó, sin tocar
                                  tus partidas ni tu historial; con --data-dir, en esa carpeta vacía
          --help                  mostrar esta ayuda
          --version               mostrar la versión del juego
        """;

    /// <summary>
    /// The minimum applies to the width; the height may be half of it, so 320x160 is the smallest
    /// size accepted.
    /// </summary>
    private const int MinSize = 320, MaxSize = 16384;

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        string? dataDir = null, lang = null, shot = null, script = null, shots = null, replay = null;
        int? seed = null;
        double? after = null;
        int w = DesktopOptions.DefaultWidth, h = DesktopOptions.DefaultHeight;
        bool sizeGiven = false;
        bool full = false, mute = false, verbose = false, help = false, version = false;
        // Holds only names starting with two dashes, so -h may be repeated while --help may not.
        var seen = new HashSet<string>(StringComparer.Ordinal);

        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            // Splits at the first equals sign, so --size=1280x720 becomes --size with the inline
            // value 1280x720, and later equals signs stay in the value. Requiring eq > 2 leaves
            // "--=x" whole, to be refused as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2) { inline = arg[(eq + 1)..]; arg = arg[..eq]; }
            // Checked after the split, so --seed=1 followed by --seed 2 counts as a repeat.
            if (arg.StartsWith("--", StringComparison.Ordinal) && !seen.Add(arg))
                throw new CommandLineException($"La opción {arg} aparece más de una vez.");
            switch (arg)
            {
                case "--help" or "-h": NoValue(); help = true; break;
                case "--version": NoValue(); version = true; break;
                case "--fullscreen": NoValue(); full = true; break;
                case "--mute": NoValue(); mute = true; break;
                case "--verbose": NoValue(); verbose = true; break;
                case "--data-dir":
                    dataDir = Value(ref i);
                    // An empty or blank argument can still arrive as a separate word, which Value
                    // lets through.
                    if (string.IsNullOrWhiteSpace(dataDir) || dataDir.Contains('\0'))
                        throw new CommandLineException($"--data-dir espera una carpeta, no \"{Printable(dataDir)}\".");
                    break;
                case "--seed":
                    var s = Value(ref i);
                    // Accepts a sign and digits only, whatever the system's language; spaces,
                    // separators and numbers beyond the int range are refused.
                    if (!int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
                        throw new CommandLineException($"--seed espera un número entero, no \"{s}\".");
                    seed = n;
                    break;
                case "--lang":
                    lang = Value(ref i).ToLowerInvariant();
                    if (lang is not ("es" or "en")) throw new CommandLineException($"--lang admite es o en, no \"{lang}\".");
                    break;
                case "--size": (w, h) = ParseSize(Value(ref i)); sizeGiven = true; break;
                case "--screenshot": shot = Value(ref i); break;
                case "--script": script = Value(ref i); break;
                case "--shots": shots = Value(ref i); break;
                case "--replay": replay = Value(ref i); break;
                case "--after":
                    var a = Value(ref i);
                    // The decimal mark is a point: 1.5 passes and 1,5 does not. NaN would slip
                    // past both range comparisons, which is why finiteness is tested separately.
                    if (!double.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out var secs) || !double.IsFinite(secs) || secs < 0 || secs > 3600)
                        throw new CommandLineException($"--after espera segundos entre 0 y 3600, no \"{a}\".");
                    after = secs;
                    break;
                default:
                    throw new CommandLineException($"Opción desconocida: {Printable(args[i])}.");
            }

            // a switch takes no value: "--fullscreen=no" must not start in full screen
            void NoValue()
            {
                // arg has lost its value by now, so the message quotes the untouched args[i].
                if (inline != null) throw new CommandLineException($"{arg} no lleva valor (\"{Printable(args[i])}\").");
            }

            string Value(ref int index)
            {
                if (inline != null)
                {
                    // "--seed=" is an error; it does not fall back to the next argument.
                    if (inline.Length == 0) throw new CommandLineException($"Falta el valor de {arg}.");
                    return inline;
                }
                // A following word with two dashes is read as an option, so "--screenshot --mute"
                // reports a missing value. "--seed -5" works because it has a single dash. A value
                // that really starts with two dashes must use the equals form.
                if (index + 1 >= args.Count || args[index + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"Falta el valor de {arg}.");
                // Moves the loop's own index through the ref, so the value is not read again as an
                // option.
                return args[++index];
            }
        }

        // --screenshot and --after are only valid together. The nullable after tells "not given"
        // from an explicit 0, which is allowed.
        if (shot != null && after == null) throw new CommandLineException("--screenshot necesita --after SEGUNDOS.");
        if (after != null && shot == null) throw new CommandLineException("--after solo tiene sentido con --screenshot FICHERO.");
        if (shot != null && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new CommandLineException($"La captura se guarda en PNG: el fichero debe acabar en .png (\"{shot}\").");

        if (script != null && shot != null) throw new CommandLineException("--script y --screenshot no van juntos: el guion hace sus capturas con shot.");
        if (shots != null && script == null) throw new CommandLineException("--shots solo tiene sentido con --script FICHERO.");
        // A replay already supplies the input, so it excludes the other sources of it; the seed is
        // refused next because the recording fixes it.
        if (replay != null && (script != null || shot != null))
            throw new CommandLineException("--replay no va con --script ni con --screenshot: la repetición ya es un guion.");
        if (replay != null && seed != null) throw new CommandLineException("--replay no admite --seed: la semilla es la de la partida grabada.");

        // These checks also run with --help or --version, so a bad combination throws before
        // either is reported. after is null here only when no screenshot was asked for, so the 0
        // is just a filler.
        return new DesktopOptions
        {
            DataDir = dataDir, Seed = seed, Language = lang, Width = w, Height = h, SizeGiven = sizeGiven, FullScreen = full,
            Mute = mute, Verbose = verbose, ScreenshotPath = shot, ScreenshotAfter = after ?? 0, ShowHelp = help, ShowVersion = version,
            ScriptPath = script, ShotsDir = shots, ReplayPath = replay,
        };
    }

    private static (int, int) ParseSize(string text)
    {
        // Lowering the case lets 1280X720 through. A text like 1x2x3 gives three parts and is
        // refused as malformed.
        var parts = text.ToLowerInvariant().Split('x');
        // NumberStyles.None takes bare digits, so signs and spaces fail here with the format
        // message and not the range one.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            // 300x200 fails on width and 320x100 on height, while 320x160 passes.
            if (w < MinSize || h < MinSize / 2 || w > MaxSize || h > MaxSize)
                throw new CommandLineException($"--size fuera de rango: {w}x{h} (mínimo {MinSize}x{MinSize / 2}).");
            return (w, h);
        }
        throw new CommandLineException($"--size espera ANCHOxALTO, por ejemplo 1280x720, no \"{text}\".");
    }

    /// <summary>
    /// Replaces each control character with a question mark, so a line break or escape code in an
    /// argument cannot disturb the console when the message is printed.
    /// </summary>
    private static string Printable(string s) => new(s.Select(c => char.IsControl(c) ? '?' : c).ToArray());
}
