using System.Numerics;

namespace Lanewright.Runtime;

/// <summary>
/// Collects vertices and triangles for <see cref="MeshBuilder"/>. Triangles are wound from their
/// vertices' normals, so a shape only has to get its normals right; triangles of no area (at a pole,
/// between two copies of a profile point) are left out.
/// </summary>
internal sealed class MeshWriter
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color>? _colors;
    private readonly List<ushort> _indices = new();

    public MeshWriter(bool withColors = false) => _colors = withColors ? new List<Color>() : null;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color = default)
    {
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        _uvs.Add(uv);
        _colors?.Add(color);
        return _positions.Count - 1;
    }

    /// <summary>Adds the triangle wound counter-clockwise about its vertices' normals.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var pa = _positions[a];
        var cross = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        if (cross.LengthSquared() < 1e-18f)
            return;
        // Past the 16-bit range the casts wrap, but the mesh then refuses its vertex count anyway.
        var outward = Vector3.Dot(cross, _normals[a] + _normals[b] + _normals[c]) >= 0f;
        _indices.Add((ushort)a);
        _indices.Add((ushort)(outward ? b : c));
        _indices.Add((ushort)(outward ? c : b));
    }

    /// <summary>Adds the quad a-b-c-d (corners in order around it, either way round) as two triangles.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Adds a flat quad of four new vertices facing <paramref name="normal"/>, with the texture's
    /// corners laid from top left (a) round to bottom left (d).</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color = default)
    {
        var ia = AddVertex(a, normal, new Vector2(0f, 0f), color);
        var ib = AddVertex(b, normal, new Vector2(1f, 0f), color);
        var ic = AddVertex(c, normal, new Vector2(1f, 1f), color);
        var id = AddVertex(d, normal, new Vector2(0f, 1f), color);
        AddQuad(ia, ib, ic, id);
    }

    public Mesh ToMesh() => new(
        _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), _colors?.ToArray());
}
