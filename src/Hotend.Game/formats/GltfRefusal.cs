namespace Hotend.Game.Formats;

/// <summary>A glTF file the reader refuses, with the one line the player reads; thrown inside the reader only.</summary>
internal sealed class GltfRefusal(string message) : Exception(message);
