/*
 * Checks canvases that stand in the 3D scene and are seen through a camera, both when drawn and
 * when hit by the pointer. Each test sets the frame runner's view, places a camera five units in
 * front of a board, and covers the board's canvas with one plate image. World points on the board
 * are projected with the camera and the resulting window position is given to RaycastAt, so
 * projection and hit testing must agree.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Engine.Tests.UI;

public class WorldCanvasTests
{
    [Theory]
    // world units the board stands to the side of the camera's axis (the view's half width there is about 1.6)
    [InlineData(0f, true)]
    [InlineData(1.6f, true)]
    [InlineData(-1.6f, true)]
    [InlineData(5f, false)]
    [InlineData(-5f, false)]
    public void A_canvas_in_the_world_is_drawn_and_hit_while_any_of_it_is_in_the_view(float sideways, bool drawn)
    {
        // The fixture's own canvas stays empty, so a recorded batch can come only from the board.
        var f = new UiFixture();
        FrameRunner.Of(f.Scene).SetView(new PixelRect(0, 0, 540, 960));
        var cameraObject = f.Scene.CreateObject("camera");
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0f, 0f, -5f);
        var board = f.Scene.CreateObject("board");
        board.Transform.Position = new Vector3(sideways, 0f, 0f);
        var canvas = board.AddComponent<Canvas>();
        (canvas.ReferenceWidth, canvas.ReferenceHeight, canvas.WorldUnitsPerCanvasUnit, canvas.WorldCamera) = (1000f, 500f, 0.001f, camera);
        // The plate fills the canvas, which is 1000 by 500 units at 0.001, or 1 by 0.5 world
        // units. At 1.6 sideways it spans 1.1 to 2.1 and straddles the view's edge; at 5 it spans
        // 4.5 to 5.5 and is wholly outside.
        var plate = f.AddImage("plate", Vector2.Zero, new Vector2(1000f, 500f), board);

        var painter = new RecordingPainter();
        f.Ui.Draw(painter);

        Assert.Equal(drawn, painter.Batches.Count > 0);
        // The part of the plate nearest the middle of the view.
        var edge = camera.WorldToScreenPoint(board.Transform.Position - new Vector3(MathF.Sign(sideways) * 0.45f, 0f, 0f));
        // The probe sits 0.45 from the board's centre, just within its half width of 0.5. Clamping
        // keeps it inside the 540-pixel view even when the board is far outside, where the raycast
        // must then find nothing.
        var inside = new Vector2(Math.Clamp(edge.X, 1f, 539f), edge.Y);
        Assert.Equal(drawn ? plate : null, f.Ui.RaycastAt(inside));
    }

    [Theory]
    // views off the window's corner: a window wider or taller than the view, the view centred in it
    [InlineData(0, 0)]
    [InlineData(150, 0)]
    [InlineData(0, 120)]
    public void A_canvas_in_the_world_lies_where_the_camera_sees_it_wherever_the_view_sits_in_the_window(int viewX, int viewY)
    {
        var f = new UiFixture();
        FrameRunner.Of(f.Scene).SetView(new PixelRect(viewX, viewY, 540, 960));
        var cameraObject = f.Scene.CreateObject("camera");
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0f, 0f, -5f);
        var board = f.Scene.CreateObject("board");
        board.Transform.Position = new Vector3(0.6f, -0.4f, 0f);
        var canvas = board.AddComponent<Canvas>();
        (canvas.ReferenceWidth, canvas.ReferenceHeight, canvas.WorldUnitsPerCanvasUnit, canvas.WorldCamera) = (1000f, 500f, 0.001f, camera);
        var plate = f.AddImage("plate", Vector2.Zero, new Vector2(1000f, 500f), board);

        // Offsets in world units from the board's centre: the middle and two points just inside
        // opposite corners, as the half size is 0.5 by 0.25.
        foreach (var (u, v) in new[] { (0f, 0f), (-0.45f, -0.2f), (0.45f, 0.2f) })
        {
            var seen = camera.WorldToScreenPoint(board.Transform.Position + new Vector3(u, v, 0f));
            Assert.Equal(plate, f.Ui.RaycastAt(new Vector2(seen.X, seen.Y)));
        }
        // 0.6 is 0.1 past the right edge, so a view offset applied wrongly cannot pass by hitting
        // everything.
        var beside = camera.WorldToScreenPoint(board.Transform.Position + new Vector3(0.6f, 0f, 0f));
        Assert.Null(f.Ui.RaycastAt(new Vector2(beside.X, beside.Y)));
    }
}
