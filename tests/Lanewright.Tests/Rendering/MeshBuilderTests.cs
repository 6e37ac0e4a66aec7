using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests.Rendering;

public class MeshBuilderTests
{
    private const float GutterRadius = 0.11f;
    private const float GutterWall = 0.0075f;

    // Name → (mesh, the volume its polygons enclose).
    private static readonly Dictionary<string, Func<(Mesh Mesh, float Volume)>> Solids = new()
    {
        ["box"] = () => (MeshBuilder.Box(new Vector3(1.054f, 0.05f, 19.16f)), 1.054f * 0.05f * 19.16f),
        ["sphere"] = () => (MeshBuilder.Sphere(0.109f, 40, 20), SphereVolume(0.109f, 40, 20)),
        ["cylinder"] = () => (MeshBuilder.Cylinder(0.06f, 0.38f, 24), PolygonArea(0.06f, 24) * 0.38f),
        ["frustum lathe"] = () => (MeshBuilder.Lathe([new Vector2(0.2f, 0f), new Vector2(0.1f, 0.3f)], 16),
            0.3f / 3f * (PolygonArea(0.2f, 16) + PolygonArea(0.1f, 16) + MathF.Sqrt(PolygonArea(0.2f, 16) * PolygonArea(0.1f, 16)))),
        ["banded lathe"] = () => (MeshBuilder.Lathe(
            [new Vector2(0.1f, 0f), new Vector2(0.1f, 0.1f), new Vector2(0.1f, 0.1f), new Vector2(0.05f, 0.2f), new Vector2(0f, 0.25f)], 12,
            [Color.White, Color.White, Color.Black, Color.Black, Color.Black]), float.NaN),
        ["channel"] = () => (MeshBuilder.Channel(GutterRadius, GutterWall, 19.16f, 20), float.NaN),
    };

    public static TheoryData<string> SolidNames => new(Solids.Keys);

    [Theory]
    [MemberData(nameof(SolidNames))]
    public void EverySolid_IsClosed_WithUnitNormals_AndEnclosesPositiveVolume(string name)
    {
        var (mesh, expected) = Solids[name]();

        MeshChecks.AssertUnitNormals(mesh);
        MeshChecks.AssertClosed(mesh);
        var volume = MeshChecks.SignedVolume(mesh);
        Assert.True(volume > 0f, $"{name} is inside out (volume {volume})");
        if (!float.IsNaN(expected))
            Assert.Equal(expected, volume, expected * 1e-3f);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("cylinder")]
    public void ConvexSolids_HaveNormalsPointingAwayFromTheirCentre(string name)
    {
        var mesh = Solids[name]().Mesh;

        for (var i = 0; i < mesh.VertexCount; i++)
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i]) > 0f, $"{name} vertex {i} has an inward normal");
    }

    [Fact]
    public void Sphere_PutsEveryVertexOnItsRadius_WithTheRadialNormal()
    {
        var mesh = MeshBuilder.Sphere(0.109f, 24, 12);

        for (var i = 0; i < mesh.VertexCount; i++)
        {
            Assert.Equal(0.109f, mesh.Positions[i].Length(), 5);
            Assert.True(Vector3.Distance(Vector3.Normalize(mesh.Positions[i]), mesh.Normals[i]) < 1e-4f);
        }
    }

    [Fact]
    public void Lathe_RepeatedPoint_ChangesColourSharplyWithoutThinTriangles()
    {
        var mesh = Solids["banded lathe"]().Mesh;

        var atBand = new List<Color>();
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            if (MathF.Abs(p.Y - 0.1f) < 1e-6f && MathF.Abs(p.X - 0.1f) < 1e-6f)
                atBand.Add(mesh.Colors[i]);
        }
        Assert.Contains(Color.White, atBand);
        Assert.Contains(Color.Black, atBand);
        MeshChecks.AssertClosed(mesh);
    }

    [Fact]
    public void Channel_OpensUpwards_AndSpansTheGutterWidth()
    {
        var mesh = MeshBuilder.Channel(GutterRadius, GutterWall, 2f, 20);

        // The inside of the bottom, where a ball runs, faces up (the ends there face along z).
        var bottom = new List<Vector3>();
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            if (MathF.Abs(p.X) < 1e-6f && MathF.Abs(p.Y + GutterRadius) < 1e-6f && MathF.Abs(mesh.Normals[i].Z) < 0.5f)
                bottom.Add(mesh.Normals[i]);
        }
        Assert.NotEmpty(bottom);
        Assert.All(bottom, n => Assert.True(n.Y > 0.999f, $"normal {n}"));
        Assert.Equal(-(GutterRadius + GutterWall), mesh.BoundsMin.X, 5);
        Assert.Equal(GutterRadius + GutterWall, mesh.BoundsMax.X, 5);
        Assert.Equal(0f, mesh.BoundsMax.Y, 5);
        Assert.Equal(-(GutterRadius + GutterWall), mesh.BoundsMin.Y, 5);
    }

    [Fact]
    public void Builders_RefuseMoreVerticesThanSixteenBitIndicesReach()
    {
        var error = Assert.Throws<ArgumentException>(() => MeshBuilder.Lathe([new Vector2(1f, 0f), new Vector2(1f, 1f)], 40000));
        Assert.Contains("65535", error.Message);
    }

    [Fact]
    public void Mesh_RefusesInconsistentData()
    {
        Vector3[] positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        Vector3[] normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        Vector2[] uvs = [Vector2.Zero, Vector2.Zero, Vector2.Zero];

        Assert.Throws<ArgumentException>(() => new Mesh(positions, normals, uvs, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new Mesh(positions, normals, uvs, [0, 1]));
        Assert.Throws<ArgumentException>(() => new Mesh(positions, normals[..2], uvs, [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new Mesh(positions, normals, uvs, [0, 1, 2], [Color.White]));
        Assert.Equal(1, new Mesh(positions, normals, uvs, [0, 1, 2]).TriangleCount);
    }

    private static float PolygonArea(float radius, int sides) => 0.5f * sides * radius * radius * MathF.Sin(2f * MathF.PI / sides);

    /// <summary>The volume of the faceted sphere: a stack of frustums between its rings.</summary>
    private static float SphereVolume(float radius, int segments, int rings)
    {
        var volume = 0f;
        for (var i = 0; i < rings; i++)
        {
            var a0 = MathF.PI * i / rings;
            var a1 = MathF.PI * (i + 1) / rings;
            var (r0, r1) = (radius * MathF.Sin(a0), radius * MathF.Sin(a1));
            var h = radius * (MathF.Cos(a0) - MathF.Cos(a1));
            var s0 = PolygonArea(r0, segments);
            var s1 = PolygonArea(r1, segments);
            volume += h / 3f * (s0 + s1 + MathF.Sqrt(s0 * s1));
        }
        return volume;
    }
}
