using System.Runtime.InteropServices;
using Raylib_cs;

namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>
/// Which OpenGL implementation draws the window (GL_RENDERER), and whether it rasterises on the CPU.
/// raylib does not hand the string out, so it is read through the GL entry point raylib itself loaded,
/// or the platform's GL library where that symbol is not exported.
/// </summary>
public static unsafe class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    private static readonly string[] SoftwareNames =
    [
        "llvmpipe", "softpipe", "swiftshader", "lavapipe", "swrast", "software rasterizer",
        "gdi generic", "microsoft basic render",
    ];

    private static readonly string[] PlatformLibraries =
    [
        "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL",
    ];

    /// <summary>True for the renderers that emulate a GPU on the CPU (Mesa llvmpipe/softpipe, SwiftShader, Windows' GDI fallback).</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer))
        {
            return false;
        }

        foreach (var name in SoftwareNames)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The GL_RENDERER string of the current context; empty when it cannot be read. Needs an open window.</summary>
    public static string Query()
    {
        try
        {
            var getString = LoadedByRaylib();
            if (getString == 0)
            {
                getString = FromPlatformLibrary();
            }

            if (getString == 0)
            {
                return string.Empty;
            }

            var text = ((delegate* unmanaged<uint, byte*>)getString)(GlRendererName);
            return text is null ? string.Empty : Marshal.PtrToStringUTF8((nint)text) ?? string.Empty;
        }
        catch (DllNotFoundException)
        {
            return string.Empty;
        }
        catch (EntryPointNotFoundException)
        {
            return string.Empty;
        }
    }

    private static nint LoadedByRaylib()
    {
        // raylib's GL loader keeps its function pointers in exported globals on some platforms.
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            || !NativeLibrary.TryGetExport(raylib, "glad_glGetString", out var slot))
        {
            return 0;
        }

        return *(nint*)slot;
    }

    private static nint FromPlatformLibrary()
    {
        foreach (var name in PlatformLibraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glGetString", out var function))
            {
                return function;
            }
        }

        return 0;
    }
}
