using Hotend.Engine.Graphics;

namespace Hotend.Desktop.Ui;

/// <summary>
/// The draws of a kept box being gathered: from vertex <see cref="Start"/> of the batch, the cover (the first draw)
/// ending at <see cref="CoverEnd"/> (−1 until it is drawn), in <see cref="Box"/>. <see cref="Refused"/> once a draw
/// came that cannot be kept.
/// </summary>
internal readonly record struct KeptDraws(int Start, int CoverEnd, PixelRect Box, bool Refused)
{
    /// <summary>No kept box being gathered.</summary>
    public static readonly KeptDraws None = new(-1, -1, default, true);

    public static KeptDraws From(int start, PixelRect box) => new(start, -1, box, false);

    /// <summary>This after a draw that left the batch at <paramref name="count"/> vertices.</summary>
    public KeptDraws After(int count, bool keepable)
    {
        if (Refused) return this;
        if (!keepable) return this with { Refused = true };
        return CoverEnd < 0 ? this with { CoverEnd = count } : this;
    }

    /// <summary>Whether the draws can be kept: a cover, then draws over it that all lie inside the box.</summary>
    public bool IsKeepable(UiBatch batch)
    {
        if (Refused || CoverEnd < 0 || CoverEnd >= batch.Count) return false;
        foreach (var v in batch.Vertices[CoverEnd..])
            if (v.Position.X < Box.X || v.Position.Y < Box.Y || v.Position.X > Box.X + Box.Width || v.Position.Y > Box.Y + Box.Height)
                return false;
        return true;
    }
}
