/*
 * Checks the rotation conventions behind EulerAngles and what reparenting does to a transform. The
 * angle tests compare turns by their effect on vectors or by a quaternion dot product, within
 * small tolerances. The reparenting test attaches one child to a moved, turned and scaled parent
 * in both modes.
 */
using System.Numerics;
using Hotend.Engine.Scene;

namespace Hotend.Engine.Tests.Scene;

public class TransformTests
{
    /// <summary>
    /// The x values lie within 90 degrees of zero (300 equals -60), where the angles are unique, so
    /// the same numbers can be expected back. They return in the 0 to 360 range: 300, not -60.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    [InlineData(300, 10, 20)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        var back = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(q));
        // Abs, because a quaternion and its negative are the same turn.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
        var e = EulerAngles.FromQuaternion(q);
        Assert.Equal(x, e.X, 2);
        Assert.Equal(y, e.Y, 2);
        Assert.Equal(z, e.Z, 2);
    }

    [Fact]
    public void EulerOrderIsZThenXThenY()
    {
        // Z then X then Y: the result must equal applying the three single-axis turns in that order.
        var v = new Vector3(1, 2, 3);
        // Three different components and three different angles make a swapped axis or order
        // visible in the result.
        var combined = Vector3.Transform(v, EulerAngles.ToQuaternion(new Vector3(30, 40, 50)));
        var stepwise = Vector3.Transform(v, EulerAngles.ToQuaternion(new Vector3(0, 0, 50)));
        stepwise = Vector3.Transform(stepwise, EulerAngles.ToQuaternion(new Vector3(30, 0, 0)));
        stepwise = Vector3.Transform(stepwise, EulerAngles.ToQuaternion(new Vector3(0, 40, 0)));
        Assert.True(Vector3.Distance(combined, stepwise) < 1e-4f);
    }

    [Fact]
    public void TurningAboutYMovesForwardTowardsRight()
    {
        // Left-handed, y up: +90 degrees about y turns +z (forward) into +x (right).
        var f = Vector3.Transform(Vector3.UnitZ, EulerAngles.ToQuaternion(new Vector3(0, 90, 0)));
        Assert.True(Vector3.Distance(f, Vector3.UnitX) < 1e-5f);
    }

    [Fact]
    public void ReparentKeepsOrKeepsNotTheWorldPose()
    {
        var scene = new Hotend.Engine.Scene.Scene();
        var parent = scene.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = scene.CreateObject("child");
        child.Transform.LocalPosition = new Vector3(1, 2, 3);

        child.Transform.SetParent(parent.Transform, keepWorldPose: true);
        Assert.True(Vector3.Distance(child.Transform.Position, new Vector3(1, 2, 3)) < 1e-4f);
        // The parent's scale of 2 is cancelled by a local scale of 0.5, leaving a world scale of
        // 1.
        Assert.True(Vector3.Distance(child.Transform.LossyScale, Vector3.One) < 1e-5f);

        // Detaching without keeping the world pose leaves the compensating local values in place,
        // so the next three lines reset them for the second half.
        child.Transform.SetParent(null, keepWorldPose: false);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        child.Transform.LocalScale = Vector3.One;
        child.Transform.LocalRotation = Quaternion.Identity;
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        // local (1,2,3) scaled by 2, turned 90 about y: (x,z) -> (z,-x), then moved by (10,0,0).
        Assert.True(Vector3.Distance(child.Transform.Position, new Vector3(10 + 6, 4, -2)) < 1e-4f);
        Assert.Equal(0, child.Transform.SiblingIndex);
    }
}
