using System.Diagnostics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Logging;
using Hotend.Engine.Storage;
using Hotend.Engine.UI;

namespace Hotend.Game.Share;

/// <summary>
/// Makes a share's files from a <see cref="ShareSubject"/>: the time-lapse as an animated GIF and WebP, and the photo
/// card as a PNG. Everything is drawn on the CPU in scenes of its own, so it runs on a worker thread or without a window.
/// </summary>
public static class ShareFiles
{
    /// <summary>The command line's names of the formats, in order.</summary>
    public static IReadOnlyList<string> FormatNames { get; } = Enum.GetNames<ShareFormat>().Select(n => n.ToLowerInvariant()).ToArray();

    /// <summary>The format a command line names, or null.</summary>
    public static ShareFormat? FormatNamed(string name) => Array.IndexOf([.. FormatNames], name) is >= 0 and var i ? (ShareFormat)i : null;

    /// <summary>The file a format is saved as beside the others: "&lt;stem&gt;-timelapse.gif", "-timelapse.webp" or "-card.png".</summary>
    public static string FileName(string stem, ShareFormat format) => format switch
    {
        ShareFormat.Gif => stem + "-timelapse.gif",
        ShareFormat.Webp => stem + "-timelapse.webp",
        _ => stem + "-card.png",
    };

    /// <summary>One file's bytes; <paramref name="size"/> is the time-lapse's (the card is always 1080 × 1350).</summary>
    public static byte[] Make(ShareSubject subject, ShareFormat format, ShareSize size, UiFont? font, ILog log)
    {
        if (format == ShareFormat.Card) return ImageCodec.EncodePng(PhotoCard.Render(subject, font, log));
        IAnimationWriter writer = format == ShareFormat.Gif ? new GifAnimation(size.Width, size.Height) : new WebpAnimation(size.Width, size.Height);
        TimelapseRecorder.Record(subject, size, font, log, [writer]);
        return writer.Finish();
    }

    /// <summary>
    /// Writes all three files into <paramref name="folder"/> (one replay of the print feeds both animations) and
    /// returns where they went and how long each took; <paramref name="progress"/> hears the share of the time-lapse's
    /// frames done. IO failures throw to the caller.
    /// </summary>
    public static ShareResult MakeAll(ShareSubject subject, string folder, ShareSize size, UiFont? font, ILog log, Action<float>? progress = null)
    {
        var clock = Stopwatch.StartNew();
        var gif = new GifAnimation(size.Width, size.Height);
        var webp = new WebpAnimation(size.Width, size.Height);
        var timed = new TimedWriter[] { new(gif), new(webp) };
        TimelapseRecorder.Record(subject, size, font, log, timed, progress);
        var replay = clock.Elapsed - timed[0].Spent - timed[1].Spent;
        var files = new List<string>();
        Directory.CreateDirectory(folder);
        foreach (var (format, writer) in new[] { (ShareFormat.Gif, timed[0]), (ShareFormat.Webp, timed[1]) })
        {
            var path = Path.Combine(folder, FileName(subject.FileStem, format));
            AtomicFile.WriteAllBytes(path, writer.Finish());
            files.Add(path);
        }
        var cardClock = Stopwatch.StartNew();
        var card = Path.Combine(folder, FileName(subject.FileStem, ShareFormat.Card));
        AtomicFile.WriteAllBytes(card, ImageCodec.EncodePng(PhotoCard.Render(subject, font, log)));
        files.Add(card);
        return new ShareResult(folder, subject.FileStem, files, replay, timed[0].Spent, timed[1].Spent, cardClock.Elapsed);
    }

    /// <summary>Times the encoding an animation does, apart from the replay that feeds it.</summary>
    private sealed class TimedWriter(IAnimationWriter inner) : IAnimationWriter
    {
        public TimeSpan Spent { get; private set; }

        public void Add(byte[] pixels, int milliseconds)
        {
            var start = Stopwatch.GetTimestamp();
            inner.Add(pixels, milliseconds);
            Spent += Stopwatch.GetElapsedTime(start);
        }

        public byte[] Finish()
        {
            var start = Stopwatch.GetTimestamp();
            var data = inner.Finish();
            Spent += Stopwatch.GetElapsedTime(start);
            return data;
        }
    }
}
