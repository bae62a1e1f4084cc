using System.Runtime.InteropServices;

namespace Gearbrawl.Desktop.Rendering.Instancing;

/// <summary>
/// The OpenGL entry points of the context MonoGame drew with, looked up through SDL, which made that
/// context (on a window or offscreen alike).
/// </summary>
internal static class SdlGl
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint GetProcAddress([MarshalAs(UnmanagedType.LPStr)] string name);

    private static readonly string[] LibraryNames = OperatingSystem.IsWindows() ? ["SDL2.dll"]
        : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
        : ["libSDL2-2.0.so.0", "libSDL2.so"];

    /// <summary>A look-up of GL functions by name, or null when SDL's own cannot be found.</summary>
    public static Func<string, nint>? Loader()
    {
        foreach (var name in LibraryNames)
        {
            // MonoGame has loaded the library already: this finds the same one.
            if (!NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var library)) continue;
            if (!NativeLibrary.TryGetExport(library, "SDL_GL_GetProcAddress", out var export)) continue;
            var lookUp = Marshal.GetDelegateForFunctionPointer<GetProcAddress>(export);
            return function => lookUp(function);
        }
        return null;
    }
}
