/*
 * Builds the downloadable releases, one archive per target system. Ejecutar checks the arguments,
 * finds the repository root and calls Publicar for one system after another, stopping at the first
 * failure. Publicar runs dotnet publish into a work folder, may record a start-up profile there,
 * generates the third-party notices, then moves the game into its final layout and packs it. Those
 * steps depend on their order: the profile and the notices use the published folder at the path it
 * has before the move.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using DadoOxidado.Engine.Hosting;

namespace DadoOxidado.Tools.Publicar;

/// <summary>
/// `publicar` verb: the releases players download. For each system a self-contained, precompiled
/// publish of the game, laid out as that system expects (a folder with a start script, desktop entry,
/// metainfo and icons on Linux; the executable and its files on Windows; an .app bundle on macOS),
/// with LICENSE, THIRD-PARTY-NOTICES.txt and a short LEEME.txt/README.txt, packed into artifacts/release/.
/// </summary>
public static partial class HerramientaPublicar
{
    private const string Uso = "uso: publicar [--version X.Y.Z] [--rid RID]... [--sin-precompilar] [--salida CARPETA]";

    /// <summary>
    /// Returns the exit code: 0 when every system was packed, 2 for bad arguments, 1 when the root
    /// is missing or a release fails. Archives finished before a failure stay in the output folder.
    /// </summary>
    public static int Ejecutar(string[] args)
    {
        string version = GameVersion.Text, salida = "";
        var rids = new List<string>();
        bool precompilar = true;
        for (int i = 0; i < args.Length; i++)
        {
            // An option that needs a value matches only if another argument follows; `++i` then
            // consumes that value. A trailing `--rid` therefore falls to the default case and is
            // reported along with unknown options.
            switch (args[i])
            {
                case "--version" when i + 1 < args.Length: version = args[++i]; break;
                case "--rid" when i + 1 < args.Length: rids.Add(args[++i]); break;
                case "--salida" when i + 1 < args.Length: salida = args[++i]; break;
                case "--sin-precompilar": precompilar = false; break;
                default:
                    Console.Error.WriteLine($"publicar: opción desconocida o sin valor: {args[i]}\n{Uso}");
                    return 2;
            }
        }
        // The default version goes through this check too, since the text ends up in folder names,
        // the archive name and the build's Version property.
        if (!VersionValida().IsMatch(version))
        {
            Console.Error.WriteLine($"publicar: la versión debe tener la forma X.Y.Z (por ejemplo 1.2.0), no \"{version}\"");
            return 2;
        }
        var raiz = Raiz();
        if (raiz == null)
        {
            Console.Error.WriteLine("publicar: no encuentro la raíz del repositorio (DadoOxidado.slnx); ejecútalo dentro del repositorio");
            return 1;
        }
        List<Sistema> sistemas;
        // Distinct makes a repeated `--rid` build once. The closing ToList runs Sistema.De inside
        // the try; left lazy, an unsupported identifier would throw later, in the loop, where
        // ArgumentException is not caught.
        try { sistemas = (rids.Count == 0 ? Sistema.Todos.ToList() : rids).Distinct().Select(Sistema.De).ToList(); }
        catch (ArgumentException e) { Console.Error.WriteLine($"publicar: {e.Message}"); return 2; }
        // A relative `--salida` resolves against the current directory, while the default hangs
        // from the repository root.
        salida = Path.GetFullPath(salida.Length > 0 ? salida : Path.Combine(raiz, "artifacts", "release"));
        Directory.CreateDirectory(salida);

        foreach (var s in sistemas)
        {
            var reloj = Stopwatch.StartNew();
            try
            {
                var archivo = Publicar(raiz, s, version, precompilar, salida);
                Console.WriteLine($"publicar: {Path.GetFileName(archivo)} ({new FileInfo(archivo).Length / 1048576.0:0.0} MB, {reloj.Elapsed.TotalSeconds:0} s)");
            }
            catch (Exception e) when (e is AvisosException or IOException or InvalidOperationException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"publicar: {s.Rid}: {e.Message}");
                return 1;
            }
        }
        return 0;
    }

    /// <summary>Publishes, lays out and packs one system's release; returns the archive's path.</summary>
    public static string Publicar(string raiz, Sistema s, string version, bool precompilar, string salida)
    {
        // Names both the top folder and the archive, so version 1.2.0 for linux-x64 gives
        // DadoOxidado-1.2.0-linux-x64.tar.gz holding the layout of a folder with that name.
        var nombre = $"DadoOxidado-{version}-{s.Rid}";
        var trabajo = Path.Combine(raiz, "artifacts", "publish", s.Rid);
        // Starts from nothing: Directory.Move fails if its target exists, and the copies below do
        // not overwrite, so leftovers from an earlier run would stop this one.
        if (Directory.Exists(trabajo)) Directory.Delete(trabajo, true);
        var app = Path.Combine(trabajo, "app");
        DotnetPublish(raiz, s.Rid, version, precompilar, app);
        // Recording means running the published game, so it happens only when the target is the
        // identifier of the machine doing the build.
        if (precompilar && s.Rid == System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier) GrabarPerfilArranque(app);

        var packaging = Path.Combine(raiz, "packaging");
        var avisos = AvisosTerceros.Generar(app, "DadoOxidado", CarpetaPaquetes(), packaging, $"Dado Oxidado {version} ({s.Rid})");

        var arriba = Path.Combine(trabajo, nombre);
        var juego = Path.Combine(arriba, s.CarpetaJuego);
        // Directory.Move needs the parent to exist and the target not to. On Linux this creates
        // usr/lib under the top folder; on Windows, where CarpetaJuego is empty, juego equals
        // arriba and only the work folder is ensured, leaving the move to create arriba itself.
        Directory.CreateDirectory(Path.GetDirectoryName(juego.TrimEnd(Path.DirectorySeparatorChar))!);
        if (s.CarpetaJuego.Length == 0) Directory.Move(app, arriba);
        else Directory.Move(app, juego);

        // Extra files are written only after the move, because on Windows the top folder must not
        // exist before it.
        File.WriteAllText(Path.Combine(arriba, "THIRD-PARTY-NOTICES.txt"), avisos);
        File.Copy(Path.Combine(raiz, "LICENSE"), Path.Combine(arriba, "LICENSE"));
        foreach (var leeme in new[] { "LEEME.txt", "README.txt" })
            File.WriteAllText(Path.Combine(arriba, leeme), ParaSistema(File.ReadAllText(Path.Combine(packaging, leeme)), s, version));
        if (s.EsLinux) Disposicion.Linux(arriba, packaging, version);
        if (s.EsMac) Disposicion.Mac(arriba, packaging, version);

        var archivo = Path.Combine(salida, nombre + s.Extension);
        if (s.EsLinux) Archivos.TarGz(arriba, archivo, s.EsEjecutable);
        else Archivos.Zip(arriba, archivo, s.EsEjecutable);
        return archivo;
    }

    /// <summary>The template with this system's lines kept (their mark taken off) and the other systems' dropped.</summary>
    public static string ParaSistema(string plantilla, Sistema s, string version)
    {
        var marca = "@" + (s.EsLinux ? "linux" : s.EsWindows ? "windows" : "macos") + " ";
        // Line ends are reduced to a bare newline first, so joining with the Windows ending cannot
        // double the carriage return.
        var lineas = plantilla.Replace("\r\n", "\n").Split('\n')
            .Where(l => !MarcaDeSistema().IsMatch(l) || l.StartsWith(marca, StringComparison.Ordinal))
            .Select(l => l.StartsWith(marca, StringComparison.Ordinal) ? l[marca.Length..].TrimStart() : l);
        var texto = string.Join(s.EsWindows ? "\r\n" : "\n", lineas).Replace("@VERSION@", version);
        return texto;
    }

    private static void DotnetPublish(string raiz, string rid, string version, bool precompilar, string destino)
    {
        var proyecto = Path.Combine(raiz, "src", "DadoOxidado.Desktop", "DadoOxidado.Desktop.csproj");
        var inicio = new ProcessStartInfo("dotnet")
        {
            ArgumentList =
            {
                "publish", proyecto, "-c", "Release", "-r", rid, "--self-contained", "true", "-o", destino, "-nologo", "-v", "q",
                $"-p:PublishReadyToRun={(precompilar ? "true" : "false")}", $"-p:Version={version}",
            },
            WorkingDirectory = raiz,
        };
        using var p = Process.Start(inicio) ?? throw new InvalidOperationException("no se pudo arrancar dotnet publish");
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"dotnet publish terminó con {p.ExitCode}");
    }

    /// <summary>
    /// A player's first start finds no start-up profile in the data folder: the release of this machine's own
    /// system starts the published game once on a virtual display, and ships the profile and build stamp that
    /// start leaves beside the game (see Desktop.StartupProfile). With no xvfb-run it says so and goes on.
    /// </summary>
    private static void GrabarPerfilArranque(string app)
    {
        var datos = Path.Combine(Path.GetTempPath(), "dado-perfil-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(datos);
        try
        {
            var inicio = new ProcessStartInfo("xvfb-run")
            {
                ArgumentList =
                {
                    "-a", "-s", "-screen 0 1920x1080x24", Path.Combine(app, "DadoOxidado"),
                    "--data-dir", datos, "--mute", "--screenshot", Path.Combine(datos, "captura.png"), "--after", "1",
                },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            using var p = Process.Start(inicio)!;
            // Both redirected streams are drained in the background; otherwise a full pipe would
            // block the game until the time limit.
            _ = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            // The whole tree is killed because the game runs as a child of xvfb-run and could
            // outlive it.
            if (!p.WaitForExit(120_000)) { p.Kill(entireProcessTree: true); throw new TimeoutException("el juego no terminó en 120 s"); }
            var nombres = new[] { Desktop.StartupProfile.FileName, Desktop.StartupProfile.StampName };
            // Both files must exist before either is copied, so a profile is not shipped without
            // its stamp.
            if (!nombres.All(n => File.Exists(Path.Combine(datos, n)))) throw new IOException("el juego no dejó su perfil de arranque");
            foreach (var n in nombres) File.Copy(Path.Combine(datos, n), Path.Combine(app, n), overwrite: true);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or TimeoutException)
        {
            // A failure here costs only the profile, and the release goes on without it.
            // Win32Exception is what Process.Start throws when xvfb-run is not installed.
            Console.Error.WriteLine($"publicar: sin perfil de arranque ({e.Message}): el primer arranque compilará sobre la marcha");
        }
        finally
        {
            Directory.Delete(datos, recursive: true);
        }
    }

    // where the build restored the packages, whose licence files the notices read
    public static string CarpetaPaquetes()
    {
        // NuGet's own variable for moving its package folder; empty counts as unset.
        var propia = Environment.GetEnvironmentVariable("NUGET_PACKAGES");
        if (!string.IsNullOrEmpty(propia)) return propia;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
    }

    /// <summary>
    /// Climbs from the current directory first, then from the tool's own folder, and gives null if
    /// neither has the solution file above it.
    /// </summary>
    private static string? Raiz()
    {
        foreach (var inicio in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var d = new DirectoryInfo(inicio); d is not null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "DadoOxidado.slnx"))) return d.FullName;
        return null;
    }

    [GeneratedRegex(@"^\d+\.\d+\.\d+$")]
    private static partial Regex VersionValida();

    [GeneratedRegex(@"^@(linux|windows|macos) ")]
    private static partial Regex MarcaDeSistema();
}
