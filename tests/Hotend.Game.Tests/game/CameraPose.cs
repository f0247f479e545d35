/*
 * Compares the main camera's pose with a station's for the game tests, within a thousandth of a
 * unit.
 */
using System.Numerics;
using Hotend.Engine.Scene;
using Hotend.Game.Control;

namespace Hotend.Game.Tests.Game;

internal static class CameraPose
{
    /// <summary>Asserts that the camera stands at <paramref name="station"/>'s position and rotation.</summary>
    public static void AssertAt(Manager m, SceneObject station)
    {
        var camera = m.mainCamera.Transform;
        Assert.True(Vector3.Distance(station.Transform.Position, camera.Position) < 1e-3f, $"{camera.Position} vs {station.Transform.Position}");
        // A quaternion and its negative are the same rotation, hence the absolute value; 0.9999
        // allows about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(station.Transform.Rotation, camera.Rotation)) > 0.9999f);
    }
}
