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

    private readonly PointerLatch _latch;
    private SdlEventWatch? _watch;

    private SdlMouseEvents(PointerLatch latch) => _latch = latch;

    /// <summary>
    /// Starts watching, or returns null with the reason when the library or its functions cannot be
    /// found (the button is then read by polling, as before).
    /// </summary>
    public static SdlMouseEvents? TryStart(PointerLatch latch, out string? why)
    {
        var events = new SdlMouseEvents(latch);
        events._watch = SdlEventWatch.TryStart(events.OnEvent, out why);
        return events._watch == null ? null : events;
    }

    private void OnEvent(IntPtr e)
    {
        uint type = (uint)Marshal.ReadInt32(e);
        if (type != MouseMotion && type != MouseButtonDown && type != MouseButtonUp) return;
        if ((uint)Marshal.ReadInt32(e, WhichOffset) == TouchMouseId) return;
        if (type == MouseMotion)
        {
            _latch.RecordMove(Marshal.ReadInt32(e, XOffset), Marshal.ReadInt32(e, YOffset));
            return;
        }
        if (Marshal.ReadByte(e, ButtonOffset) != LeftButton) return;
        _latch.Record(type == MouseButtonDown, Marshal.ReadInt32(e, XOffset), Marshal.ReadInt32(e, YOffset));
    }

    public void Dispose() => _watch?.Dispose();
}
