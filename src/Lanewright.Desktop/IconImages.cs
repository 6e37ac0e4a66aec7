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

    /// <summary>
    /// Writes the icons as one Windows icon file (what a Windows program carries as its own icon), each size
    /// stored as PNG, as Windows reads icons since Vista. False when a size could not be encoded or written.
    /// </summary>
    public static bool WriteIco(IReadOnlyList<Texture> icons, string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var pngs = new List<byte[]>();
        foreach (var icon in icons)
        {
            if (EncodePng(icon) is not { } png)
                return false;
            pngs.Add(png);
        }
        try
        {
            using var file = new BinaryWriter(File.Create(path));
            // The header (reserved, type 1 = icon, count), then one 16-byte entry per size, then the images.
            file.Write((ushort)0);
            file.Write((ushort)1);
            file.Write((ushort)pngs.Count);
            var offset = 6 + 16 * pngs.Count;
            for (var i = 0; i < pngs.Count; i++)
            {
                // A size of 256 is written as 0: the field is one byte.
                file.Write((byte)(icons[i].Width & 0xFF));
                file.Write((byte)(icons[i].Height & 0xFF));
                file.Write((byte)0);
                file.Write((byte)0);
                file.Write((ushort)1);
                file.Write((ushort)32);
                file.Write(pngs[i].Length);
                file.Write(offset);
                offset += pngs[i].Length;
            }
            foreach (var png in pngs)
                file.Write(png);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static byte[]? EncodePng(Texture icon)
    {
        var size = 0;
        byte* data;
        fixed (byte* pixels = icon.Pixels)
        {
            using var type = new Utf8Buffer(".png");
            data = Raylib.ExportImageToMemory(ImageOf(icon, pixels), type.AsPointer(), &size);
        }
        if (data == null)
            return null;
        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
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
