using System.Runtime.InteropServices;

namespace DadoOxidado.Desktop.Input;

/// <summary>
/// Watches the window system's event stream for the mouse's moves and left button through the SDL
/// library that the window already runs on, and records each in a <see cref="PointerLatch"/>.
/// Polling the button once a frame misses a press and release that both fall between two frames
/// (a touchpad's tap, a quick click).
/// </summary>
public sealed class SdlMouseEvents : IDisposable
{
    private const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    // mouse events that the library makes up from touches: the touch screen is read on its own
    private const uint TouchMouseId = uint.MaxValue;
    private const byte LeftButton = 1;
    // offsets in the library's mouse events: type, timestamp, window, which, then for a button: button,
    // state, clicks, padding; for a move: the buttons held; then x and y in both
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
        var library = SdlLibrary.Handle;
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

    private int OnEvent(IntPtr userData, IntPtr e)
    {
        uint type = (uint)Marshal.ReadInt32(e);
        if (type != MouseMotion && type != MouseButtonDown && type != MouseButtonUp) return 1;
        if ((uint)Marshal.ReadInt32(e, WhichOffset) == TouchMouseId) return 1;
        if (type == MouseMotion)
        {
            _latch.RecordMove(Marshal.ReadInt32(e, XOffset), Marshal.ReadInt32(e, YOffset));
            return 1;
        }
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
