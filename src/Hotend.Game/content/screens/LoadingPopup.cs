/*
 * Builds the popup once under the canvas and leaves it hidden, so showing it is just a matter of
 * activating the returned root. The spinner turns by a looping clip on the arc, with no per-frame
 * code here.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>The loading popup: the view dimmed under a small white card with a turning arc and "LOADING...".</summary>
public static class LoadingPopup
{
    /// <summary>Seconds per turn of the spinner.</summary>
    public const float TurnSeconds = 0.9f;

    public static LoadingPopupObjects Build(UiKit kit, SceneObject canvas)
    {
        var root = kit.Stretch(canvas, "loadingPopup");
        // Added before the card so it lies behind it; it covers the view and takes the pointer
        // from the screens below.
        kit.Cover(root, "veil", UiPalette.Dim);
        var card = kit.Panel(root, "card", Place.Center(0f, 0f, 560f, 440f)).SceneObject;
        var track = kit.Decor(card, "spinner track", Place.Center(0f, 50f, 170f, 170f), UiPalette.Track, ImageShape.Ring);
        track.RingThickness = 22f;
        var arc = kit.Decor(card, "spinner", Place.Center(0f, 50f, 170f, 170f), UiPalette.Orange, ImageShape.Ring);
        arc.RingThickness = 22f;
        arc.FillMethod = FillMethod.Radial360;
        arc.FillOrigin = FillOrigin.Top;
        // 0.3 of the circle is a 108 degree arc; a full ring would not be seen to turn.
        arc.FillAmount = 0.3f;
        var turn = new AnimationClip("Spin") { WrapMode = AnimationWrapMode.Loop };
        turn.Rotation.Add(new Keyframe<Vector3>(0f, Vector3.Zero));
        // Ends a whole clockwise turn from the start, the same pose, so the loop has no jump.
        turn.Rotation.Add(new Keyframe<Vector3>(TurnSeconds, new Vector3(0f, 0f, -360f)));
        arc.SceneObject.AddComponent<LegacyAnimation>().AddClip(turn);
        kit.Label(card, "text", "LOADING...", Place.Center(0f, -120f, 500f, 80f), 56f, UiPalette.Ink);
        root.SetActive(false);
        return new LoadingPopupObjects(root, arc.SceneObject);
    }
}
