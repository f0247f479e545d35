using System.Numerics;

namespace Hotend.Engine.Physics;

/// <summary>Receives triangles from a hierarchy query; returning true stops the query.</summary>
internal interface ITriangleVisitor
{
    /// <summary>Called with a triangle's index in the hierarchy's order and its corners.</summary>
    bool Visit(int triangle, Vector3 a, Vector3 b, Vector3 c);
}
