using Hotend.Engine.Graphics;
using Hotend.Engine.Logging;
using Hotend.Engine.Scene;
using Hotend.Sample;
using Scene = Hotend.Engine.Scene.Scene;

namespace Hotend.Desktop.Tests.Sample;

/// <summary>The sample's cutting demo without a window: the wire cuts each dropped column, the tray tidies the pieces.</summary>
public sealed class CuttingDemoTests
{
    [Fact]
    public void Each_dropped_column_is_cut_at_the_wire_and_only_the_piece_in_the_tray_is_left()
    {
        var scene = new Scene(new ConsoleLog());
        var demo = SampleScene.Build(scene).Cutting;
        var stand = demo.Transform;

        var wire = stand.Position.Y + demo.WireHeight;
        for (var cycle = 0; cycle < 2; cycle++)
        {
            // The column falls 1.2 units to the wire in about half a second; the lower piece lands soon after.
            scene.Advance(0.9f);
            var cut = Shown(Group(stand));
            Assert.Equal(["top", "bottom"], cut.Select(c => c.SceneObject.Name));
            Assert.Equal(wire, Bounds(cut[0]).Min.Y, 1e-3f);
            Assert.Equal(stand.Position.Y, Bounds(cut[1]).Min.Y, 1e-3f);
            // The wire cuts through the column's middle, give or take one frame of fall.
            Assert.InRange(Bounds(cut[1]).Size.Y, 0.39f, 0.48f);

            // Half a second after the lower piece touched the tray, the piece caught on the wire is gone.
            scene.Advance(0.9f);
            var left = Assert.Single(Shown(Group(stand)));
            Assert.Same(cut[1], left);
            Assert.False(demo.Tray.isCut);
            scene.Advance(demo.CycleSeconds - 1.8f);
        }
    }

    private static List<Transform> Shown(Transform group) => group.Children.Where(c => !c.SceneObject.IsDestroyed).ToList();

    private static Bounds Bounds(Transform piece) => piece.SceneObject.GetComponent<MeshRenderer>()!.WorldBounds;

    private static Transform Group(Transform stand) => stand.Children.Last(c => c.SceneObject.Name == "Pieces" && !c.SceneObject.IsDestroyed);
}
