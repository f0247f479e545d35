using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Physics;
using Hotend.Engine.Scene;

namespace Hotend.Game.Slicing;

/// <summary>
/// Cuts the mesh of a scene object by a plane into two closed pieces. The operations are static; their scratch
/// storage belongs to the calling thread and is reused by its every cut, so cuts on one thread never nest.
/// A point is on the left side when dot(normal, p) + distance &gt; 0; on the plane, or within rounding of it,
/// counts as right.
/// </summary>
public sealed partial class MeshCut : Component
{
    private const string logTag = "MeshCut";

    /// <summary>Squared distance below which two points are the same point (1e-5 squared in single precision).</summary>
    internal const float SamePointSquared = 9.99999944e-11f;

    private static readonly Mesh EmptyMesh = new();

    // Every thread cuts with scratch storage of its own, so cuts on different threads never meet; on one thread a
    // cut still runs start to end before the next begins.
    [ThreadStatic] private static Scratch? t_scratch;

    private static Scratch Work => t_scratch ??= new Scratch();

    private static ref Plane _blade => ref Work.Blade;
    private static ref Mesh _victim_mesh => ref Work.VictimMesh;
    private static Mesh_Maker _leftSide => Work.LeftSide;
    private static Mesh_Maker _rightSide => Work.RightSide;
    private static ref Triangle _triangleCache => ref Work.TriangleCache;
    private static Triangle _leftTriangleCache => Work.LeftTriangleCache;
    private static Triangle _rightTriangleCache => Work.RightTriangleCache;
    private static Triangle _newTriangleCache => Work.NewTriangleCache;
    private static List<Vector3> _newVerticesCache => Work.NewVerticesCache;
    private static List<Vector3> _cutFacesCache => Work.CutFacesCache;
    private static List<int> _bladeEdgesCache => Work.BladeEdgesCache;
    private static bool[] _isLeftSideCache => Work.IsLeftSideCache;
    private static ref sbyte[] _vertexSideCache => ref Work.VertexSideCache;
    private static ref int _capMatSub => ref Work.CapMatSub;
    private static ref float _bladeTolerance => ref Work.BladeTolerance;

    // Corners closer to the blade than this share of the mesh's size count as lying on it: their signed value is
    // rounding noise, and a corner split off by noise alone leaves slivers whose corners lie exactly in a line.
    private const float OnBladeShare = 2e-6f;

    /// <summary>
    /// Cuts <paramref name="victim"/> by the plane through <paramref name="anchorPoint"/> (world space) facing
    /// <paramref name="normalDirection"/> (world space, any non-zero length). The victim, renamed and tagged "top",
    /// keeps the half facing away from the normal; a new object "bottom" beside it takes the half the normal points
    /// into. Both pieces get a mesh collider and a paint canvas, and draw with one shared set of copies of the victim's
    /// materials (each canvas then paints a copy of its own).
    /// </summary>
    /// <returns>[victim, bottom].</returns>
    public static SceneObject[] CutPieces(SceneObject victim, Vector3 anchorPoint, Vector3 normalDirection)
    {
        Cut(victim, anchorPoint, normalDirection, keepLeft: true);
        var leftMesh = _leftSide.GetMesh();
        var rightMesh = _rightSide.GetMesh();

        victim.Name = "top";
        // A cut's meshes belong to the object they are given to, so they count as its own instance: cutting the
        // piece again does not copy them first.
        (victim.GetComponent<MeshFilter>() ?? victim.AddComponent<MeshFilter>()).Mesh = leftMesh;
        if (victim.GetComponent<MeshCollider>() is { } oldCollider) victim.Scene.DestroyImmediate(oldCollider);
        victim.Tag = Tags.Top;
        // A piece cut again keeps its canvas: an object carries one at most.
        if (victim.GetComponent<Tintwell.InkCanvas>() is null) victim.AddComponent<Tintwell.InkCanvas>();
        victim.AddComponent<MeshCollider>();

        var bottom = CreateBottom(victim, rightMesh);
        // Reading Materials gives the victim its own copies; the bottom piece draws with those same copies.
        Material[] materials = victim.GetComponent<MeshRenderer>()?.Materials ?? [];
        bottom.GetComponent<MeshRenderer>()!.Materials = (Material[])materials.Clone();
        bottom.AddComponent<MeshCollider>();
        bottom.AddComponent<Tintwell.InkCanvas>();

        return [victim, bottom];
    }

