using System.Numerics;

namespace Hotend.Engine.Physics;

/// <summary>Receives triangles from a hierarchy query; returning true stops the query.</summary>
internal interface ITriangleVisitor
{
    bool Visit(Vector3 a, Vector3 b, Vector3 c);
}
