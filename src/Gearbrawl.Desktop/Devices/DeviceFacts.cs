using System.Runtime.InteropServices;
using Gearbrawl.Engine;

namespace Gearbrawl.Desktop.Devices;

/// <summary>
/// Asks the graphics driver and the display for what the frame-rate overlay tells: the renderer's
/// name (OpenGL's GL_RENDERER), its memory where the driver has an extension that tells it
/// (NVIDIA's and AMD's; others, Mesa among them, do not), and the display's refresh rate (SDL).
/// What cannot be asked stays "unknown". Call it on the thread that holds the GL context.
/// </summary>
internal static class DeviceFacts
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlTotalMemoryNvidia = 0x9048;
    private const uint GlFreeTextureMemoryAmd = 0x87FC;

    private delegate IntPtr GetString(uint name);
    private delegate void GetIntegers(uint name, int[] values);
    private delegate uint GetError();

    [StructLayout(LayoutKind.Sequential)]
    private struct SdlDisplayMode
    {
        public uint Format;
        public int Width;
        public int Height;
        public int RefreshRate;
        public IntPtr DriverData;
    }

    private delegate int GetDisplayMode(int display, out SdlDisplayMode mode);

    public static void Tell(string fallbackName)
    {
        AppServices.GraphicsDeviceName = fallbackName.Length > 0 ? fallbackName : AppServices.Unknown;
        TellGraphics();
        TellRefreshRate();
    }

    private static void TellGraphics()
    {
        if (!TryLoad(["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"], out var gl)) return;
        try
        {
            if (Function<GetString>(gl, "glGetString") is not { } getString) return;
            var renderer = Marshal.PtrToStringUTF8(getString(GlRenderer));
            if (!string.IsNullOrWhiteSpace(renderer)) AppServices.GraphicsDeviceName = renderer.Trim();
            if (Function<GetIntegers>(gl, "glGetIntegerv") is not { } getIntegers || Function<GetError>(gl, "glGetError") is not { } getError) return;
            AppServices.GraphicsMemoryMegabytes = AskMemory(getIntegers, getError, GlTotalMemoryNvidia) is > 0 and var nvidia ? nvidia / 1024
                : AskMemory(getIntegers, getError, GlFreeTextureMemoryAmd) is > 0 and var amd ? amd / 1024 : 0;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or MarshalDirectiveException or AccessViolationException)
        {
            Log.Info($"The graphics driver did not say what it is: {e.Message}");
        }
    }

    /// <summary>Kilobytes, or 0 when the driver does not know the query.</summary>
    private static int AskMemory(GetIntegers getIntegers, GetError getError, uint query)
    {
        while (getError() != 0) { }
        var values = new int[4];
        getIntegers(query, values);
        return getError() == 0 ? values[0] : 0;
    }

    private static void TellRefreshRate()
    {
        if (!TryLoad(["libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib"], out var sdl)) return;
        if (Function<GetDisplayMode>(sdl, "SDL_GetCurrentDisplayMode") is { } mode && mode(0, out var current) == 0 && current.RefreshRate > 0)
            AppServices.RefreshRate = current.RefreshRate;
    }

    private static bool TryLoad(string[] names, out IntPtr library)
    {
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out library)) return true;
        library = IntPtr.Zero;
        return false;
    }

    private static T? Function<T>(IntPtr library, string name) where T : Delegate
        => NativeLibrary.TryGetExport(library, name, out var address) ? Marshal.GetDelegateForFunctionPointer<T>(address) : null;
}
