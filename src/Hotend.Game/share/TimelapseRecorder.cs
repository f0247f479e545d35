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
    public static void Record(ShareSubject subject, ShareSize size, UiFont? font, ILog log, IReadOnlyList<IAnimationWriter> writers)
    {
        var scene = new Scene(log);
        var stage = new ShareStage(scene, subject, (float)size.Width / size.Height);
        var camera = new ShareCamera(scene, size.Width, size.Height, font);
        foreach (var frame in TimelapseScript.Frames())
        {
            stage.Pose(frame.Moment);
            // A fresh image each frame: the writers keep the last one to find what the next one changed.
            var picture = new Texture2D(size.Width, size.Height);
            camera.Shoot(picture);
            foreach (var writer in writers) writer.Add(picture.Pixels, frame.Milliseconds);
        }
    }
}
