using Hotend.Engine.Graphics;

namespace Hotend.Engine.Physics;

/// <summary>Identifies a collider's shape: its own setting changes and, for mesh colliders, the mesh and its version.</summary>
internal readonly record struct ShapeKey(int Version, Mesh? Mesh, int MeshVersion);
