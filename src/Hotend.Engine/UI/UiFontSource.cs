namespace Hotend.Engine.UI;

/// <summary>
/// The host's <see cref="UiFont"/> for pictures the game draws on the CPU, made on first use (on whichever thread asks
/// first; the others wait for it) and kept. A host registers one in the scene's services; without one, such
/// pictures carry no text.
/// </summary>
public sealed class UiFontSource(Func<UiFont?> make)
{
    private readonly Lazy<UiFont?> _font = new(make, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The font, or null when the host has none.</summary>
    public UiFont? Font => _font.Value;
}
