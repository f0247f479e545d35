using System.Numerics;

namespace Hotend.Game.Content.Layers;

/// <summary>A point of a model's surface with its texture coordinate.</summary>
internal readonly record struct SurfaceSample(Vector3 Position, Vector2 Uv);
