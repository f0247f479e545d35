namespace Hotend.Desktop.Ui;

/// <summary>A copy of kept pixels made once the batch's vertices before <see cref="At"/> are drawn: out of the window
/// into <see cref="Pixels"/> when <see cref="Capture"/>, else from it back into the window.</summary>
internal readonly record struct UiBatchCopy(int At, KeptPixels Pixels, bool Capture);
