using Raylib_cs;
using Roadbound.Engine.Rendering;

namespace Roadbound.Engine.Desktop;

/// <summary>Hands the game's own icon pictures to the window (the task bar and the title bar pick a size).</summary>
internal static class WindowIcon
{
    public static unsafe void Apply(IReadOnlyList<Texture> sizes)
    {
        if (sizes.Count == 0)
        {
            return;
        }

        var handles = new System.Runtime.InteropServices.GCHandle[sizes.Count];
        var images = stackalloc Image[sizes.Count];
        try
        {
            for (var i = 0; i < sizes.Count; i++)
            {
                handles[i] = System.Runtime.InteropServices.GCHandle.Alloc(sizes[i].Pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = sizes[i].Width,
                    Height = sizes[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }

            // GLFW copies the pixels, so the pins end here.
            Raylib.SetWindowIcons(images, sizes.Count);
        }
        finally
        {
            foreach (var handle in handles)
            {
                if (handle.IsAllocated)
                {
                    handle.Free();
                }
            }
        }
    }
}
