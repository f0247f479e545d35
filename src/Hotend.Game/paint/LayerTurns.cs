using Hotend.Engine.Scene;

namespace Tintwell;

/// <summary>
/// Hands out one turn a frame to the canvases of a scene whose paint layers wait to be made, so canvases started
/// together (the two pieces of a cut, the cupboard's pieces at start-up) make theirs over as many frames.
/// </summary>
internal sealed class LayerTurns
{
    private long _frame = -1;

    public static LayerTurns Of(Scene scene) => scene.Services.GetOrAdd(static () => new LayerTurns());

    /// <summary>True for the first caller in frame <paramref name="frame"/>, false for every later one.</summary>
    public bool Take(long frame)
    {
        if (frame == _frame) return false;
        _frame = frame;
        return true;
    }
}
