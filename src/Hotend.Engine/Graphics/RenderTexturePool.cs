namespace Hotend.Engine.Graphics;

/// <summary>
/// Temporary render textures reused by size, so a pass per frame allocates nothing once warm.
/// Textures free for more than <see cref="MaxIdleFrames"/> frames are released by <see cref="EndFrame"/>.
/// </summary>
public sealed class RenderTexturePool
{
    /// <summary>Frames a returned texture waits in the pool before its storage is freed.</summary>
    public const int MaxIdleFrames = 120;

    private readonly List<(RenderTexture Texture, long ReturnedFrame)> _free = [];
    private readonly HashSet<RenderTexture> _lent = [];
    private long _frame;

    /// <summary>Textures currently lent out.</summary>
    public int LentCount => _lent.Count;

    /// <summary>Textures waiting in the pool.</summary>
    public int FreeCount => _free.Count;

    /// <summary>A texture of exactly this size, reused when one is free; its content is undefined.</summary>
    public RenderTexture Get(int width, int height)
    {
        for (var i = _free.Count - 1; i >= 0; i--)
        {
            var t = _free[i].Texture;
            if (t.Width != width || t.Height != height) continue;
            _free.RemoveAt(i);
            _lent.Add(t);
            return t;
        }
        var made = new RenderTexture(width, height) { Name = "TemporaryRenderTexture" };
        _lent.Add(made);
        return made;
    }

    /// <summary>Returns a texture taken with <see cref="Get"/>; anything else, or a second return, is ignored.</summary>
    public bool Return(RenderTexture texture)
    {
        if (!_lent.Remove(texture)) return false;
        _free.Add((texture, _frame));
        return true;
    }

    /// <summary>Advances the pool's frame count and frees textures idle for too long.</summary>
    public void EndFrame()
    {
        _frame++;
        for (var i = _free.Count - 1; i >= 0; i--)
        {
            if (_frame - _free[i].ReturnedFrame <= MaxIdleFrames) continue;
            _free[i].Texture.Release();
            _free.RemoveAt(i);
        }
    }

    /// <summary>Frees every pooled texture (lent ones stay with their holders).</summary>
    public void Clear()
    {
        foreach (var (t, _) in _free) t.Release();
        _free.Clear();
    }
}
