using System.Runtime.InteropServices;
using Raylib_cs;

namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>
/// Clears the depth buffer alone, for passes whose sky covers every pixel anyway: in software rendering
/// a colour clear is a write of the whole picture. raylib clears both, so this calls the GL entry point
/// raylib loaded; where that is not exported it clears both as raylib does.
/// </summary>
internal static unsafe class DepthClear
{
    private const uint DepthBufferBit = 0x00000100;
    private static delegate* unmanaged<uint, void> _glClear;
    private static bool _looked;

    /// <summary>Whether the depth-only clear is available (else <see cref="Clear"/> clears the colour too).</summary>
    public static bool Available
    {
        get
        {
            if (!_looked)
            {
                _looked = true;
                if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
                    && NativeLibrary.TryGetExport(raylib, "glad_glClear", out var slot))
                {
                    _glClear = (delegate* unmanaged<uint, void>)*(nint*)slot;
                }
            }

            return _glClear is not null;
        }
    }

    /// <summary>Clears depth only, or colour and depth with <paramref name="fallback"/> where it cannot.</summary>
    public static void Clear(Raylib_cs.Color fallback)
    {
        if (!Available)
        {
            Raylib.ClearBackground(fallback);
            return;
        }

        Rlgl.DrawRenderBatchActive();
        _glClear(DepthBufferBit);
    }
}
