using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Completion;
using Hotend.Game.Content.Screens;
using Hotend.Game.Persist;

namespace Hotend.Game.Share;

/// <summary>
/// The card over a shared picture, in the result screen's look: the name on the orange ribbon with the level's
/// caption under it and the stars the score earned, the score and the game's name at the foot. Laid out on a canvas
/// 1080 units wide and <paramref name="referenceHeight"/> tall, so it fits the portrait time-lapse and the photo card.
/// </summary>
internal static class ShareCard
{
    public const string GameName = "HOTEND";

    /// <summary>The canvas's width in units, as every screen of the game is laid out.</summary>
    public const float ReferenceWidth = 1080f;

    /// <summary>The card's canvas, shown; hide it for the frames without it.</summary>
    public static SceneObject Build(Scene scene, ShareSubject subject, float referenceHeight)
    {
        var canvasObject = scene.CreateObject("ShareCard");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceWidth = ReferenceWidth;
        canvas.ReferenceHeight = referenceHeight;
        var kit = new UiKit(scene, null);
        var top = kit.Stretch(canvasObject, "top");
        kit.Shadow(top, Place.Top(0f, -130f, 860f, 150f), 75f, 12f);
        kit.Pill(top, "ribbon", Place.Top(0f, -130f, 860f, 150f), UiPalette.Orange);
        kit.Pill(top, "ribbon shine", Place.Top(0f, -94f, 800f, 44f), Color.White.WithAlpha(0.18f));
        kit.Label(top, "title", subject.Title.ToUpperInvariant(), Place.Top(0f, -130f, 820f, 140f), TitleSize(subject.Title), Color.White);
        kit.ShadowedLabel(top, "caption", subject.Caption, Place.Top(0f, -250f, 860f, 80f), 58f, UiPalette.Yellow);
        var stars = kit.Node(top, "stars", Place.Top(0f, -400f, 640f, 200f));
        var lit = LevelResult.StarThresholds.Count(t => subject.Score > t);
        for (var i = 0; i < LevelResult.StarThresholds.Count; i++)
        {
            var size = i == 1 ? 200f : 160f;
            var place = Place.Center((i - 1) * 200f, i == 1 ? 8f : -22f, size, size);
            if (i < lit) UiIcons.Star(kit, stars, "star " + i, place);
            else UiIcons.Star(kit, stars, "star " + i, place, UiPalette.Ink.WithAlpha(0.35f));
        }

        var foot = kit.Stretch(canvasObject, "foot");
        kit.Shadow(foot, Place.Bottom(0f, 150f, 420f, 130f), 65f, 10f);
        kit.Pill(foot, "score pill", Place.Bottom(0f, 150f, 420f, 130f), UiPalette.Green);
        kit.ShadowedLabel(foot, "score", PercentText.Of(subject.Score), Place.Bottom(0f, 150f, 400f, 130f), 96f, shadow: UiPalette.GreenEdge);
        kit.ShadowedLabel(foot, "game", GameName, Place.Bottom(0f, 50f, 600f, 70f), 48f, Color.White);
        return canvasObject;
    }

    // Long names shrink to stay on the ribbon.
    private static float TitleSize(string title) => MathF.Min(84f, 1150f / MathF.Max(1, title.Length));
}
