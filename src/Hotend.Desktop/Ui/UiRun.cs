namespace Hotend.Desktop.Ui;

/// <summary>Consecutive vertices of a <see cref="UiBatch"/> drawn with one texture.</summary>
internal readonly record struct UiRun(uint Texture, int First, int Count);
