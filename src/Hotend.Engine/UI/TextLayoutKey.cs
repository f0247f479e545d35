namespace Hotend.Engine.UI;

/// <summary>Everything a <see cref="Text"/>'s line breaks and placement depend on, measured by <see cref="Painter"/>.</summary>
internal readonly record struct TextLayoutKey(
    string Content,
    UiRect Rect,
    float SizePixels,
    float PixelsPerUnitX,
    float FontSize,
    float LineSpacing,
    TextAnchor Alignment,
    bool Bold,
    bool Wrap,
    IUiPainter Painter);
