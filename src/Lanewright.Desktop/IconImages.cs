using Lanewright.Runtime;
using Raylib_cs;
using Texture = Lanewright.Runtime.Texture;

namespace Lanewright.Desktop;

/// <summary>The game's icon, drawn by the content at several sizes, on the window and in PNG files.</summary>
public static unsafe class IconImages
{
    /// <summary>Gives the window every size at once; the desktop picks the one it shows (title bar, task switcher).</summary>
    public static void SetOnWindow(IReadOnlyList<Texture> icons)
    {
        if (icons.Count == 0)
            return;
        var handles = new System.Runtime.InteropServices.GCHandle[icons.Count];
        var images = new Image[icons.Count];
        try
        {
            for (var i = 0; i < icons.Count; i++)
            {
                handles[i] = System.Runtime.InteropServices.GCHandle.Alloc(icons[i].Pixels!, System.Runtime.InteropServices.GCHandleType.Pinned);
                images[i] = ImageOf(icons[i], (byte*)handles[i].AddrOfPinnedObject());
            }
            // GLFW copies the pixels before this returns.
            fixed (Image* first = images)
                Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var handle in handles)
            {
                if (handle.IsAllocated)
                    handle.Free();
            }
        }
    }

    /// <summary>Writes <paramref name="icon"/> as a PNG file; false when it could not be written.</summary>
    public static bool WritePng(Texture icon, string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        fixed (byte* pixels = icon.Pixels)
            return Raylib.ExportImage(ImageOf(icon, pixels), path);
    }

    private static Image ImageOf(Texture icon, byte* pixels) => new()
    {
        Data = pixels,
        Width = icon.Width,
        Height = icon.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
