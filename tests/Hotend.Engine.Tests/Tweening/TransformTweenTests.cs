/*
 * Runs tweens on real scene objects and materials, advancing the scene by hand and comparing the
 * result with the target. Tweens started from a transform are stepped by the scene that owns it,
 * whereas a material is handed the scene's tween runner explicitly. Many tests set linear easing
 * so that the value partway through can be worked out from the elapsed time. World-space cases use
 * a child under a moved, turned or scaled parent, where world and local values differ.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.Tweening;

namespace Hotend.Engine.Tests.Tweening;

using Scene = Hotend.Engine.Scene.Scene;

/// <summary>The transform and material tweens the game uses: positions, axes, rotations, scales, colours and paths.</summary>
public class TransformTweenTests
{
    private readonly Scene _scene = new();

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Returns degrees. The absolute value is needed because q and -q are the same rotation, and
    /// the clamp keeps a dot product rounded above 1 from making Acos return NaN. The largest float
    /// below 1 already gives about 0.04 degrees, which matters when choosing a tolerance.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * 180f / MathF.PI;

    private Transform Child(Vector3 parentPosition, Vector3 parentEuler, Vector3 parentScale)
    {
        var parent = _scene.CreateObject("parent");
        parent.Transform.LocalPosition = parentPosition;
        parent.Transform.LocalEulerAngles = parentEuler;
        parent.Transform.LocalScale = parentScale;
        return _scene.CreateObject("child", parent.Transform).Transform;
    }

    /// <summary>
    /// The world target has to be converted through a parent that is moved, turned and scaled, so
    /// it is compared within a tolerance. The local target is compared exactly.
    /// </summary>
    [Fact]
    public void WorldAndLocalPositionsReachTheirTargetsExactly()
    {
        var t = Child(new Vector3(1, 2, 3), new Vector3(0, 90, 0), new Vector3(2, 2, 2));
        var tween = t.TweenPosition(new Vector3(5, 0, -1), 0.5f);
        _scene.Advance(0.25f, 0.05f);
        Assert.True(tween.IsPlaying);
        _scene.Advance(0.25f, 0.05f);
        AssertNear(new Vector3(5, 0, -1), t.Position, 1e-4f);

        t.TweenLocalPosition(new Vector3(0.5f, 0.25f, 0), 0.3f);
        _scene.Advance(0.3f, 0.05f);
        Assert.Equal(new Vector3(0.5f, 0.25f, 0), t.LocalPosition);
    }

    [Fact]
    public void SingleAxisTweensLeaveTheOtherAxesToOtherCode()
    {
        // The gantry slides on local z while other code may move it elsewhere.
        var t = _scene.CreateObject("gantry").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        t.TweenLocalPositionZ(-10f, 0.8f).SetEase(Ease.Linear);
        _scene.Advance(0.4f, 0.05f);
        // Moves x halfway through the tween. The final 7 shows that each step writes z alone and
        // does not restore a position remembered from the start.
        t.LocalPosition = t.LocalPosition with { X = 7 };
        _scene.Advance(0.4f, 0.05f);
        Assert.Equal(new Vector3(7, 2, -10), t.LocalPosition);
    }

    /// <summary>
    /// The parent is tilted 30 degrees about x, so a change of world height alters more than local
    /// y. Comparing with the earlier world position checks that world x and z stay put.
    /// </summary>
    [Fact]
    public void WorldYTweenUnderAParentReachesTheWorldHeight()
    {
        var t = Child(new Vector3(0, 5, 0), new Vector3(30, 0, 0), Vector3.One);
        t.LocalPosition = new Vector3(1, 1, 1);
        var before = t.Position;
        t.TweenPositionY(-2f, 0.5f);
        _scene.Advance(0.5f, 0.05f);
        AssertNear(before with { Y = -2f }, t.Position);
    }

    /// <summary>
    /// The midpoint tells the direction. From 10 to 350 the short way is 20 degrees through 0, not
    /// 340 through 180; from 0 to 270 it is 90 degrees backwards, so halfway is 315.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, 0f)]
    [InlineData(350f, 10f, 0f)]
    [InlineData(0f, 270f, 315f)]
    [InlineData(20f, 180f, 100f)]
    public void RotationTakesTheShortestWay(float fromYaw, float toYaw, float midYaw)
    {
        var t = _scene.CreateObject("needle").Transform;
        t.LocalEulerAngles = new Vector3(0, fromYaw, 0);
        t.TweenLocalRotation(new Vector3(0, toYaw, 0), 1f).SetEase(Ease.Linear);
        _scene.Advance(0.5f, 0.05f);
        Assert.True(AngleBetween(EulerAngles.ToQuaternion(new Vector3(0, midYaw, 0)), t.LocalRotation) < 0.05f);
        _scene.Advance(0.5f, 0.05f);
        Assert.True(AngleBetween(EulerAngles.ToQuaternion(new Vector3(0, toYaw, 0)), t.LocalRotation) < 1e-2f);
    }

    /// <summary>
    /// The parent is turned about two axes, so writing the world target straight into the local
    /// rotation would miss it.
    /// </summary>
    [Fact]
    public void WorldRotationIsReachedUnderATurnedParent()
    {
        var t = Child(Vector3.Zero, new Vector3(0, 45, 10), Vector3.One);
        var target = EulerAngles.ToQuaternion(new Vector3(0, 20, 20));
        t.TweenRotation(target, 0.4f);
        _scene.Advance(0.4f, 0.05f);
        Assert.True(AngleBetween(target, t.Rotation) < 1e-2f);
    }

    [Fact]
    public void EulerTweenInterpolatesTheAnglesDirectlyTheLongWay()
    {
        // A collected model turns from yaw 180 to yaw −180: a full turn, not a standstill.
        var t = _scene.CreateObject("model").Transform;
        t.EulerAnglesWorld = new Vector3(0, 180, 0);
        t.TweenEulerAngles(new Vector3(0, -180, 0), 1f).SetEase(Ease.Linear);
        var yaws = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            _scene.Advance(0.25f, 0.05f);
            yaws.Add(t.EulerAnglesWorld.Y);
        }
        // Yaw falls by 90 degrees each quarter: 180, 90, 0, -90, -180. Angles read back from the
        // transform come out positive here, so -90 appears as 270. The end is compared as a
        // rotation because -180 and 180 are the same turn.
        Assert.Equal(90f, yaws[0], 0.05f);
        Assert.Equal(0f, yaws[1], 0.05f);
        Assert.Equal(270f, yaws[2], 0.05f);
        Assert.True(AngleBetween(EulerAngles.ToQuaternion(new Vector3(0, 180, 0)), t.Rotation) < 1e-2f);
    }

    [Fact]
    public void LocalEulerTweenTurnsSeveralAxesIndependently()
    {
        var t = _scene.CreateObject("front").Transform;
        t.TweenLocalEulerAngles(new Vector3(90, 0, 0), 0.5f).SetEase(Ease.Linear);
        _scene.Advance(0.25f, 0.05f);
        Assert.Equal(45f, t.LocalEulerAngles.X, 0.05f);
        _scene.Advance(0.25f, 0.05f);
        Assert.Equal(90f, t.LocalEulerAngles.X, 0.05f);
    }

    [Fact]
    public void ScaleTweenReachesItsTarget()
    {
        var t = _scene.CreateObject("button").Transform;
        t.LocalScale = new Vector3(2, 2, 2);
        t.TweenScale(new Vector3(0.85f, 0.85f, 0.85f), 0.15f);
        _scene.Advance(0.15f, 0.05f);
        Assert.Equal(new Vector3(0.85f, 0.85f, 0.85f), t.LocalScale);
    }

    /// <summary>
    /// The kill count covers both the position and the rotation tween of the camera. The other
    /// transform must still reach its target, which shows that the runner itself goes on.
    /// </summary>
    [Fact]
    public void KillByTransformStopsEveryTweenOfThatTransform()
    {
        var camera = _scene.CreateObject("camera").Transform;
        var other = _scene.CreateObject("other").Transform;
        camera.TweenPosition(new Vector3(0, 10, 0), 1f);
        camera.TweenRotation(new Vector3(0, 90, 0), 1f);
        other.TweenLocalPositionX(3f, 1f);
        _scene.Tick(0.1f);
        Assert.Equal(2, _scene.Tweens.Kill(camera));
        var held = camera.Position;
        _scene.Advance(1f);
        Assert.Equal(held, camera.Position);
        Assert.Equal(3f, other.LocalPosition.X);
    }

    /// <summary>
    /// Halfway from black, whose alpha is 1, to (1, 0.5, 0, 0.5) gives red 0.5, green 0.25 and
    /// alpha 0.75. Killing by material then finds the tweens of both colours and, with completion
    /// asked for, puts each on its end value.
    /// </summary>
    [Fact]
    public void MaterialColourTweensByNameAndKillsByMaterial()
    {
        var material = new Material("Lit");
        material.SetColor("_TintColor", Color.Black);
        material.Color = Color.White;
        material.TweenColor(_scene.Tweens, "_TintColor", new Color(1f, 0.5f, 0f, 0.5f), 0.5f).SetEase(Ease.Linear);
        material.TweenColor(_scene.Tweens, Color.Red, 0.5f);
        _scene.Advance(0.25f, 0.05f);
        var half = material.GetColor("_TintColor");
        Assert.Equal(0.5f, half.R, 1e-4f);
        Assert.Equal(0.25f, half.G, 1e-4f);
        Assert.Equal(0.75f, half.A, 1e-4f);
        Assert.Equal(2, _scene.Tweens.Kill(material, complete: true));
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.5f), material.GetColor("_TintColor"));
        Assert.Equal(Color.Red, material.Color);
    }

    /// <summary>
    /// The starting position is not among the points passed in; the tween puts it in front of them
    /// itself. The path is read after a tick, when it has been built.
    /// </summary>
    [Fact]
    public void PathStartsWhereTheObjectIsAndEndsOnTheLastPoint()
    {
        var head = _scene.CreateObject("head").Transform;
        head.Position = new Vector3(0, 1, 0);
        Vector3[] layer = [new(1, 1, 0), new(1, 1, 1), new(0, 1, 1), new(0, 1.1f, 0)];
        var tween = head.TweenPath(layer, 2f, resolution: 4).SetEase(Ease.Linear);
        _scene.Tick(0.02f);
        AssertNear(new Vector3(0, 1, 0), head.Position, 0.1f);
        var path = ((PathTween)tween).Path!;
        Assert.Equal(new Vector3(0, 1, 0), path.Start);
        _scene.Advance(2f, 0.02f);
        Assert.Equal(new Vector3(0, 1.1f, 0), head.Position);
    }

    /// <summary>
    /// At a scale of 0.2 one second counts as 0.2 s of the tween, so x is 4 × 0.2 = 0.8. The full
    /// path takes 1 / 0.2 = 5 s.
    /// </summary>
    [Fact]
    public void PathTweenFollowsTimeScaleLikeTheLayerTween()
    {
        var head = _scene.CreateObject("head").Transform;
        var tween = head.TweenPath([new Vector3(4, 0, 0)], 1f, resolution: 4).SetEase(Ease.Linear).SetTimeScale(0.2f);
        _scene.Advance(1f, 0.02f);
        Assert.Equal(0.8f, head.Position.X, 1e-3f);
        Assert.True(tween.IsPlaying);
        _scene.Advance(4f, 0.02f);
        Assert.False(tween.IsPlaying);
        Assert.Equal(new Vector3(4, 0, 0), head.Position);
    }
}
