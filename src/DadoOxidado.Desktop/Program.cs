using System.Text.Json;
using DadoOxidado.Desktop.Audio;
using DadoOxidado.Desktop.Rendering;
using DadoOxidado.Desktop.Scripting;
using DadoOxidado.Desktop.Text;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.Storage;
using DadoOxidado.Game;
using DadoOxidado.Game.Accesibilidad;
using DadoOxidado.Game.Contenido;
using Microsoft.Xna.Framework.Graphics;

namespace DadoOxidado.Desktop;

/// <summary>Starts the game in a window: reads the options, loads the content, opens the window.</summary>
public static class Program
{
    public const int ExitOk = 0, ExitFault = 1, ExitUsage = 2;

    /// <summary>The virtual memory limit under which the game was seen to start (Mesa's software driver, 15 cores).</summary>
    public const int MinimumAddressSpaceGb = 12;

    public static int Main(string[] args)
    {
        FatalMessage.UseParentConsole();
        DesktopOptions options;
        try { options = CommandLine.Parse(args); }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("Usa --help para ver las opciones.");
            return ExitUsage;
        }
        if (options.ShowHelp) { Console.WriteLine(CommandLine.Usage); return ExitOk; }
        Repeticion? replay = null;
        string? replayDir = null;
        if (options.ReplayPath != null)
        {
            try { replay = Repeticion.Cargar(options.ReplayPath); }
            catch (ScriptException e) { Console.Error.WriteLine(e.Message); return ExitUsage; }
            // a folder of its own: the player's saves, history and preferences are never touched by a replay
            var (dir, why) = ReplayFolder(options.DataDir);
            if (dir == null) { Console.Error.WriteLine(why); return ExitUsage; }
            replayDir = dir;
            options = WithReplayFolder(options, dir, replay);
        }
        if (options.ShowVersion) { Console.WriteLine($"{GameVersion.Product} {GameVersion.Text}"); return ExitOk; }
        IReadOnlyList<string> movedLines = Array.Empty<string>();
        var dataDir = options.DataDir;
        DataFolders.Places? places = null;
        if (dataDir == null)
        {
            if ((places = DataFolders.ForThisUser()) == null)
            {
                FatalMessage.Show(DataFolders.NoHomeMessage);
                return ExitFault;
            }
            dataDir = places.Data;
        }
        dataDir = Path.GetFullPath(dataDir);
        // two copies on one folder would each save their own progress over the other's
        if (!DataFolderLock.TryTake(dataDir, out _))
        {
            Console.Error.WriteLine($"Dado Oxidado ya está abierto con esta carpeta de datos ({dataDir}). Ciérralo antes, o usa --data-dir con otra carpeta.");
            return ExitFault;
        }
        // before anything writes there: saves of the places earlier versions used move over once
        if (places != null) movedLines = DataFolders.MoveOldFiles(places);
        var profile = StartupProfile.BeginAside(dataDir);

        IReadOnlyList<ScriptCommand>? script = null;
        if (options.ScriptPath != null)
        {
            try { script = InputScript.Load(options.ScriptPath); }
            catch (ScriptException e) { Console.Error.WriteLine(e.Message); return ExitUsage; }
        }

        if (replay != null) script = replay.Ordenes;
        StartupWithoutCollections.Begin();
        var contentDir = ContentLocator.Find(AppContext.BaseDirectory);
        if (contentDir == null)
        {
            FatalMessage.Show($"No se encuentra la carpeta content junto al juego ({AppContext.BaseDirectory}). Vuelve a instalarlo o compílalo de nuevo.");
            return ExitFault;
        }

