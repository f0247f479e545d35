/*
 * Builds the sponsor break into the scene it is given: first the 3D stage with camera, light and
 * hidden model figures, then a canvas with the captions, countdown and close button over it.
 * Nothing here runs the clock, turns a figure or closes the scene; the caller does that through
 * the returned SponsorBreakObjects. To start a break it shows one child of Figures and writes the
 * heading, then keeps the countdown text and the ring's fill in step.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Content.Models;
using Hotend.Game.Content.Stage;

namespace Hotend.Game.Content.Screens;

/// <summary>
/// The house video's sponsor break, a scene of its own: the next level's model turning in a spotlight on a deep
/// purple ground, "COMING UP NEXT" and its level, the house line, a countdown ring and a close button.
/// </summary>
public static class SponsorBreakScreen
{
    /// <summary>Height a figure is scaled to, world units.</summary>
    private const float FigureSize = 1.6f;

    /// <summary>The ground behind the break.</summary>
    public static readonly Color Ground = Color.FromDisplayHex("#24163F");

    public static SponsorBreakObjects Build(Scene scene, IReadOnlyList<ModelAsset> models)
    {
        var figures = BuildStage(scene, models);
        // This kit creates its objects in the break's own scene, so the canvas is made in that
        // same scene.
        var kit = new UiKit(scene, null);
        var canvasObject = scene.CreateObject("sponsorBreak");
        canvasObject.AddComponent<Canvas>();
        var root = kit.Stretch(canvasObject, "break");

        kit.Pill(root, "tag", Place.TopLeft(250f, -110f, 380f, 90f), UiPalette.Pill);
        kit.Label(root, "tag text", "SPONSOR BREAK", Place.TopLeft(250f, -110f, 360f, 80f), 40f, UiPalette.GoldLight);
        var close = kit.Button(root, "close", Place.TopRight(-110f, -115f, 140f, 140f), ButtonStyle.White, shape: ImageShape.Circle);
        UiIcons.Cross(kit, close.Content, Place.Center(0f, 0f, 72f, 72f), UiPalette.Ink);

        kit.ShadowedLabel(root, "coming", "COMING UP NEXT", Place.Top(0f, -300f, 900f, 90f), 64f, UiPalette.GoldLight);
        // A live label, unlike the fixed captions around it, because its text is rewritten for the
        // level previewed.
        var heading = kit.LiveShadowedLabel(root, "heading", "LEVEL 1", Place.Top(0f, -410f, 900f, 130f), 110f);

        kit.Label(root, "line", "HOTEND FILAMENT  -  PRINTS THAT STAY COOL", Place.Bottom(0f, 560f, 1000f, 70f), 44f, Color.White);
        kit.Label(root, "hint", "WATCH TO THE END FOR YOUR REWARD", Place.Bottom(0f, 490f, 1000f, 60f), 36f, UiPalette.Grey);

        // The track has the same place and thickness as the ring and is made first, so it shows
        // only where the ring's fill has run out.
        var track = kit.Decor(root, "ring track", Place.Bottom(0f, 270f, 250f, 250f), UiPalette.DarkTrack, ImageShape.Ring);
        track.RingThickness = 22f;
        var ring = kit.Decor(root, "ring", Place.Bottom(0f, 270f, 250f, 250f), UiPalette.Orange, ImageShape.Ring);
        ring.RingThickness = 22f;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        // Starts full; with 2 of 5 seconds left the fill would be 0.4.
        ring.FillAmount = 1f;
        var countdown = kit.LiveShadowedLabel(root, "countdown", "5", Place.Bottom(0f, 270f, 220f, 160f), 120f);
        kit.Label(root, "skip", "CLOSE EARLY AND THE REWARD IS LOST", Place.Bottom(0f, 90f, 1000f, 50f), 32f, UiPalette.InkSoft);

        return new SponsorBreakObjects(figures, heading, countdown, ring, close);
    }

    /// <summary>The camera, a warm key light and one hidden figure per model, each scaled to <see cref="FigureSize"/>
    /// and standing centred on the turntable's axis.</summary>
    private static SceneObject BuildStage(Scene scene, IReadOnlyList<ModelAsset> models)
    {
        var cameraObject = PartFactory.Frame(scene, "BreakCamera", null, new Vector3(0f, 1.2f, 6.4f));
        cameraObject.Tag = Tags.MainCamera;
        // The direction is target minus position, so the camera must be placed before it is
        // turned. The target is the point where the figures' parent stands, which keeps a figure
        // in the middle of the view.
        cameraObject.Transform.LocalRotation = Orientation.LookAlong(new Vector3(0f, 0.35f, 0f) - cameraObject.Transform.Position);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.MinimumAspect = ReferenceView.Aspect;
        camera.BackgroundColor = Ground;
        var sun = PartFactory.Frame(scene, "BreakLight", null, new Vector3(0f, 8f, 4f), new Vector3(40f, -25f, 0f));
        sun.AddComponent<Light>().Intensity = 1.15f;

        var figures = PartFactory.Frame(scene, "Figures", null, new Vector3(0f, 0.35f, 0f));
        // One child is added per model in list order, which is what lets the child at index 3
        // stand for level 4; skipping a model would shift the later levels.
        foreach (var model in models)
        {
            var bounds = model.Mesh.Bounds;
            // Fits the largest side, not just the height: a model of 2 x 4 x 1 gets scale 0.4 and
            // becomes 0.8 x 1.6 x 0.4, while a wide one ends up less than 1.6 tall. At least one
            // side must be above zero.
            var scale = FigureSize / MathF.Max(bounds.Size.Y, MathF.Max(bounds.Size.X, bounds.Size.Z));
            var turntable = PartFactory.Frame(scene, model.Name, figures);
            var look = Looks.Printed(model.Name + "Break", model.Texture, model.Metallic, model.Glossiness);
            // The offset is in the turntable's space, which the figure's own scale does not
            // affect, so the centre is scaled by hand. A centre at (0, 2, 0) with scale 0.4 gives
            // (0, -0.8, 0), which puts the model's middle on the axis it turns about.
            var figure = PartFactory.Mesh(scene, "Figure", turntable, model.Mesh, look, -bounds.Center * scale);
            figure.Transform.LocalScale = new Vector3(scale);
            // Only the turntable is hidden; its figure stays active, so activating the turntable
            // is enough to show it.
            turntable.SetActive(false);
        }
        return figures;
    }
}
