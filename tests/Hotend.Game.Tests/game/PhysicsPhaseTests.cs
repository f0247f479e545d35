using Hotend.Engine.Physics;
using Hotend.Engine.Scene;
using Hotend.Game.Tests.Harness;

namespace Hotend.Game.Tests.Game;

/// <summary>
/// The physics step stays cheap because moving bodies only ever meet convex colliders: the burst happens while the
/// model prints (convex), and painting, which makes the model exact and concave, has no moving body left.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class PhysicsPhaseTests
{
    [Fact]
    public void No_phase_has_a_moving_body_beside_a_concave_collider()
    {
        using var game = new GameHarness();
        var m = game.Manager;
        game.PointerDown(m.holdHandlerButton);
        game.PointerUp();
        Assert.True(game.RunUntil(() => !m.isFirstMovement, 3f));
        game.PointerDown(m.holdHandlerButton);
        Assert.True(game.RunUntil(() => m.clonPrinter is not null, m.overloadTime + 1f));
        game.PointerUp();

        // The pieces fly and settle while the failure screen comes up.
        Assert.NotEmpty(MovingBodies(game.Scene));
        for (var t = 0f; t < 2.5f; t += GameHarness.FrameSeconds)
        {
            game.Frame();
            Assert.Empty(ConcaveColliders(game.Scene));
        }

        m.ContinueGoOn();
        Assert.True(game.RunUntil(() => m.canHold, m.printerFixDuration + 0.5f));
        Assert.True(new PrintingBot(game).PrintLevel(120f));
        Assert.True(game.RunUntil(() => m.paintingMode, 5f));

        Assert.NotEmpty(ConcaveColliders(game.Scene));
        Assert.Empty(MovingBodies(game.Scene));
    }

    private static IEnumerable<MeshCollider> ConcaveColliders(Engine.Scene.Scene scene) =>
        Shown<MeshCollider>(scene).Where(c => c.Enabled && !c.Convex);

    private static IEnumerable<Rigidbody> MovingBodies(Engine.Scene.Scene scene) =>
        Shown<Rigidbody>(scene).Where(b => b.Enabled && !b.IsKinematic);

    private static IEnumerable<T> Shown<T>(Engine.Scene.Scene scene) where T : Component =>
        scene.Roots.Where(r => r.ActiveSelf).SelectMany(r => r.GetComponentsInChildren<T>(includeHidden: false)).ToList();
}