    /// <summary>
    /// Cuts <paramref name="victim"/> like <see cref="CutPieces"/> but keeps only the half that
    /// <paramref name="normalDirection"/> points into, as a new object "bottom" drawn with the victim's first shared
    /// material. The victim is destroyed at the end of the frame.
    /// </summary>
    public static SceneObject CreateLowerHull(SceneObject victim, Vector3 anchorPoint, Vector3 normalDirection)
    {
        // The left half is dropped: its whole triangles are not even collected, and its mesh is not built.
        Cut(victim, anchorPoint, normalDirection, keepLeft: false);
        var rightMesh = _rightSide.GetMesh();

        var bottom = CreateBottom(victim, rightMesh);
        var first = victim.GetComponent<MeshRenderer>()?.SharedMaterial;
        bottom.GetComponent<MeshRenderer>()!.SharedMaterials = first is null ? [] : [first];

        // The victim lasts until the end of the frame, but "bottom" stands in its place from now on: drawn as well, it
        // would cover the pieces for that frame and have its mesh instance uploaded just to be thrown away.
        if (victim.GetComponent<MeshRenderer>() is { } renderer) renderer.Enabled = false;
        victim.Scene.Destroy(victim);
        return bottom;
    }

    /// <summary>
    /// Splits a triangle whose corners lie on both sides of the blade: the lone corner's side gets one triangle,
    /// the other side the remaining quadrilateral as two, all in sub-mesh <paramref name="submesh"/>, each wound like
    /// the triangle once it agrees with its normals; pieces that collapse to no area are left out. Records the cut
    /// segment unless its ends coincide. <paramref name="triangle"/> is used as scratch and overwritten.
    /// </summary>
    public static void Cut_this_Face(ref Triangle triangle, int submesh)
    {
        var face = OutwardDirection(triangle);
        // The winding is settled on the whole triangle, where the face direction is sound; its slivers keep it.
        NormalCheck(ref triangle);
        var leftCount = 0;
        var rightCount = 0;
        var loneCorner = 0;
        for (var k = 0; k < 3; k++)
        {
            _isLeftSideCache[k] = IsLeft(triangle.vertices[k]);
            if (_isLeftSideCache[k]) CopyCorner(triangle, k, _leftTriangleCache, leftCount++);
            else CopyCorner(triangle, k, _rightTriangleCache, rightCount++);
        }
        if (leftCount is 0 or 3)
        {
            // Not actually crossing the blade: nothing to split.
            (leftCount == 3 ? _leftSide : _rightSide).AddTriangle(triangle, submesh);
            return;
        }
        for (var k = 0; k < 3; k++)
            if (_isLeftSideCache[k] == (leftCount == 1)) loneCorner = k;

        // The lone corner goes first; the other two keep their order. That turns the triangle over when the lone
        // corner was its middle one.
        var (lone, others) = leftCount == 1 ? (_leftTriangleCache, _rightTriangleCache) : (_rightTriangleCache, _leftTriangleCache);
        var (loneSide, otherSide) = leftCount == 1 ? (_leftSide, _rightSide) : (_rightSide, _leftSide);
        CopyCorner(lone, 0, triangle, 0);
        CopyCorner(others, 0, triangle, 1);
        CopyCorner(others, 1, triangle, 2);
        var turned = loneCorner == 1;

        Intersect(triangle, 1, 0, loneIsLeft: leftCount == 1);
        Intersect(triangle, 2, 1, loneIsLeft: leftCount == 1);
        var p0 = _newTriangleCache.vertices[0];
        var p1 = _newTriangleCache.vertices[1];
        if (p0 != p1)
        {
            // Both other corners on the blade: the segment is the triangle's own edge, which bounds the cut only if the
            // triangle across it lies on the other side (see DropFoldedEdges).
            if (leftCount == 1 && OnBlade(others.vertices[0]) && OnBlade(others.vertices[1]))
                _bladeEdgesCache.Add(_newVerticesCache.Count / 2);
            _newVerticesCache.Add(p0);
            _newVerticesCache.Add(p1);
            _cutFacesCache.Add(face);
        }

        EmitSplitPiece(ref triangle, lone, 0, _newTriangleCache, 0, _newTriangleCache, 1, loneSide, submesh, turned);
        EmitSplitPiece(ref triangle, others, 0, _newTriangleCache, 0, _newTriangleCache, 1, otherSide, submesh, !turned);
        EmitSplitPiece(ref triangle, others, 0, others, 1, _newTriangleCache, 1, otherSide, submesh, turned);
    }

