using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Lanewright.Desktop;

/// <summary>Copies runtime meshes and textures to the GPU, and frees them.</summary>
internal static class GpuUpload
{
    public static RlMesh Mesh(Runtime.Mesh source)
    {
        var mesh = new RlMesh(source.VertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        source.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        source.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        source.Uvs.CopyTo(mesh.TexCoordsAs<Vector2>());
        source.Indices.CopyTo(mesh.IndicesAs<ushort>());
        if (source.HasColors)
        {
            mesh.AllocColors();
            var colors = mesh.ColorsAs<RlColor>();
            var from = source.Colors;
            for (var i = 0; i < from.Length; i++)
                colors[i] = from[i].ToRaylib();
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public static void Unload(RlMesh mesh) => Raylib.UnloadMesh(mesh);

    /// <summary>A mipmapped, repeating texture, filtered for surfaces seen at a low angle (the lane).</summary>
    public static unsafe Texture2D Texture(Runtime.MeshTexture source)
    {
        Texture2D texture;
        fixed (byte* pixels = source.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureFilter(texture, TextureFilter.Anisotropic4X);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    public static void Unload(Texture2D texture) => Raylib.UnloadTexture(texture);
}
