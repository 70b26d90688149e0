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

    private volatile bool _exposed;
    private SdlEventWatch? _watch;

    private SdlExposures() { }

    /// <summary>Starts watching, or returns null when the library or its functions cannot be found.</summary>
    public static SdlExposures? TryStart()
    {
        var exposures = new SdlExposures();
        exposures._watch = SdlEventWatch.TryStart(exposures.OnEvent, out _);
        return exposures._watch == null ? null : exposures;
    }

    /// <summary>Whether the window was exposed since the last call.</summary>
    public bool Take()
    {
        if (!_exposed) return false;
        _exposed = false;
        return true;
    }

    private void OnEvent(IntPtr e)
    {
        if ((uint)Marshal.ReadInt32(e) == WindowEvent && Marshal.ReadByte(e, KindOffset) == Exposed) _exposed = true;
    }

    public void Dispose() => _watch?.Dispose();
}
