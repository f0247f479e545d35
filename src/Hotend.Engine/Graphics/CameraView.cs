using System.Numerics;

namespace Hotend.Engine.Graphics;

/// <summary>The camera facts renderers need while building camera-facing geometry (particles, trails).</summary>
public readonly record struct CameraView(Vector3 Position, Vector3 Right, Vector3 Up, Vector3 Forward);
