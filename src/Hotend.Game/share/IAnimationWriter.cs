namespace Hotend.Game.Share;

/// <summary>An animated image written frame by frame, so a whole time-lapse never has to be held at once.</summary>
internal interface IAnimationWriter
{
    /// <summary>Adds a frame (RGBA, rows from the bottom, the animation's size) shown for <paramref name="milliseconds"/>.</summary>
    void Add(byte[] pixels, int milliseconds);

    /// <summary>The file's bytes once every frame is added.</summary>
    byte[] Finish();
}
