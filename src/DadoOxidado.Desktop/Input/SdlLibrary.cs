using System.Runtime.InteropServices;

namespace DadoOxidado.Desktop.Input;

/// <summary>
/// The SDL library the window's framework runs on, found where the framework looks for it, so both
/// share the one copy already loaded in the process.
/// </summary>
public static class SdlLibrary
{
    private static readonly Lazy<IntPtr> Loaded = new(Load);

    /// <summary>The library's handle, or zero when it cannot be found.</summary>
    public static IntPtr Handle => Loaded.Value;

    /// <summary>A function of the library as a delegate, or null when it has none by that name.</summary>
    public static T? Function<T>(string name) where T : Delegate =>
        Handle != IntPtr.Zero && NativeLibrary.TryGetExport(Handle, name, out var f) ? Marshal.GetDelegateForFunctionPointer<T>(f) : null;

    /// <summary>
    /// An OpenGL function of the window's context as a delegate (SDL's lookup, so the framework's own driver),
    /// or null when SDL or the driver has none by that name.
    /// </summary>
    public static T? GlFunction<T>(string name) where T : Delegate
    {
        var f = GlLookup.Value?.Invoke(name) ?? IntPtr.Zero;
        return f == IntPtr.Zero ? null : Marshal.GetDelegateForFunctionPointer<T>(f);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetProcAddress([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    private static readonly Lazy<GetProcAddress?> GlLookup = new(() => Function<GetProcAddress>("SDL_GL_GetProcAddress"));

    private static IntPtr Load()
    {
        foreach (var candidate in Candidates())
            if (NativeLibrary.TryLoad(candidate, out var library)) return library;
        return IntPtr.Zero;
    }

    private static IEnumerable<string> Candidates()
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
}
