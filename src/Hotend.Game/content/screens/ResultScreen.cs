using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Shell;

namespace Hotend.Game.Content.Screens;

/// <summary>
/// The result screen: a ribbon with the title, three stars and the score bar at the top, leaving the middle to the
/// painted object; the payout card with its deal labels, the bonus bar, and the offer, claim and sell buttons below.
/// </summary>
public static class ResultScreen
{
    /// <summary>The part of the view the result's panels leave the painted object, between its two blocks.</summary>
    public static ViewBand ObjectBand => new(0.1f, 0.9f, 0.38f, 0.69f);

    public static ResultScreenObjects Build(UiKit kit, SceneObject canvas)
    {
        var root = kit.Stretch(canvas, "endGameUI");
        var opened = kit.Stretch(root, "result");
        var bonus = kit.Stretch(root, "bonus");
        var buttons = kit.Stretch(root, "buttons");

        // The top block ends above 27 % of the height from the top, the bottom block below 37 % from the bottom: the
        // band between is the painted object's (ObjectBand).
        var top = kit.Stretch(opened, "top");
        kit.Shadow(top, Place.Top(0f, -120f, 720f, 130f), 65f, 12f);
        kit.Pill(top, "ribbon", Place.Top(0f, -120f, 720f, 130f), UiPalette.Orange);
        kit.Pill(top, "ribbon shine", Place.Top(0f, -88f, 660f, 38f), Color.White.WithAlpha(0.18f));
        var title = kit.Label(top, "levelCompleted", "LEVEL 1", Place.Top(0f, -120f, 740f, 124f), 76f, Color.White);
        // On a dark pill: under it lies the sky, as pale as the yellow.
        kit.Pill(top, "completed pill", Place.Top(0f, -226f, 420f, 72f), UiPalette.Pill);
        kit.Label(top, "completed", "COMPLETED!", Place.Top(0f, -226f, 400f, 66f), 50f, UiPalette.Yellow);
        var stars = kit.Node(top, "completedStarsParent", Place.Top(0f, -345f, 560f, 170f));
        StarSlot(kit, stars, 0, Place.Center(-170f, -18f, 136f, 136f));
        StarSlot(kit, stars, 1, Place.Center(0f, 8f, 170f, 170f));
        StarSlot(kit, stars, 2, Place.Center(170f, -18f, 136f, 136f));
        var score = kit.Bar(top, "completedBar", Place.Top(0f, -480f, 720f, 80f), UiPalette.Green, UiPalette.DarkTrack);
        var (scoreA, scoreB) = kit.PairedLabel(score.Root, "completedBarText_A", "completedBarText_B", "%0", Place.Center(0f, 0f, 700f, 80f), 54f);
        kit.LowerOnTallScreens(top, HomeScreen.TallScreenDrop);
        UiKit.BesideColumnWhenWide(top, ColumnSide.Left, 800f);

        var card = kit.Panel(opened, "payout", Place.Bottom(0f, 500f, 700f, 150f)).SceneObject;
        UiIcons.Coin(kit, card, Place.Center(-230f, 0f, 100f, 100f));
        var money = kit.Label(card, "endGameMoneyText", "0$", Place.Center(10f, 0f, 420f, 136f), 96f, UiPalette.Ink);
        // A bonus level pays five times over; the card says so.
        var factor = kit.Node(card, "bonus factor", Place.Center(262f, 0f, 136f, 84f));
        kit.Pill(factor, "pill", Place.Center(0f, 0f, 136f, 84f), UiPalette.PurpleEdge);
        var factorText = kit.Label(factor, "text", "×5", Place.Center(0f, 0f, 130f, 80f), 56f, Color.White);
        factor.SetActive(false);
        var good = Badge(kit, card, "goodDeal", "GOOD DEAL!", Place.Center(-200f, 86f, 280f, 64f), UiPalette.Green, 6f);
        var bad = Badge(kit, card, "badDeal", "BAD DEAL", Place.Center(200f, 86f, 280f, 64f), UiPalette.Red, -6f);
        good.SetActive(false);
        bad.SetActive(false);

        kit.Shadow(bonus, Place.Bottom(0f, 650f, 700f, 90f), 45f, 8f);
        kit.Pill(bonus, "bonus pill", Place.Bottom(0f, 650f, 700f, 90f), UiPalette.Pill);
        UiIcons.Gift(kit, bonus, Place.Bottom(-290f, 656f, 86f, 86f), UiPalette.Purple, UiPalette.Yellow);
        kit.Label(bonus, "bonus caption", "BONUS", Place.Bottom(-165f, 650f, 160f, 56f), 36f, UiPalette.Yellow);
        var bonusBar = kit.Bar(bonus, "bonusImage", Place.Bottom(125f, 650f, 400f, 52f), UiPalette.Purple, UiPalette.DarkTrack);
        var bonusText = kit.Label(bonusBar.Root, "bonusText", "%0", Place.Center(0f, 0f, 380f, 52f), 38f, Color.White);
        bonus.SetActive(false);

        var offer = kit.Stretch(buttons, "offerPanel");
        var next = kit.Button(offer, "next offer", Place.Bottom(-215f, 330f, 410f, 140f), ButtonStyle.Teal, "NEW OFFER", 48f);
        var best = kit.Button(offer, "best offer", Place.Bottom(215f, 330f, 410f, 140f), ButtonStyle.Purple);
        UiIcons.Video(kit, best.Content, Place.Center(-145f, 0f, 76f, 54f), UiPalette.Purple);
        best = best with { Label = kit.ShadowedLabel(best.Content, "label", "BEST OFFER", Place.Center(48f, 0f, 290f, 130f), 42f, shadow: UiPalette.PurpleEdge) };
        var claimPanel = kit.Stretch(buttons, "claimPanel");
        var claim = kit.Button(claimPanel, "claim x3", Place.Bottom(0f, 330f, 620f, 140f), ButtonStyle.Orange);
        UiIcons.Video(kit, claim.Content, Place.Center(-200f, 0f, 90f, 64f), UiPalette.Orange);
        var claimLabel = kit.ShadowedLabel(claim.Content, "label", "CLAIM x3", Place.Center(50f, 0f, 420f, 130f), 64f, shadow: UiPalette.OrangeEdge);
        claim = claim with { Label = claimLabel };
        var setter = (ActiveSetter)claim.Root.AttachComponent(new ActiveSetter
        {
            button = claim.Button,
            image = claim.Face,
            pop = claim.Pop,
            text = claimLabel,
            defaultColor = Color.White,
        });
        claimPanel.SetActive(false);
        var sell = kit.Button(buttons, "sell", Place.Bottom(0f, 160f, 560f, 140f), ButtonStyle.Green, "SELL", 70f);
        sell.Root.AddComponent<DefaultFocus>();
        buttons.SetActive(false);
        // Child 3, once the object is sold (its look is stored with the sale): its time-lapse and photo card, while the
        // money flies.
        var share = kit.Button(root, "share", Place.Bottom(0f, 330f, 520f, 140f), ButtonStyle.Teal, "SHARE", 70f);
        share.Root.SetActive(false);

        root.SetActive(false);
        return new ResultScreenObjects(root, opened, bonus, buttons, score.Fill, scoreA, scoreB, stars, title, money, good, bad,
            bonusBar.Fill, bonusText, offer, claimPanel, next, best, claim, setter, sell, share, factor, factorText);
    }

