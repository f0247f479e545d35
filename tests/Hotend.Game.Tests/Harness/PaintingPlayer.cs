using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Physics;
using Hotend.Engine.Scene;
using Tintwell;

namespace Hotend.Game.Tests.Harness;

/// <summary>
/// Plays the painting phase with the pointer: prints the level first (or not), waits for the can to finish shaking,
/// and drags the spray over points of the scene given in the world. The cursor sits under the finger.
/// </summary>
internal sealed class PaintingPlayer(GameHarness game)
{
    private MousePainter Painter => game.Manager.spray;

    /// <summary>Prints the level to 100 percent and runs until the spray is ready (the can's shake over).</summary>
    public void PrintAndWaitForSpray()
    {
        Assert.True(new PrintingBot(game).PrintLevel(120f), "the level did not print");
        Assert.True(game.RunUntil(() => Painter.SceneObject.ActiveSelf, 5f), "painting did not start");
        game.Run(MousePainter.ShakeSeconds + 0.05f);
    }

    /// <summary>The view pixel of a world point, as the painting camera shows it now.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = game.Manager.spray.cameraMain.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The centre of the finished object on the bed, in the world.</summary>
    public Vector3 ObjectCentre() => ObjectBounds().Center;

    /// <summary>The box around every piece of the finished object (both pieces of a cut one).</summary>
    public Bounds ObjectBounds() =>
        game.Manager.blade.stackMeshs.GetComponentsInChildren<MeshCollider>().Select(c => c.Bounds).Aggregate((a, b) => a.Encapsulate(b));

    /// <summary>Presses the finger on the middle of the finished object, without a frame.</summary>
    public void PressOnObject()
    {
        game.Input.MovePointer(ScreenOf(ObjectCentre()));
        game.Input.PressPointer();
    }

    /// <summary>Holds the spray on the view pixel <paramref name="screen"/> for <paramref name="frames"/> frames (the finger already down).</summary>
    public void HoldAt(Vector2 screen, int frames)
    {
        game.Input.MovePointer(screen);
        for (var i = 0; i < frames; i++) game.Frame();
    }

    /// <summary>Presses on the object, drags through <paramref name="path"/> one frame per point, and lets go.</summary>
    public void Drag(IEnumerable<Vector2> path)
    {
        PressOnObject();
        game.Frame();
        foreach (var point in path) HoldAt(point, 1);
        game.PointerUp();
    }

    /// <summary>A zig-zag over the object's screen box, <paramref name="frames"/> points long.</summary>
    public IEnumerable<Vector2> SweepOverObject(int frames)
    {
        var bounds = ObjectBounds();
        var low = ScreenOf(bounds.Center - new Vector3(0f, bounds.Extents.Y * 0.8f, 0f));
        // Up to the top, so a cut object's cap is sprayed too.
        var high = ScreenOf(bounds.Center + new Vector3(0f, bounds.Extents.Y, 0f));
        var halfWidth = MathF.Abs(ScreenOf(bounds.Center + new Vector3(bounds.Extents.X * 0.6f, 0f, 0f)).X - low.X);
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / frames;
            var x = MathF.Sin(i * 0.21f) * halfWidth;
            yield return Vector2.Lerp(low, high, 0.5f + 0.5f * MathF.Sin(t * MathF.PI * 6f)) + new Vector2(x, 0f);
        }
    }

    /// <summary>The piece the spray would hit through the view pixel <paramref name="screen"/>, if any.</summary>
    public SceneObject? PieceAt(Vector2 screen)
    {
        var camera = Painter.cameraMain;
        var (_, direction) = camera.ScreenPointToRay(screen);
        return PhysicsWorld.Of(game.Scene).Raycast(camera.Transform.Position, direction, MousePainter.RayLength, out var hit) ? hit.Collider.SceneObject : null;
    }
}
