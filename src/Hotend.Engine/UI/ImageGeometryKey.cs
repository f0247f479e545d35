using System.Numerics;
using Hotend.Engine.Graphics;

namespace Hotend.Engine.UI;

/// <summary>Everything an <see cref="Image"/>'s triangles depend on: while it stays equal, the last ones are drawn again.</summary>
internal readonly record struct ImageGeometryKey(
    UiRect Rect,
    Matrix3x2 ToScreen,
    Color Color,
    ImageShape Shape,
    float CornerRadius,
    float RingThickness,
    float StarInnerRatio,
    FillMethod FillMethod,
    FillOrigin FillOrigin,
    bool FillClockwise,
    float FillAmount,
    UiRect? Hidden);