    /// <summary>Star slot <paramref name="index"/>: its own image is the empty star, child 0 the lit star (hidden).</summary>
    private static void StarSlot(UiKit kit, SceneObject parent, int index, Place place)
    {
        var slot = UiIcons.Star(kit, parent, "star " + index, place, UiPalette.Ink.WithAlpha(0.35f)).SceneObject;
        // Same size and centre as the slot, so it covers the empty star exactly when lit.
        var lit = UiIcons.Star(kit, slot, "lit", Place.Center(0f, 0f, place.Size.X, place.Size.Y));
        lit.SetActive(false);
    }

    /// <summary>A tilted label on a coloured pill.</summary>
    private static SceneObject Badge(UiKit kit, SceneObject parent, string name, string text, Place place, Color color, float tilt)
    {
        var root = kit.Node(parent, name, place);
        var size = place.Size;
        kit.Shadow(root, Place.Center(0f, 0f, size.X, size.Y), size.Y * 0.5f, 6f);
        kit.Pill(root, "pill", Place.Center(0f, 0f, size.X, size.Y), color);
        kit.ShadowedLabel(root, "label", text, Place.Center(0f, 0f, size.X - 16f, size.Y), size.Y * 0.55f);
        // Turning the parent tilts shadow, pill and label together; a positive angle leans
        // anticlockwise.
        root.Transform.LocalEulerAngles = new Vector3(0f, 0f, tilt);
        return root;
    }
}
