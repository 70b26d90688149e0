using System.Runtime.InteropServices;

namespace DadoOxidado.Desktop.Input;

/// <summary>
/// Watches the window system's event stream for the left mouse button through the SDL library that
/// the window already runs on, and records each press and release in a <see cref="PointerLatch"/>.
/// Polling the button once a frame misses a press and release that both fall between two frames
/// (a touchpad's tap, a quick click).
/// </summary>
public sealed class SdlMouseEvents : IDisposable
{
    private const uint MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    // mouse events that the library makes up from touches: the touch screen is read on its own
    private const uint TouchMouseId = uint.MaxValue;
    private const byte LeftButton = 1;
    // offsets in the library's mouse button event: type, timestamp, window, which, button, state, clicks, padding, x, y
    private const int WhichOffset = 12, ButtonOffset = 16, XOffset = 20, YOffset = 24;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventWatch(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchChange(IntPtr watch, IntPtr userData);

    private readonly PointerLatch _latch;
    // kept alive for as long as the library may call it
    private readonly EventWatch _watch;
    private readonly IntPtr _watchPointer;
    private readonly WatchChange _remove;
    private bool _removed;

    private SdlMouseEvents(PointerLatch latch, WatchChange add, WatchChange remove)
    {
        _latch = latch;
        _watch = OnEvent;
        _watchPointer = Marshal.GetFunctionPointerForDelegate(_watch);
        _remove = remove;
        add(_watchPointer, IntPtr.Zero);
    }

    /// <summary>
    /// Starts watching, or returns null with the reason when the library or its functions cannot be
    /// found (the button is then read by polling, as before).
    /// </summary>
    public static SdlMouseEvents? TryStart(PointerLatch latch, out string? why)
    {
        why = null;
        IntPtr library = IntPtr.Zero;
        foreach (var candidate in LibraryCandidates())
            if (NativeLibrary.TryLoad(candidate, out library)) break;
        if (library == IntPtr.Zero)
        {
            why = "no se encontró la biblioteca SDL de la ventana";
            return null;
        }
        if (!NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out var add)
            || !NativeLibrary.TryGetExport(library, "SDL_DelEventWatch", out var remove))
        {
            why = "la biblioteca SDL no ofrece SDL_AddEventWatch";
            return null;
        }
        return new SdlMouseEvents(latch,
            Marshal.GetDelegateForFunctionPointer<WatchChange>(add),
            Marshal.GetDelegateForFunctionPointer<WatchChange>(remove));
    }

    // the same file the window's framework loaded, looked for where it looks, so both share one copy
    private static IEnumerable<string> LibraryCandidates()
    {
        string name = OperatingSystem.IsWindows() ? "SDL2.dll"
            : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib"
            : "libSDL2-2.0.so.0";
        var baseDir = AppContext.BaseDirectory;
        yield return Path.Combine(baseDir, name);
        yield return Path.Combine(baseDir, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", name);
        string arch = RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
        string os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        yield return Path.Combine(baseDir, "runtimes", os == "osx" ? os : $"{os}-{arch}", "native", name);
        yield return name;
    }

    private int OnEvent(IntPtr userData, IntPtr e)
    {
        uint type = (uint)Marshal.ReadInt32(e);
        if (type != MouseButtonDown && type != MouseButtonUp) return 1;
        if ((uint)Marshal.ReadInt32(e, WhichOffset) == TouchMouseId) return 1;
        if (Marshal.ReadByte(e, ButtonOffset) != LeftButton) return 1;
        _latch.Record(type == MouseButtonDown, Marshal.ReadInt32(e, XOffset), Marshal.ReadInt32(e, YOffset));
        return 1;
    }

    public void Dispose()
    {
        if (_removed) return;
        _removed = true;
        _remove(_watchPointer, IntPtr.Zero);
    }
}
