using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests.Rendering;

/// <summary>Geometric checks on meshes: unit normals, closed and consistently wound surfaces, volume.</summary>
internal static class MeshChecks
{
    public static void AssertUnitNormals(Mesh mesh)
    {
        foreach (var n in mesh.Normals)
            Assert.InRange(n.Length(), 0.9999f, 1.0001f);
    }

    /// <summary>Every edge (after welding vertices at the same place) is crossed by exactly two
    /// triangles running it in opposite directions: a closed surface with one consistent winding.</summary>
    public static void AssertClosed(Mesh mesh)
    {
        var weld = Weld(mesh);
        var edges = new Dictionary<(int, int), int>();
        var indices = mesh.Indices;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = weld[indices[t]];
            var b = weld[indices[t + 1]];
            var c = weld[indices[t + 2]];
            Assert.True(a != b && b != c && c != a, $"triangle {t / 3} is degenerate");
            foreach (var edge in new[] { (a, b), (b, c), (c, a) })
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
        }
        foreach (var ((from, to), count) in edges)
        {
            Assert.True(count == 1, $"edge {from}->{to} is used {count} times in one direction");
            Assert.True(edges.ContainsKey((to, from)), $"edge {from}->{to} has no twin: the surface is open or wound inconsistently");
        }
    }

    /// <summary>The enclosed volume; positive when the triangles wind counter-clockwise about outward normals.</summary>
    public static float SignedVolume(Mesh mesh)
    {
        var p = mesh.Positions;
        var indices = mesh.Indices;
        var volume = 0.0;
        for (var t = 0; t < indices.Length; t += 3)
            volume += Vector3.Dot(p[indices[t]], Vector3.Cross(p[indices[t + 1]], p[indices[t + 2]])) / 6.0;
        return (float)volume;
    }

    /// <summary>Maps each vertex to the first vertex at the same place (to a tenth of a millimetre).</summary>
    private static int[] Weld(Mesh mesh)
    {
        var first = new Dictionary<(long, long, long), int>();
        var map = new int[mesh.VertexCount];
        var p = mesh.Positions;
        for (var i = 0; i < p.Length; i++)
        {
            var key = ((long)Math.Round(p[i].X * 1e4), (long)Math.Round(p[i].Y * 1e4), (long)Math.Round(p[i].Z * 1e4));
            if (!first.TryGetValue(key, out var index))
                first[key] = index = i;
            map[i] = index;
        }
        return map;
    }
}
