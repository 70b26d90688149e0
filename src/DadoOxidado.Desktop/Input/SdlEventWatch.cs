using System.Runtime.InteropServices;

namespace DadoOxidado.Desktop.Input;

/// <summary>
/// A function of ours that the SDL library the window runs on calls with every event it takes in, as
/// it takes it in (not once a frame), until disposed. The readers of that stream (the mouse's presses,
/// the window's exposures) each hold one.
/// </summary>
public sealed class SdlEventWatch : IDisposable
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventWatch(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchChange(IntPtr watch, IntPtr userData);

    private readonly Action<IntPtr> _onEvent;
    // kept alive for as long as the library may call it
    private readonly EventWatch _watch;
    private readonly IntPtr _watchPointer;
    private readonly WatchChange _remove;
    private bool _removed;

    private SdlEventWatch(Action<IntPtr> onEvent, WatchChange add, WatchChange remove)
    {
        _onEvent = onEvent;
        _watch = OnEvent;
        _watchPointer = Marshal.GetFunctionPointerForDelegate(_watch);
        _remove = remove;
        add(_watchPointer, IntPtr.Zero);
    }

    /// <summary>Starts watching, or returns null with the reason when the library or its functions cannot be found.</summary>
    public static SdlEventWatch? TryStart(Action<IntPtr> onEvent, out string? why)
    {
        why = null;
        if (SdlLibrary.Handle == IntPtr.Zero)
        {
            why = "no se encontró la biblioteca SDL de la ventana";
            return null;
        }
        var add = SdlLibrary.Function<WatchChange>("SDL_AddEventWatch");
        var remove = SdlLibrary.Function<WatchChange>("SDL_DelEventWatch");
        if (add == null || remove == null)
        {
            why = "la biblioteca SDL no ofrece SDL_AddEventWatch";
            return null;
        }
        return new SdlEventWatch(onEvent, add, remove);
    }

    // the library's return value is ignored for a watch; every event goes on to the framework as usual
    private int OnEvent(IntPtr userData, IntPtr e)
    {
        _onEvent(e);
        return 1;
    }

    public void Dispose()
    {
        if (_removed) return;
        _removed = true;
        _remove(_watchPointer, IntPtr.Zero);
    }
}
