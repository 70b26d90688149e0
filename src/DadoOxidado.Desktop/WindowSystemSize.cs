using System.Runtime.InteropServices;
using DadoOxidado.Desktop.Input;

namespace DadoOxidado.Desktop;

/// <summary>
/// The window's size as the X server has it. Asked to fill the screen, the window library takes the
/// display's size for the window's at once, though only a window manager grows the window: with none
/// running it keeps its size, and a frame laid out in the display's size would be cropped.
/// </summary>
public static class WindowSystemSize
{
    private const int SubsystemX11 = 2;
    // the library's window-system record: its version (3 bytes, padded), the kind of system, then the X display and window
    private const int SubsystemOffset = 4, DisplayOffset = 8, WindowOffset = 16, InfoBytes = 128;
    // the X server's window attributes begin with x, y, width, height
    private const int WidthOffset = 8, HeightOffset = 12, AttributesBytes = 256;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetWindowWMInfo(IntPtr window, IntPtr info);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int XGetWindowAttributes(IntPtr display, IntPtr window, IntPtr attributes);

    private static readonly Lazy<GetWindowWMInfo?> WmInfo = new(() => SdlLibrary.Function<GetWindowWMInfo>("SDL_GetWindowWMInfo"));
    private static readonly Lazy<XGetWindowAttributes?> Attributes = new(LoadX11);

    /// <summary>The window's size in pixels from the X server; false elsewhere (other systems report it truly).</summary>
    public static bool TryGet(IntPtr sdlWindow, out int width, out int height)
    {
        width = height = 0;
        if (!OperatingSystem.IsLinux() || sdlWindow == IntPtr.Zero || WmInfo.Value is not { } wmInfo) return false;
        IntPtr info = Marshal.AllocHGlobal(InfoBytes), attributes = IntPtr.Zero;
        try
        {
            for (int i = 0; i < InfoBytes; i++) Marshal.WriteByte(info, i, 0);
            Marshal.WriteByte(info, 0, 2); // the version this record is laid out for: 2.0.0
            if (wmInfo(sdlWindow, info) == 0 || Marshal.ReadInt32(info, SubsystemOffset) != SubsystemX11) return false;
            if (Attributes.Value is not { } getAttributes) return false;
            attributes = Marshal.AllocHGlobal(AttributesBytes);
            if (getAttributes(Marshal.ReadIntPtr(info, DisplayOffset), Marshal.ReadIntPtr(info, WindowOffset), attributes) == 0) return false;
            width = Marshal.ReadInt32(attributes, WidthOffset);
            height = Marshal.ReadInt32(attributes, HeightOffset);
            return width > 0 && height > 0;
        }
        finally
        {
            Marshal.FreeHGlobal(info);
            if (attributes != IntPtr.Zero) Marshal.FreeHGlobal(attributes);
        }
    }

    private static XGetWindowAttributes? LoadX11() =>
        NativeLibrary.TryLoad("libX11.so.6", out var x11) && NativeLibrary.TryGetExport(x11, "XGetWindowAttributes", out var f)
            ? Marshal.GetDelegateForFunctionPointer<XGetWindowAttributes>(f)
            : null;
}
