using System.Numerics;

namespace Hotend.Game.Exchange;

/// <summary>
/// A sum of squared distances to planes, as the symmetric 4 × 4 matrix of its coefficients (ten numbers): the
/// error a vertex would carry if moved to a point, from the planes of the faces it has absorbed.
/// </summary>
internal struct Quadric
{
    private double _a2, _ab, _ac, _ad, _b2, _bc, _bd, _c2, _cd, _d2;

    /// <summary>The quadric of the plane through <paramref name="point"/> with unit <paramref name="normal"/>, scaled by <paramref name="weight"/>.</summary>
    public static Quadric OfPlane(Vector3 normal, Vector3 point, float weight)
    {
        double a = normal.X, b = normal.Y, c = normal.Z, d = -Vector3.Dot(normal, point), w = weight;
        return new Quadric
        {
            _a2 = w * a * a,
            _ab = w * a * b,
            _ac = w * a * c,
            _ad = w * a * d,
            _b2 = w * b * b,
            _bc = w * b * c,
            _bd = w * b * d,
            _c2 = w * c * c,
            _cd = w * c * d,
            _d2 = w * d * d,
        };
    }

    public void Add(in Quadric q)
    {
        _a2 += q._a2; _ab += q._ab; _ac += q._ac; _ad += q._ad;
        _b2 += q._b2; _bc += q._bc; _bd += q._bd;
        _c2 += q._c2; _cd += q._cd; _d2 += q._d2;
    }

    /// <summary>The summed squared distance of <paramref name="p"/> to the planes.</summary>
    public readonly double Error(Vector3 p)
    {
        double x = p.X, y = p.Y, z = p.Z;
        return _a2 * x * x + 2 * _ab * x * y + 2 * _ac * x * z + 2 * _ad * x
             + _b2 * y * y + 2 * _bc * y * z + 2 * _bd * y
             + _c2 * z * z + 2 * _cd * z + _d2;
    }
}
