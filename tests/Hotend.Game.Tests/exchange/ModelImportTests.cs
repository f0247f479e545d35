/*
 * Follows corner soups through ModelImport.Prepare to the finished level model, and checks its
 * placement on the bed, its size, its closed surface and its triangle budget. Small shapes pass
 * through whole, while a dense torus has to be simplified and gets a lighter silhouette. The last
 * test calls MeshSimplifier by itself, on a mesh that MeshRepair has welded first.
 */
using System.Numerics;
using Hotend.Game.Exchange;
using Hotend.Game.Tests.Formats;
using ContentChecks = Hotend.Game.Tests.Content.MeshChecks;

namespace Hotend.Game.Tests.Exchange;

public sealed class ModelImportTests
{
    public static TheoryData<string, Vector3[], bool> Files() => new()
    {
        { "cube", ModelFiles.Cube(), true },
        { "torus", Shapes.Torus(48, 24), false },
        { "sphere", Shapes.Sphere(64, 32), true },
        { "huge and far away", ModelFiles.Cube().Select(c => c * 1e6f + new Vector3(3e7f, -2e7f, 1e7f)).ToArray(), true },
        { "cone on its side", Shapes.ConeAlongX(40), false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void AnImportedModelStandsOnTheBedClosedWithWhatALevelNeeds(string file, Vector3[] corners, bool zUp)
    {
        var imported = ModelImport.Prepare("Mine", MeshRepairTests.Soup(corners), zUp).Model!;
        var mesh = imported.Asset.Mesh;
        Assert.True(imported.Closed, file);
        // Recounts the edges from the mesh itself, so the model's own Closed flag is not taken at
        // its word.
        Assert.Equal(0, ContentChecks.OpenOrTangledEdges(mesh));
        Assert.True(ContentChecks.Volume(mesh) > 0f, $"{file} must face outwards");
        var b = mesh.Bounds;
        Assert.Equal(0f, b.Min.Y, 4);
        Assert.True(b.Max.Y <= ModelPlacement.BuildHeight + 1e-4f, file);
        // BuildHalfSize has two components, and its Y limits the model's z extent. The small
        // allowance is for float rounding.
        Assert.True(b.Max.X <= ModelPlacement.BuildHalfSize.X + 1e-4f && b.Max.Z <= ModelPlacement.BuildHalfSize.Y + 1e-4f, file);
        Assert.InRange(imported.Asset.Layers.Count, 6, 40);
        Assert.True(imported.Asset.UvCount > 50, $"{file}: {imported.Asset.UvCount}");
        Assert.All(mesh.Uv, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f));
        Assert.False(imported.Asset.IsBonus);
        // A model this light serves as its own silhouette: the same object, not a copy. The
        // largest here is the sphere, with at most 2 × 64 × 32 = 4,096 triangles.
        Assert.Same(imported.Asset.Mesh, imported.Silhouette);
    }

    [Fact]
    public void AConeLyingOnItsSideIsStoodOnItsDiscWithTheTipUp()
    {
        // The cone is 3 long and 2 across, so once it stands on its disc the build height limits
        // its size and the tip reaches exactly that height, over the middle of the bed.
        var mesh = ModelImport.Prepare("Cone", MeshRepairTests.Soup(Shapes.ConeAlongX(40)), zUp: false).Model!.Asset.Mesh;
        var top = mesh.Vertices.MaxBy(v => v.Y);
        Assert.Equal(ModelPlacement.BuildHeight, top.Y, 3);
        Assert.InRange(new Vector2(top.X, top.Z).Length(), 0f, 1e-3f);
    }

    [Fact]
    public void AModelOverTheBudgetIsSimplifiedAndStaysClosed()
    {
        // 2 × 220 × 110 = 48,400 triangles. The lower bound of nine tenths below also fails a
        // simplifier that cuts far more than it has to.
        var dense = Shapes.Torus(220, 110);
        var imported = ModelImport.Prepare("Dense", MeshRepairTests.Soup(dense), zUp: true).Model!;
        Assert.InRange(imported.Asset.Mesh.TriangleCount, ModelShape.MaxTriangles * 9 / 10, ModelShape.MaxTriangles);
        Assert.True(imported.Closed);
        Assert.Equal(0, ContentChecks.OpenOrTangledEdges(imported.Asset.Mesh));
        Assert.Contains("Simplified to", imported.Describe());
        // The hologram above the printer is lighter but of the same size.
        Assert.InRange(imported.Silhouette.TriangleCount, ModelImport.SilhouetteTriangles * 9 / 10, ModelImport.SilhouetteTriangles);
        Assert.Equal(imported.Asset.Mesh.Bounds.Size.X, imported.Silhouette.Bounds.Size.X, 2);
        // Lying flat, the ring fills the bed's width and keeps its tube's thickness: 0.7 of its 2.7 width.
        var b = imported.Asset.Mesh.Bounds;
        Assert.Equal(ModelPlacement.BuildHalfSize.X, b.Max.X, 2);
        // 0.7 / 2.7 is about 0.259. The model stands at y = 0 and is centred, so Max.Y is its
        // height and twice Max.X its width.
        Assert.InRange(b.Max.Y / (b.Max.X * 2f), 0.25f, 0.27f);
    }

    [Fact]
    public void TheSimplifierKeepsTheSilhouetteOfASphere()
    {
        var repaired = MeshRepair.Repair(MeshRepairTests.Soup(Shapes.Sphere(200, 100)));
        var (positions, indices) = MeshSimplifier.Simplify(repaired.Positions, repaired.Indices, 2_000);
        Assert.InRange(indices.Length / 3, 1_800, 2_000);
        Assert.True(EdgeTopology.Of(indices).IsClosedAndOriented);
        // The range is lopsided: corners may sink up to 0.03 into the unit sphere, as flatter
        // facets allow, but rise only 0.01 above it.
        Assert.All(positions, p => Assert.InRange(p.Length(), 0.97f, 1.01f));
    }
}
