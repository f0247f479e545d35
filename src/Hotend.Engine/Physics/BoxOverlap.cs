/*
 * Compares the boxes' intervals on X, Y and Z and reports overlap when all three meet; equal edges
 * count, so a flat box can match.
 */
using System.Numerics;
using Hotend.Engine.Graphics;

namespace Hotend.Engine.Physics;

/// <summary>Overlap of axis-aligned boxes, touching counting as overlap.</summary>
internal static class BoxOverlap
{
    public static bool Touch(Bounds a, Bounds b) => Touch(a.Min, a.Max, b.Min, b.Max);

    public static bool Touch(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
}
