using Hotend.Engine.Graphics;
using Hotend.Engine.Logging;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Share;

/// <summary>
/// Replays a finished object's print frame by frame (<see cref="TimelapseScript"/>) in a scene of its own and hands each
/// frame to the animations being written, so one replay serves both formats. Needs no window and touches nothing of
/// the game's scene, so it runs on a worker thread.
/// </summary>
internal static class TimelapseRecorder
{
    /// <summary>Records every frame into <paramref name="writers"/>, telling <paramref name="progress"/> the share of frames done.</summary>
    public static void Record(ShareSubject subject, ShareSize size, UiFont? font, ILog log, IReadOnlyList<IAnimationWriter> writers, Action<float>? progress = null)
    {
        var scene = new Scene(log);
        var stage = new ShareStage(scene, subject, (float)size.Width / size.Height);
        var camera = new ShareCamera(scene, size.Width, size.Height, font);
        var frames = TimelapseScript.Frames();
        // Two images in turn: the writers keep the last frame to find what the next one changed, and no more.
        Texture2D[] pictures = [new(size.Width, size.Height), new(size.Width, size.Height)];
        for (var i = 0; i < frames.Count; i++)
        {
            var frame = frames[i];
            progress?.Invoke((float)i / frames.Count);
            stage.Pose(frame.Moment);
            var picture = pictures[i % 2];
            camera.Shoot(picture);
            foreach (var writer in writers) writer.Add(picture.Pixels, frame.Milliseconds);
        }
    }
}
