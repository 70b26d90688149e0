using System.Runtime.InteropServices;
using DadoOxidado.Desktop.Input;

namespace DadoOxidado.Desktop;

/// <summary>
/// The window's size as the X server has it. Asked to fill the screen, the window library takes the
/// display's size for the window's at once, though only a window manager grows the window: with none
/// running it keeps its size, and a frame laid out in the display's size would be cropped. With none
/// running, the game grows the window itself.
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
        if (!TryX11(sdlWindow, out var display, out var window) || Attributes.Value is not { } getAttributes) return false;
        IntPtr attributes = Marshal.AllocHGlobal(AttributesBytes);
        try
        {
            if (getAttributes(display, window, attributes) == 0) return false;
            width = Marshal.ReadInt32(attributes, WidthOffset);
            height = Marshal.ReadInt32(attributes, HeightOffset);
            return width > 0 && height > 0;
        }
        finally
        {
            Marshal.FreeHGlobal(attributes);
        }
    }

    /// <summary>
    /// With no window manager on the X display, puts the window over the whole screen itself, as a
    /// manager would for a window asking for full screen; true if it did. With a manager running,
    /// or on another system, nothing is done.
    /// </summary>
    public static bool FillScreenWithoutManager(IntPtr sdlWindow, int width, int height)
    {
        if (width <= 0 || height <= 0 || !TryX11(sdlWindow, out var display, out var window)) return false;
        try
        {
            if (HasWindowManager(display)) return false;
            // Xlib queues these requests; its status words carry nothing to act on
            _ = XMoveResizeWindow(display, window, 0, 0, (uint)width, (uint)height);
            _ = XRaiseWindow(display, window);
            _ = XFlush(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    // a manager that follows the desktop conventions names its own check window on the root window
    private static bool HasWindowManager(IntPtr display)
    {
        var check = XInternAtom(display, "_NET_SUPPORTING_WM_CHECK", onlyIfExists: true);
        if (check == UIntPtr.Zero) return false;
        if (XGetWindowProperty(display, XDefaultRootWindow(display), check, 0, 1, false, XaWindow,
                out _, out _, out var items, out _, out var data) != 0) return true;
        if (data != IntPtr.Zero) _ = XFree(data);
        return items != UIntPtr.Zero;
    }

    private static bool TryX11(IntPtr sdlWindow, out IntPtr display, out IntPtr window)
    {
        display = window = IntPtr.Zero;
        if (!OperatingSystem.IsLinux() || sdlWindow == IntPtr.Zero || WmInfo.Value is not { } wmInfo) return false;
        IntPtr info = Marshal.AllocHGlobal(InfoBytes);
        try
        {
            for (int i = 0; i < InfoBytes; i++) Marshal.WriteByte(info, i, 0);
            Marshal.WriteByte(info, 0, 2); // the version this record is laid out for: 2.0.0
            if (wmInfo(sdlWindow, info) == 0 || Marshal.ReadInt32(info, SubsystemOffset) != SubsystemX11) return false;
            display = Marshal.ReadIntPtr(info, DisplayOffset);
            window = Marshal.ReadIntPtr(info, WindowOffset);
            return display != IntPtr.Zero && window != IntPtr.Zero;
        }
        finally
        {
            Marshal.FreeHGlobal(info);
        }
    }

    private static readonly UIntPtr XaWindow = 33;

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern UIntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowProperty(IntPtr display, IntPtr window, UIntPtr property, nint offset, nint length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, UIntPtr type, out UIntPtr actualType, out int actualFormat,
        out UIntPtr items, out UIntPtr bytesAfter, out IntPtr data);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);

    [DllImport("libX11.so.6")]
    private static extern int XMoveResizeWindow(IntPtr display, IntPtr window, int x, int y, uint width, uint height);

    [DllImport("libX11.so.6")]
    private static extern int XRaiseWindow(IntPtr display, IntPtr window);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    private static XGetWindowAttributes? LoadX11() =>
        NativeLibrary.TryLoad("libX11.so.6", out var x11) && NativeLibrary.TryGetExport(x11, "XGetWindowAttributes", out var f)
            ? Marshal.GetDelegateForFunctionPointer<XGetWindowAttributes>(f)
            : null;
}