        // the host, the player's settings and the fonts are made on a thread of their own while SDL starts on this
        // one, and the content and the first scene follow there
        var made = OnOwnThread(() => MakeHost(options, contentDir, movedLines, profile));
        try { return Run(made, options, contentDir, script, replay); }
        finally
        {
            if (options.ReplayPath != null && replayDir != null && options.DataDir == replayDir && IsTemporary(replayDir)) TryDeleteFolder(replayDir);
            // a host that could not be made has its fault thrown by Run
            if (made.IsCompletedSuccessfully)
            {
                made.Result.Host.Dispose();
                made.Result.Fonts.Dispose();
            }
        }
    }

    /// <summary>What the start makes beside the window.</summary>
    private sealed record Made(GameHost Host, AjustesJugador Ajustes, FontLibrary Fonts, TextLayoutEngine Layout, ImagePrefetch Prefetch);

    private static Made MakeHost(DesktopOptions options, string contentDir, IReadOnlyList<string> movedLines, Thread profile)
    {
        var fonts = new FontLibrary(Path.Combine(contentDir, "fonts"));
        var layout = new TextLayoutEngine(fonts);
        var audio = new OpenAlAudioBackend();
        var host = new GameHost(new HostOptions
        {
            DataDir = options.DataDir,
            ConfigDir = options.ConfigDir,
            ContentDir = contentDir,
            Seed = options.Seed,
            Language = options.Language,
            Verbose = options.Verbose,
            CatchComponentExceptions = true,
            KeptLogLines = 0,
            // a checkpoint costs a frame its JSON, not the disk's wait; closing waits for the writer
            SaveInBackground = true,
            AudioBackend = audio,
            TextMeasurer = new DesktopTextMeasurer(layout),
        });
        fonts.Log = host.Log.Log;
        foreach (var line in movedLines) host.Log.Log(line);
        profile.Join();
        if (StartupProfile.SetAside is string aside) host.Log.Log(aside);
        if (StartupProfile.TookShipped) host.Log.Log($"{StartupProfile.FileName}: tomado el de la compilación, junto al juego");
        // a fault on any other thread ends the process: its whole trace goes to the log first
        AppDomain.CurrentDomain.UnhandledException += (_, e) => ReportCrash(host, e.ExceptionObject);
        // a SIGTERM ends the process without closing the window: the saves still queued are written first
        AppDomain.CurrentDomain.ProcessExit += (_, _) => host.Storage.Flush();
        audio.Log = host.Log.Log;
        host.Audio.Muted = options.Mute;
        host.Application.ClipboardWriter = SdlClipboard.TrySet;
        return new Made(host, AjustesJugador.De(host), fonts, layout, new ImagePrefetch(Path.Combine(contentDir, "art")));
    }

    // a thread of its own rather than the pool's: starting the pool costs the main thread a few milliseconds,
    // and the work chained to the result runs on the same thread
    private static Task<T> OnOwnThread<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>();
        new Thread(() =>
        {
            try { done.SetResult(work()); }
            catch (Exception e) { done.SetException(e); }
        })
        { IsBackground = true, Name = "Arranque" }.Start();
        return done.Task;
    }

    private static int Run(Task<Made> made, DesktopOptions options, string contentDir, IReadOnlyList<ScriptCommand>? script, Repeticion? replay)
    {
        bool started = false;
        // the content is loaded and the first scene built, its pictures decoded, while the window and OpenGL start up;
        // the settings are read with the host, before the worker goes on: the window must not touch the host while
        // the content loads and the scene builds
        var configured = made.ContinueWith(m =>
            {
                var host = m.GetAwaiter().GetResult().Host;
                Juego.Configurar(host);
                // the run's seed and starting progress, before the first scene
                replay?.Preparar(host);
                if (replay == null) ConnectReplayViewer(host);
            },
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        var sceneReady = configured.ContinueWith(done =>
        {
            done.GetAwaiter().GetResult();
            var (host, ajustes, fonts, layout, prefetch) = made.Result;
            host.SceneManager.LoadNow(Juego.EscenaInicial);
            prefetch.Start(ImagePrefetch.SpritesShown(host));
            // while the pictures decode: the fonts load and the texts are laid out here, not in the first draw
            var (width, height) = DesktopHost.WindowSize(options, ajustes);
            TextPrepass.Run(host, layout, fonts, ajustes.EscalaTexto, CanvasViewport.Fit(width, height).Scale);
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        try
        {
            // with no display named no window can open: the content goes first, so its faults are what the player reads
            if (!DisplayNamed()) configured.GetAwaiter().GetResult();
            using var window = new DesktopHost(options);
            if (SdlVideo.InvisibleDriver() is string invisible)
                throw new PlatformNotSupportedException($"no display: SDL fell back on its '{invisible}' video driver");
            var (host, ajustes, fonts, layout, prefetch) = made.GetAwaiter().GetResult();
            window.Attach(host, fonts, layout, contentDir, sceneReady, prefetch, ajustes);
            // the window is made but not shown yet: broken content stops the start before it opens
            configured.GetAwaiter().GetResult();
            window.FirstFrameDrawn += age =>
            {
                StartupWithoutCollections.End();
                // the start's own load was collected by no one: past it, every load is
                SceneLoadCollection.Attach(host);
                started = true;
                host.Log.Log($"Primer fotograma a los {age.TotalMilliseconds:0} ms del arranque");
            };
            // the scene opens behind a fading veil: the screen is whole once it has cleared
            window.ScreenWhole = () => host.Find("Transicion") is not { } velo || !velo.ActiveInHierarchy || velo.Visual.Tint.A < 0.01f;
            window.FirstWholeFrameDrawn += age => host.Log.Log($"Pantalla entera a los {age.TotalMilliseconds:0} ms del arranque");
            // what the start left behind (the decoded pictures already uploaded, the layouts' scratch) goes back to
            // the system once the menu is on the screen, not at the first load, which a player may never make
            window.FirstWholeFrameShown += () =>
            {
                SceneLoadCollection.Collect();
                NativeHeap.Trim();
            };
            if (script != null)
            {
                var shots = options.ShotsDir ?? (replay != null ? options.DataDir! : Path.GetDirectoryName(Path.GetFullPath(options.ScriptPath!))!);
                window.Script = replay != null ? replay.Jugador(host, Path.GetFullPath(shots)) : new ScriptPlayer(host, script, Path.GetFullPath(shots));
                window.KeepOpenAfterScript = replay != null;
            }
            window.Run();
            if (window.ResizedWindow is var (w, h)) ajustes.SetTamanoVentana(w, h);
            if (window.Script?.Error is string scriptError)
            {
                if (!host.Log.EchoToConsole) Console.Error.WriteLine(scriptError);
                return ExitFault;
            }
            if (window.ScreenshotError == null) return ExitOk;
            if (!host.Log.EchoToConsole) Console.Error.WriteLine(window.ScreenshotError);
            return ExitFault;
        }
        // a library that did not load is told as that, not as a missing display
        catch (Exception e) when (WaitedForHost(made) && !started && FatalMessage.NativeLibraryFault(e) is string library)
        {
            WaitQuietly(sceneReady);
            return Fail(made.Result.Host, library);
        }
        catch (Exception e) when (WaitedForHost(made) && !started && !sceneReady.IsFaulted && !IsBrokenContent(e) && IsMissingDisplay(e))
        {
            WaitQuietly(sceneReady);
            // broken content is told first, as when there is a display
            if (configured.Exception?.InnerException is Exception broken && IsBrokenContent(broken)) return Fail(made.Result.Host, ContentMessage(broken));
            return Fail(made.Result.Host, "No se puede abrir la ventana del juego: hace falta una sesión gráfica y un controlador OpenGL. " +
                $"({e.Message})");
        }
        catch (Exception e) when (WaitedForHost(made) && IsBrokenContent(e))
        {
            WaitQuietly(sceneReady);
            return Fail(made.Result.Host, ContentMessage(e));
        }
        catch (Exception e) when (WaitedForHost(made))
        {
            WaitQuietly(sceneReady);
            ReportCrash(made.Result.Host, e);
            return ExitFault;
        }
    }

    // the window's constructor may fail while the host is still being made: the host is waited for, and
    // when it could not be made, its own fault goes on, as it did before there was a log to write to
    private static bool WaitedForHost(Task<Made> made)
    {
        WaitQuietly(made);
        return made.IsCompletedSuccessfully;
    }

    private static void ReportCrash(GameHost host, object fault)
    {
        host.Log.Log($"Error fatal: {fault}");
        // the run under way as far as it went, for a report to carry
        try
        {
            if (Game.Historial.GrabadoraPartida.Instalar(host).Guardar() is string replayFile)
                host.Log.Log($"Repetición de la partida en curso: {replayFile}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException) { /* the crash itself is what is reported */ }
        // a fault on another thread ends the process once this returns: what is queued is written now
        host.Storage.Flush();
        var where = host.Log.FilePath ?? "(sin registro)";
        // the runtime and the graphics driver reserve far more address space than they use: under a
        // virtual memory limit their threads cannot start, which no code of ours can work around
        if (fault is OutOfMemoryException || (fault as Exception)?.InnerException is OutOfMemoryException)
            FatalMessage.Show("El juego se ha cerrado: no hay memoria suficiente. Con un límite de memoria virtual (ulimit -v) hacen falta " +
                $"al menos {MinimumAddressSpaceGb} GB de espacio de direcciones. Los detalles están en {where}");
        else FatalMessage.Show($"El juego se ha cerrado por un error inesperado. Los detalles están en {where}");
    }

    /// <summary>The folder a replay plays in: one made for it, or the one given if it is empty (or new).</summary>
    private static (string? Dir, string? Why) ReplayFolder(string? given)
    {
        if (given == null)
        {
            RemoveStaleReplayFolders();
            var dir = Path.Combine(Path.GetTempPath(), ReplayPrefix + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            return (dir, null);
        }
        try
        {
            if (File.Exists(given) || (Directory.Exists(given) && Directory.EnumerateFileSystemEntries(given).Any()))
                return (null, $"--replay juega en una carpeta vacía para no tocar ninguna partida: {given} no lo está.");
            Directory.CreateDirectory(given);
            return (Path.GetFullPath(given), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, $"No se puede usar {given} para la repetición: {e.Message}");
        }
    }

    private const string ReplayPrefix = "dado-repeticion-";

    // a replay ended by a signal or a crash leaves its folder behind: those of past days go at the next replay
    private static void RemoveStaleReplayFolders()
    {
        try
        {
            foreach (var d in new DirectoryInfo(Path.GetTempPath()).EnumerateDirectories(ReplayPrefix + "*"))
                if ((d.Attributes & FileAttributes.ReparsePoint) == 0 && d.LastWriteTimeUtc < DateTime.UtcNow.AddDays(-1)) TryDeleteFolder(d.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* nothing of the player's is there */ }
    }

    private static bool IsTemporary(string dir) =>
        Path.GetFileName(dir).StartsWith(ReplayPrefix, StringComparison.Ordinal) && Path.GetDirectoryName(dir) == Path.GetTempPath().TrimEnd(Path.DirectorySeparatorChar);

    // the player's preferences are read from a copy, so language, text size and speed are theirs and nothing is written back
    private static DesktopOptions WithReplayFolder(DesktopOptions o, string dir, Repeticion replay)
    {
        var config = Path.Combine(dir, "preferencias");
        Directory.CreateDirectory(config);
        var copy = Path.Combine(config, "preferencias.json");
        try
        {
            if (PlayerPreferences(o.ReplayPath!) is { } mine && File.Exists(mine)) File.Copy(mine, copy);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException) { /* the defaults do */ }
        return new DesktopOptions
        {
            DataDir = dir, ConfigDir = config, Language = ReplayLanguage(o.Language, copy, replay.Idioma), Width = o.Width, Height = o.Height, SizeGiven = o.SizeGiven,
            FullScreen = o.FullScreen, Mute = o.Mute, Verbose = o.Verbose, ReplayPath = o.ReplayPath,
        };
    }

    /// <summary>
    /// The preferences of the player who recorded a replay: those of the data folder whose
    /// "repeticiones" holds it (a folder given with --data-dir keeps its preferences in it), else the
    /// user's own settings folder; null when the replay's own folder has none.
    /// </summary>
    public static string? PlayerPreferences(string replayPath, DataFolders.Places? user = null)
    {
        user ??= DataFolders.ForThisUser();
        var folder = Path.GetDirectoryName(Path.GetFullPath(replayPath));
        var data = folder != null && Path.GetFileName(folder) == "repeticiones" ? Path.GetDirectoryName(folder) : null;
        bool userData = data != null && user != null && Path.GetFullPath(user.Data).TrimEnd(Path.DirectorySeparatorChar) == data;
        if (data != null && !userData) return File.Exists(Path.Combine(data, "preferencias.json")) ? Path.Combine(data, "preferencias.json") : null;
        return user == null ? null : Path.Combine(user.Config, "preferencias.json");
    }

    /// <summary>
    /// The language a replay plays in: the one given on the command line, else the one the player
    /// chose in the options (kept in the preferences), else the one the run was played in (a session's
    /// --lang is kept nowhere else); null leaves it to the preferences' default.
    /// </summary>
    public static string? ReplayLanguage(string? given, string preferences, string? recorded) =>
        given ?? (StoresLanguage(preferences) ? null : recorded);

    private static bool StoresLanguage(string prefs)
    {
        try
        {
            return File.Exists(prefs) && System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllBytes(prefs)) is System.Text.Json.Nodes.JsonObject o
                && o[Engine.Localization.LocalizationService.PreferenceKey] is System.Text.Json.Nodes.JsonValue;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException) { return false; }
    }

    private static void TryDeleteFolder(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a temporary folder left behind holds nothing of the player's */ }
    }

    // "Watch replay" in the history starts the game again on the file, beside this window
    private static void ConnectReplayViewer(GameHost host)
    {
        var exe = Environment.ProcessPath;
        if (exe == null) return;
        Game.Historial.RegistroPartidas.Instalar(host).VerRepeticion = file =>
        {
            try
            {
                var start = new System.Diagnostics.ProcessStartInfo(exe) { UseShellExecute = false };
                if (Path.GetFileNameWithoutExtension(exe) is "dotnet") start.ArgumentList.Add(typeof(Program).Assembly.Location);
                start.ArgumentList.Add("--replay");
                start.ArgumentList.Add(file);
                start.ArgumentList.Add("--lang");
                start.ArgumentList.Add(host.Localization.SelectedLocale.Code);
                System.Diagnostics.Process.Start(start)?.Dispose();
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
            {
                host.Log.Log($"No se pudo abrir la repetición {file}: {e.Message}");
            }
        };
    }

    // the host is shared with the scene being built: let that finish before the host is used or disposed
    private static void WaitQuietly(Task task)
    {
        try { task.Wait(); }
        catch (AggregateException) { /* its fault is the one being reported, or secondary to it */ }
    }

    private static int Fail(GameHost host, string message)
    {
        host.Log.Log(message);
        FatalMessage.Show(message, toConsole: !host.Log.EchoToConsole);
        return ExitFault;
    }

    private static bool IsBrokenContent(Exception e) => e is ContenidoException or InvalidDataException or JsonException;

    // the content loader already lists every fault with its file and entry
    private static string ContentMessage(Exception e) =>
        e is ContenidoException ? e.Message : $"El contenido del juego está dañado: {e.Message}";

    private static bool DisplayNamed() => !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    // without a display SDL cannot make a window or a GL context; MonoGame reports it in these ways
    private static bool IsMissingDisplay(Exception e) =>
        e is NoSuitableGraphicsDeviceException or PlatformNotSupportedException
        || (e is TypeInitializationException or DllNotFoundException)
        || e.Message.Contains("SDL", StringComparison.OrdinalIgnoreCase)
        || e.Message.Contains("display", StringComparison.OrdinalIgnoreCase)
        || e.Message.Contains("OpenGL", StringComparison.OrdinalIgnoreCase);
}