    /// <summary>Swaps corners 0 and 2 (all four attributes) when the face winds against its mean vertex normal.</summary>
    public static void NormalCheck(ref Triangle triangle)
    {
        var v = triangle.vertices;
        var n = triangle.normals;
        var face = Vector3.Cross(v[1] - v[0], v[2] - v[0]);
        var mean = (n[0] + n[1] + n[2]) / 3f;
        if (Vector3.Dot(mean, face) < 0f) SwapEnds(triangle);
    }

    /// <summary>Swaps corners 0 and 2 with all four attributes, turning the triangle over.</summary>
    private static void SwapEnds(Triangle triangle)
    {
        (triangle.vertices[0], triangle.vertices[2]) = (triangle.vertices[2], triangle.vertices[0]);
        (triangle.normals[0], triangle.normals[2]) = (triangle.normals[2], triangle.normals[0]);
        (triangle.uvs[0], triangle.uvs[2]) = (triangle.uvs[2], triangle.uvs[0]);
        (triangle.tangents[0], triangle.tangents[2]) = (triangle.tangents[2], triangle.tangents[0]);
    }

    /// <summary>Whether two of the triangle's corners are the same position, so it covers no area.</summary>
    internal static bool Collapsed(Vector3 a, Vector3 b, Vector3 c) => a == b || b == c || c == a;

    /// <summary>The engine's vector equality: squared distance below 1e-5 squared.</summary>
    internal static bool SamePoint(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        var dz = a.Z - b.Z;
        return dx * dx + dy * dy + dz * dz < SamePointSquared;
    }

    /// <summary>The cut segments of the last cut, two entries per segment.</summary>
    internal static IReadOnlyList<Vector3> CutSegments => _newVerticesCache;

    /// <summary>Per cut segment of the last cut, the outward direction of the surface it was cut from.</summary>
    internal static IReadOnlyList<Vector3> CutFaces => _cutFacesCache;

    /// <summary>The blade of the last cut, in the victim's local space.</summary>
    internal static Plane Blade => _blade;

