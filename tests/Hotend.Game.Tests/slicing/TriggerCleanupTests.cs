/*
 * Drives ExampleUseof_MeshCut through real scene ticks. Tray builds a trigger volume with the
 * component on it and a group object whose children are the pieces. Setting isCut arms the
 * trigger; the first contact report records a piece, the second takes the piece's parent as the
 * group and schedules SetPiecesTag, and half a second later that call re-enables canvases and
 * destroys the pieces lying too high.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Physics;
using Hotend.Engine.Scene;
using Hotend.Game.Slicing;
using Tintwell;

namespace Hotend.Game.Tests;

/// <summary>The trigger that tidies a cut's pieces, fed by the physics engine's trigger-stay reports.</summary>
public sealed class TriggerCleanupTests
{
    private const float Step = 0.02f;

    [Fact]
    public void Unarmed_it_ignores_every_contact()
    {
        var t = new Tray();
        var piece = t.Piece("low", centreAboveTray: 0f);

        // Fifty steps of contact, far more than the two reports that an armed trigger needs.
        t.Scene.Advance(1f, Step);

        Assert.Empty(t.Cleanup.pieces);
        Assert.Null(t.Cleanup.transformMesh);
        Assert.False(piece.IsDestroyed);
    }

    [Fact]
    public void The_first_report_records_the_piece_and_the_second_starts_one_cleanup_and_disarms()
    {
        var t = new Tray();
        var piece = t.Piece("low", centreAboveTray: 0f);
        t.Cleanup.isCut = true;

        // One tick gives one report for the single piece, so ticks can be counted as reports here.
        t.Scene.Tick(Step);
        Assert.Equal([piece], t.Cleanup.pieces);
        Assert.True(t.Cleanup.isCut);

        t.Scene.Tick(Step);
        Assert.False(t.Cleanup.isCut);
        Assert.Same(t.Group, t.Cleanup.transformMesh);
        // The cleanup is only pending at this point; it runs later by its method name.
        Assert.True(t.Cleanup.IsInvoking(nameof(ExampleUseof_MeshCut.SetPiecesTag)));
        // Later reports find it disarmed: one group per arming.
        t.Scene.Tick(Step);
        Assert.Empty(t.Cleanup.pieces);
    }

    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(0.1f, false)]
    [InlineData(0.1001f, true)]
    [InlineData(2f, true)]
    public void Half_a_second_later_pieces_centred_more_than_0_1_above_the_tray_are_destroyed(float centreAboveTray, bool destroyed)
    {
        var t = new Tray();
        t.Piece("in the tray", centreAboveTray: 0f);
        // Without a collider this piece never touches the trigger, so the cleanup can reach it
        // only through the group.
        var other = t.Piece("other", centreAboveTray, collider: false);
        t.Cleanup.isCut = true;

        var canvas = other.AddComponent<InkCanvas>();
        canvas.Enabled = false;

        // Two ticks (0.04 s) arm the delay, which then ends at 0.54 s. This stops at 0.49 s, and
        // the next advance goes to 0.59 s.
        t.Scene.Advance(0.04f + 0.45f, Step);
        Assert.False(other.IsDestroyed);
        Assert.False(canvas.Enabled);
        t.Scene.Advance(0.1f, Step);

        // The limit is exclusive: 0.1 stays and 0.1001 goes. The canvas is enabled in either case.
        Assert.Equal(destroyed, other.IsDestroyed);
        Assert.True(canvas.Enabled);
    }

    [Fact]
    public void A_piece_without_a_group_is_logged_and_nothing_is_destroyed()
    {
        var t = new Tray();
        // With no parent there is no group to search, which must end in a log line and not in an
        // exception.
        var loose = t.Piece("loose", centreAboveTray: 0f, grouped: false);
        t.Cleanup.isCut = true;

        t.Scene.Advance(1f, Step);

        Assert.False(loose.IsDestroyed);
        Assert.Contains(t.Log.Errors, e => e.Contains("no group", StringComparison.Ordinal));
    }

    /// <summary>A trigger volume at y = 1 with the cleanup on it, and a group for pieces.</summary>
    private sealed class Tray
    {
        public Tray()
        {
            // Log is set by its property initialiser, which runs before this body, so the scene
            // receives a real log.
            Scene = new Scene(Log);
            var volume = Scene.CreateObject("Tray");
            volume.Transform.Position = new Vector3(0f, 1f, 0f);
            var box = volume.AddComponent<BoxCollider>();
            box.Size = new Vector3(1f, 0.5f, 1f);
            box.IsTrigger = true;
            Cleanup = volume.AddComponent<ExampleUseof_MeshCut>();
            Group = Scene.CreateObject("Pieces");
        }

        public TestLog Log { get; } = new();
        public Scene Scene { get; }
        public ExampleUseof_MeshCut Cleanup { get; }
        public SceneObject Group { get; }

        /// <summary>A small box piece whose mesh centre lies <paramref name="centreAboveTray"/> above the tray's origin,
        /// the mesh off its pivot sideways so the centre must be taken through the transform to lie over the tray.</summary>
        public SceneObject Piece(string name, float centreAboveTray, bool collider = true, bool grouped = true)
        {
            var piece = Scene.CreateObject(name, grouped ? Group.Transform : null);
            piece.AddComponent<MeshFilter>().SharedMesh = Box(new Vector3(0.3f, 0f, 0f), 0.1f);
            // The pivot's -0.3 cancels the mesh's 0.3 offset, putting the centre at x = 0. Using
            // the pivot alone would give the wrong sideways position.
            piece.Transform.Position = new Vector3(-0.3f, 1f + centreAboveTray, 0f);
            if (collider) piece.AddComponent<MeshCollider>();
            return piece;
        }
    }

    private static Mesh Box(Vector3 centre, float half)
    {
        var v = new List<Vector3>();
        // Bits 0, 1 and 2 of i choose the side in x, y and z: i = 5 gives (+, -, +).
        for (var i = 0; i < 8; i++) v.Add(centre + new Vector3((i & 1) == 0 ? -half : half, (i & 2) == 0 ? -half : half, (i & 4) == 0 ? -half : half));
        // Two triangles for each of the six sides, wound so that their normals point outwards.
        int[] faces = [0, 2, 3, 0, 3, 1, 4, 5, 7, 4, 7, 6, 0, 1, 5, 0, 5, 4, 2, 6, 7, 2, 7, 3, 0, 4, 6, 0, 6, 2, 1, 3, 7, 1, 7, 5];
        return new Mesh("Box") { Vertices = [.. v], Triangles = faces };
    }
}
