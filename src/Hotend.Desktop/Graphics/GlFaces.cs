namespace Hotend.Desktop.Graphics;

/// <summary>Which faces a 3D draw shows.</summary>
internal enum GlFaces { Front, Back, Both }
