using System.Numerics;

namespace Lanewright.Runtime;

/// <summary>
/// An indexed triangle mesh in its object's local space. Immutable once made, so the renderer uploads
/// it once and shares it between every renderer that uses it. Triangles wind counter-clockwise about
/// their outward normal: cross(b − a, c − a) points out of the surface. Indices are 16-bit, so a mesh
/// holds at most <see cref="MaxVertices"/> vertices.
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices = ushort.MaxValue;

    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly Vector2[] _uvs;
    private readonly Color[]? _colors;
    private readonly ushort[] _indices;

    /// <summary>Takes ownership of the arrays. Throws if their lengths disagree, an index is out of
    /// range, the index count is not a multiple of three, or there are too many vertices.</summary>
    public Mesh(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices, Color[]? colors = null)
    {
        var count = positions.Length;
        if (count > MaxVertices)
            throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices, not {count}.", nameof(positions));
        if (normals.Length != count || uvs.Length != count || (colors is not null && colors.Length != count))
            throw new ArgumentException("Normals, uvs and colours need one entry per vertex.");
        if (indices.Length % 3 != 0)
            throw new ArgumentException("Indices come in threes, one triangle each.", nameof(indices));
        foreach (var index in indices)
        {
            if (index >= count)
                throw new ArgumentException($"Index {index} is past the {count} vertices.", nameof(indices));
        }

        _positions = positions;
        _normals = normals;
        _uvs = uvs;
        _indices = indices;
        _colors = colors;
        if (count > 0)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            BoundsMin = min;
            BoundsMax = max;
        }
    }

    public ReadOnlySpan<Vector3> Positions => _positions;

    /// <summary>Unit vertex normals.</summary>
    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>Texture coordinates, (0, 0) at the texture's first pixel row's start.</summary>
    public ReadOnlySpan<Vector2> Uvs => _uvs;

    /// <summary>Per-vertex colours multiplied into the renderer's colour; empty when the mesh has none.</summary>
    public ReadOnlySpan<Color> Colors => _colors;

    public bool HasColors => _colors is not null;

    public ReadOnlySpan<ushort> Indices => _indices;

    public int VertexCount => _positions.Length;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>Corners of the axis-aligned box around the vertices (both zero for an empty mesh).</summary>
    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }
}