    /// <summary>Sorts and splits the victim's triangles into the two builders and caps both pieces.</summary>
    private static void Cut(SceneObject victim, Vector3 anchorPoint, Vector3 normalDirection, bool keepLeft)
    {
        var transform = victim.Transform;
        // Normals map by the transpose of the local-to-world matrix: the same direction as turning by the inverse
        // rotation when the scale is uniform, and still the world plane under non-uniform or mirroring scales.
        var localNormal = Vector3.Normalize(Vector3.TransformNormal(-normalDirection, Matrix4x4.Transpose(transform.LocalToWorldMatrix)));
        var localPoint = transform.InverseTransformPoint(anchorPoint);
        _blade = new Plane(localNormal, -Vector3.Dot(localNormal, localPoint));
        if (!float.IsFinite(_blade.D))
            victim.Scene.Log.Error(logTag, $"'{victim.Name}' cut with a zero or invalid normal; everything stays on one side.");

        var filter = victim.GetComponent<MeshFilter>();
        _victim_mesh = filter?.Mesh ?? EmptyMesh;
        if (filter?.SharedMesh is null) victim.Scene.Log.Error(logTag, $"'{victim.Name}' has no mesh to cut.");

        var bounds = _victim_mesh.Bounds;
        var extent = Vector3.Max(Vector3.Abs(bounds.Min), Vector3.Abs(bounds.Max));
        _bladeTolerance = OnBladeShare * MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));

        _leftSide.Clear();
        _rightSide.Clear();
        _newVerticesCache.Clear();
        _cutFacesCache.Clear();
        _bladeEdgesCache.Clear();

        var skipped = SortTriangles(_victim_mesh, keepLeft);
        if (skipped > 0)
            victim.Scene.Log.Error(logTag, $"'{victim.Name}': {skipped} triangles with indices outside the mesh were left out.");

        var materialCount = victim.GetComponent<MeshRenderer>()?.SharedMaterials.Length ?? 0;
        // Caps draw with the last material; without materials there is only sub-mesh 0.
        _capMatSub = Math.Max(0, materialCount - 1);
        Cap_the_Cut();
    }

    /// <summary>Sends every triangle whole to its side (the left side only with <paramref name="keepLeft"/>) or
    /// through <see cref="Cut_this_Face"/>; returns how many triangles had out-of-range indices and were skipped.</summary>
    private static int SortTriangles(Mesh mesh, bool keepLeft)
    {
        var positions = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uv;
        var tangents = mesh.Tangents;
        // A vertex is on the same side for every triangle that uses it, so each is tested once.
        if (_vertexSideCache.Length < positions.Length) _vertexSideCache = new sbyte[positions.Length];
        var side = _vertexSideCache;
        var (blade, tolerance) = (_blade, _bladeTolerance);
        for (var v = 0; v < positions.Length; v++)
        {
            var signed = Signed(blade, tolerance, positions[v]);
            // A corner whose value is not a number counts as right, like any corner not on the left.
            side[v] = signed > 0f ? (sbyte)1 : signed == 0f ? (sbyte)0 : (sbyte)-1;
        }
        // Read once: every property access looks up the thread's scratch.
        var (leftSide, rightSide) = (_leftSide, _rightSide);

        var skipped = 0;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetTriangles(s);
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                int a = indices[i], b = indices[i + 1], c = indices[i + 2];
                if ((uint)a >= (uint)positions.Length || (uint)b >= (uint)positions.Length || (uint)c >= (uint)positions.Length)
                {
                    skipped++;
                    continue;
                }
                bool leftA = side[a] > 0, leftB = side[b] > 0, leftC = side[c] > 0;
                if (leftA == leftB && leftB == leftC)
                {
                    var toLeft = leftA || side[a] == 0 && side[b] == 0 && side[c] == 0
                        && LiesOnBladeFacingRight(positions[a], positions[b], positions[c]);
                    if (!toLeft) rightSide.AddMeshTriangle(positions, normals, uvs, tangents, a, b, c, s);
                    else if (keepLeft) leftSide.AddMeshTriangle(positions, normals, uvs, tangents, a, b, c, s);
                    continue;
                }
                for (var k = 0; k < 3; k++)
                {
                    var vertex = indices[i + k];
                    _triangleCache.vertices[k] = positions[vertex];
                    // Missing attributes cut as zeros.
                    _triangleCache.normals[k] = vertex < normals.Length ? normals[vertex] : default;
                    _triangleCache.uvs[k] = vertex < uvs.Length ? uvs[vertex] : default;
                    _triangleCache.tangents[k] = vertex < tangents.Length ? tangents[vertex] : default;
                }
                Cut_this_Face(ref _triangleCache, s);
            }
        }
        return skipped;
    }

    /// <summary>
    /// Whether a triangle lying in the blade faces the right side, so the solid it bounds lies on the left: it then
    /// belongs to the left piece, which it closes there, and its edges are recorded as cut along the blade, to cancel
    /// against the split triangles around it. Sent right, it would hang under the right piece with a cap over it.
    /// One facing the left side closes the right piece and stays there, as does one of no area.
    /// </summary>
    private static bool LiesOnBladeFacingRight(Vector3 a, Vector3 b, Vector3 c)
    {
        var face = Vector3.Cross(b - a, c - a);
        if (!(Vector3.Dot(face, _blade.Normal) < 0f)) return false;
        foreach (var (from, to) in (ReadOnlySpan<(Vector3, Vector3)>)[(a, b), (b, c), (c, a)])
        {
            _bladeEdgesCache.Add(_newVerticesCache.Count / 2);
            _newVerticesCache.Add(from);
            _newVerticesCache.Add(to);
            _cutFacesCache.Add(face);
        }
        return true;
    }

    /// <summary>The new "bottom" object with the victim's world pose, parent and local scale, drawing <paramref name="mesh"/>.</summary>
    private static SceneObject CreateBottom(SceneObject victim, Mesh mesh)
    {
        var bottom = victim.Scene.CreateObject("bottom");
        var filter = bottom.AddComponent<MeshFilter>();
        bottom.AddComponent<MeshRenderer>();
        bottom.Transform.SetPositionAndRotation(victim.Transform.Position, victim.Transform.Rotation);
        filter.Mesh = mesh;
        if (victim.Transform.Parent is { } parent) bottom.Transform.SetParent(parent, keepWorldPose: true);
        bottom.Transform.LocalScale = victim.Transform.LocalScale;
        return bottom;
    }

    /// <summary>The triangle's mean vertex normal, or its face direction where the normals cancel out or are missing.</summary>
    private static Vector3 OutwardDirection(Triangle triangle)
    {
        var n = triangle.normals;
        var mean = n[0] + n[1] + n[2];
        if (mean != Vector3.Zero) return mean;
        var v = triangle.vertices;
        return Vector3.Cross(v[1] - v[0], v[2] - v[0]);
    }

    private static bool IsLeft(Vector3 p) => IsLeft(_blade, _bladeTolerance, p);

    private static bool OnBlade(Vector3 p) => Signed(_blade, _bladeTolerance, p) == 0f;

    private static bool IsLeft(in Plane blade, float tolerance, Vector3 p) => Signed(blade, tolerance, p) > 0f;

    /// <summary>The blade's signed value of <paramref name="p"/>, 0 within <paramref name="tolerance"/> of the blade;
    /// one expression everywhere, so a position gets the same value, to the bit, in every triangle that has it.</summary>
    private static float Signed(in Plane blade, float tolerance, Vector3 p)
    {
        var s = blade.Normal.X * p.X + blade.Normal.Y * p.Y + blade.Normal.Z * p.Z + blade.D;
        return MathF.Abs(s) <= tolerance ? 0f : s;
    }

    /// <summary>
    /// New corner <paramref name="slot"/> = the point where the edge from corner 0 to corner <paramref name="corner"/>
    /// of <paramref name="triangle"/> meets the blade, with all attributes interpolated. The point is worked out from
    /// the edge's left end towards its right end whichever corner is the lone one, so the two triangles sharing an
    /// edge get the very same point; a right end on the blade is itself the point.
    /// </summary>
    private static void Intersect(Triangle triangle, int corner, int slot, bool loneIsLeft)
    {
        var (from, to) = loneIsLeft ? (0, corner) : (corner, 0);
        var a = triangle.vertices[from];
        var b = triangle.vertices[to];
        var sa = Signed(_blade, _bladeTolerance, a);
        var t = sa / (sa - Signed(_blade, _bladeTolerance, b));
        if (!(t < 1f))
        {
            CopyCorner(triangle, to, _newTriangleCache, slot);
            return;
        }
        _newTriangleCache.vertices[slot] = a + (b - a) * t;
        _newTriangleCache.uvs[slot] = triangle.uvs[from] + (triangle.uvs[to] - triangle.uvs[from]) * t;
        _newTriangleCache.normals[slot] = triangle.normals[from] + (triangle.normals[to] - triangle.normals[from]) * t;
        _newTriangleCache.tangents[slot] = triangle.tangents[from] + (triangle.tangents[to] - triangle.tangents[from]) * t;
    }

    /// <summary>Adds the triangle on the given corners, turned over when <paramref name="turn"/> is set, unless two of
    /// them are the same position.</summary>
    private static void EmitSplitPiece(ref Triangle triangle, Triangle a, int ia, Triangle b, int ib, Triangle c, int ic,
        Mesh_Maker side, int submesh, bool turn)
    {
        if (Collapsed(a.vertices[ia], b.vertices[ib], c.vertices[ic])) return;
        CopyCorner(a, ia, triangle, 0);
        CopyCorner(b, ib, triangle, 1);
        CopyCorner(c, ic, triangle, 2);
        if (turn) SwapEnds(triangle);
        side.AddTriangle(triangle, submesh);
    }

    private static void CopyCorner(Triangle from, int fromSlot, Triangle to, int toSlot)
    {
        to.vertices[toSlot] = from.vertices[fromSlot];
        to.uvs[toSlot] = from.uvs[fromSlot];
        to.normals[toSlot] = from.normals[fromSlot];
        to.tangents[toSlot] = from.tangents[fromSlot];
    }

    private static Triangle NewTriangle() => new(new Vector3[3], new Vector2[3], new Vector3[3], new Vector4[3]);

    /// <summary>One thread's working storage for its cuts, created on the thread's first cut and reused.</summary>
    private sealed partial class Scratch
    {
        public Plane Blade;
        public Mesh VictimMesh = EmptyMesh;
        public readonly Mesh_Maker LeftSide = new();
        public readonly Mesh_Maker RightSide = new();
        public Triangle TriangleCache = NewTriangle();
        public readonly Triangle LeftTriangleCache = NewTriangle();
        public readonly Triangle RightTriangleCache = NewTriangle();
        public readonly Triangle NewTriangleCache = NewTriangle();
        public readonly List<Vector3> NewVerticesCache = [];
        // Per cut segment, the outward direction of the surface it was cut from, which tells the cap which side is solid.
        public readonly List<Vector3> CutFacesCache = [];
        // Cut segments (by index) that are a split triangle's own edge lying in the blade.
        public readonly List<int> BladeEdgesCache = [];
        public readonly bool[] IsLeftSideCache = new bool[3];
        // Per vertex of the victim: 1 on the left, 0 on the blade, -1 beyond it on the right.
        public sbyte[] VertexSideCache = [];
        public int CapMatSub = 1;
        public float BladeTolerance;
    }
}
