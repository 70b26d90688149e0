using System.Runtime.InteropServices;
using DadoOxidado.Desktop.Input;

namespace DadoOxidado.Desktop.Rendering;

/// <summary>
/// Watches the window system's event stream, through the SDL library the window runs on, for the
/// moments the window's contents were lost and must be drawn again (another window moved off it, a
/// desktop without a compositor). With it a still screen need not be redrawn just in case.
/// </summary>
public sealed class SdlExposures : IDisposable
{
    private const uint WindowEvent = 0x200;
    private const byte Exposed = 3;
    // offsets in the library's window events: type, timestamp, window, then the kind of window event
    private const int KindOffset = 12;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventWatch(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchChange(IntPtr watch, IntPtr userData);

    // kept alive for as long as the library may call it
    private readonly EventWatch _watch;
    private readonly IntPtr _watchPointer;
    private readonly WatchChange _remove;
    private volatile bool _exposed;
    private bool _removed;

    private SdlExposures(WatchChange add, WatchChange remove)
    {
        _watch = OnEvent;
        _watchPointer = Marshal.GetFunctionPointerForDelegate(_watch);
        _remove = remove;
        add(_watchPointer, IntPtr.Zero);
    }

    /// <summary>Starts watching, or returns null when the library or its functions cannot be found.</summary>
    public static SdlExposures? TryStart()
    {
        var library = SdlLibrary.Handle;
        if (library == IntPtr.Zero
            || !NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out var add)
            || !NativeLibrary.TryGetExport(library, "SDL_DelEventWatch", out var remove))
            return null;
        return new SdlExposures(Marshal.GetDelegateForFunctionPointer<WatchChange>(add), Marshal.GetDelegateForFunctionPointer<WatchChange>(remove));
    }

    /// <summary>Whether the window was exposed since the last call.</summary>
    public bool Take()
    {
        if (!_exposed) return false;
        _exposed = false;
        return true;
    }

    private int OnEvent(IntPtr userData, IntPtr e)
    {
        if ((uint)Marshal.ReadInt32(e) == WindowEvent && Marshal.ReadByte(e, KindOffset) == Exposed) _exposed = true;
        return 1;
    }

    public void Dispose()
    {
        if (_removed) return;
        _removed = true;
        _remove(_watchPointer, IntPtr.Zero);
    }
}
