namespace Hotend.Game.Share;

/// <summary>The files a share makes: the time-lapse as GIF and as WebP, and the photo card as PNG.</summary>
public enum ShareFormat
{
    Gif,
    Webp,
    Card,
}
