/*
 * Composes small interface icons from flat shapes placed around the centre of a new node, so a
 * caller can move, hide or extend an icon as one object. Later shapes draw over earlier ones, and
 * many icons rely on that to hide joints or to paint holes, so the order of the calls is part of
 * the picture. Sizes come from the width of the given place alone, except in Play, Video and the
 * one-colour Star, so a place that is not square does not stretch the other icons. At turns the
 * fractions into places; Video reuses Play, and the gold star and the cupboard reuse the
 * one-colour Star.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>
/// Icons drawn from the procedural shapes, each in a node of its own at the given place; sizes are fractions of
/// that place, so an icon scales with it. None of them takes the pointer.
/// </summary>
public static class UiIcons
{
    /// <summary>A gold coin: rim, face, inner ring and a "$".</summary>
    public static SceneObject Coin(UiKit kit, SceneObject parent, Place place)
    {
        var root = kit.Node(parent, "coin", place);
        var s = place.Size.X;
        // The rim sits lower than the face and is larger: it reaches down to -0.53 s against the
        // face's -0.44 s, while at the top the face just covers it. The coin therefore shows a
        // thick lower edge, as if seen slightly from above.
        kit.Decor(root, "rim", At(0f, -0.03f * s, s, s), UiPalette.GoldDark, ImageShape.Circle);
        kit.Decor(root, "face", At(0f, 0.02f * s, 0.92f * s, 0.92f * s), UiPalette.Gold, ImageShape.Circle);
        var ring = kit.Decor(root, "ring", At(0f, 0.02f * s, 0.68f * s, 0.68f * s), UiPalette.GoldDark.WithAlpha(0.55f), ImageShape.Ring);
        ring.RingThickness = 0.06f * s;
        kit.Label(root, "sign", "$", At(0f, 0.02f * s, s, s), 0.5f * s, UiPalette.GoldDark);
        return root;
    }

    /// <summary>A gold star with a darker outline and a highlight.</summary>
    public static SceneObject Star(UiKit kit, SceneObject parent, string name, Place place)
    {
        var root = kit.Node(parent, name, place);
        // The outline is an image on the icon's own node, so it fills the whole place and draws
        // beneath the two child stars. It is not made through the kit, so its pointer target has
        // to be switched off here.
        var outline = root.AddComponent<Image>();
        outline.Shape = ImageShape.Star;
        outline.Color = UiPalette.GoldDark;
        outline.RaycastTarget = false;
        var s = place.Size.X;
        Star(kit, root, "face", At(0f, 0.03f * s, 0.8f * s, 0.8f * s), UiPalette.Gold);
        // Up and to the left of the middle, small enough to stay within the face.
        Star(kit, root, "shine", At(-0.1f * s, 0.1f * s, 0.28f * s, 0.28f * s), UiPalette.GoldLight);
        return root;
    }

    /// <summary>A star-shaped image of one colour.</summary>
    public static Image Star(UiKit kit, SceneObject parent, string name, Place place, Color color)
    {
        var star = kit.Decor(parent, name, place, color, ImageShape.Star);
        // Sets how deep the notches between the points are; stars made through this overload share
        // the value and so keep the same outline at different sizes.
        star.StarInnerRatio = 0.48f;
        return star;
    }

    /// <summary>A padlock: shackle arc, body and keyhole.</summary>
    public static SceneObject Lock(UiKit kit, SceneObject parent, Place place, Color color, Color hole)
    {
        var root = kit.Node(parent, "lock", place);
        var s = place.Size.X;
        var shackle = kit.Decor(root, "shackle", At(0f, 0.12f * s, 0.56f * s, 0.56f * s), color, ImageShape.Ring);
        shackle.RingThickness = 0.1f * s;
        // Half a turn starting at the left leaves the upper half of the ring as the arc.
        shackle.FillMethod = FillMethod.Radial360;
        shackle.FillOrigin = FillOrigin.Left;
        shackle.FillAmount = 0.5f;
        // The posts carry the arc's ends down into the body. Their 0.23 is the middle of the
        // ring's band, radius 0.28 less half its thickness of 0.1; they run from 0.13 s down to
        // -0.01 s, past the body's top at 0.06 s, so no gap shows.
        kit.Decor(root, "post left", At(-0.23f * s, 0.06f * s, 0.1f * s, 0.14f * s), color, ImageShape.Rectangle);
        kit.Decor(root, "post right", At(0.23f * s, 0.06f * s, 0.1f * s, 0.14f * s), color, ImageShape.Rectangle);
        kit.Decor(root, "body", At(0f, -0.2f * s, 0.72f * s, 0.52f * s), color, ImageShape.RoundedRectangle, 0.1f * s);
        // The keyhole is painted, not cut out: hole should be the colour behind the lock for it to
        // look open.
        kit.Decor(root, "hole", At(0f, -0.17f * s, 0.13f * s, 0.13f * s), hole, ImageShape.Circle);
        kit.Decor(root, "slot", At(0f, -0.26f * s, 0.06f * s, 0.14f * s), hole, ImageShape.RoundedRectangle, 0.03f * s);
        return root;
    }

    /// <summary>A play triangle pointing right.</summary>
    public static Image Play(UiKit kit, SceneObject parent, Place place, Color color)
    {
        // The triangle's apex is up; turned a quarter clockwise it points right, so its box is given turned too.
        var size = place.Size;
        // For a sign 24 wide and 30 tall the box is 30 by 24, and the quarter turn makes it 24 by
        // 30 again.
        var play = kit.Decor(parent, "play", place with { Size = new Vector2(size.Y, size.X) }, color, ImageShape.Triangle);
        play.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        return play;
    }

    /// <summary>The reward-video badge: a white rounded screen with a play sign.</summary>
    public static SceneObject Video(UiKit kit, SceneObject parent, Place place, Color accent)
    {
        var root = kit.Node(parent, "video", place);
        var s = place.Size;
        kit.Decor(root, "screen", At(0f, 0f, s.X, s.Y), Color.White, ImageShape.RoundedRectangle, 0.22f * s.Y);
        // Both sides come from the screen's height, so the sign keeps its proportions on a wider
        // badge. It is moved a little right because a triangle pointing right has most of its area
        // on the left.
        Play(kit, root, At(0.04f * s.X, 0f, 0.4f * s.Y, 0.5f * s.Y), accent);
        return root;
    }

    /// <summary>A loudspeaker; its two sound waves are a node of their own (child 2), so a muted look can hide them.</summary>
    public static SceneObject Speaker(UiKit kit, SceneObject parent, Place place, Color color)
    {
        var root = kit.Node(parent, "speaker", place);
        var s = place.Size.X;
        // Callers fetch the waves by child index, so the body, the cone and the waves must stay
        // children 0, 1 and 2; a new shape belongs after them.
        kit.Decor(root, "body", At(-0.28f * s, 0f, 0.2f * s, 0.3f * s), color, ImageShape.RoundedRectangle, 0.04f * s);
        var cone = kit.Decor(root, "cone", At(-0.12f * s, 0f, 0.62f * s, 0.36f * s), color, ImageShape.Triangle);
        // A quarter turn anticlockwise points the apex left, into the body, and the wide side
        // right. The box of 0.62 by 0.36 then covers 0.36 across and 0.62 up.
        cone.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var waves = kit.Node(root, "waves", At(0f, 0f, s, s));
        for (var w = 0; w < 2; w++)
        {
            // Diameters of 0.42 s and 0.72 s round one centre give a near and a far wave.
            var d = (0.42f + 0.3f * w) * s;
            var wave = kit.Decor(waves, "wave", At(0.02f * s, 0f, d, d), color, ImageShape.Ring);
            wave.RingThickness = 0.07f * s;
            wave.FillMethod = FillMethod.Radial360;
            wave.FillOrigin = FillOrigin.Right;
            wave.FillAmount = 0.25f;
            // The quarter arc starts at the right and runs clockwise, so it lies below the axis;
            // turning it back by 45 degrees centres it on the axis, from 45 degrees above to 45
            // below.
            wave.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        }
        return root;
    }

    /// <summary>A phone buzzing: its body and screen between short shake marks, which are a node of their own (child 2).</summary>
    public static SceneObject Phone(UiKit kit, SceneObject parent, Place place, Color color, Color screen)
    {
        var root = kit.Node(parent, "phone", place);
        var s = place.Size.X;
        kit.Decor(root, "body", At(0f, 0f, 0.42f * s, 0.72f * s), color, ImageShape.RoundedRectangle, 0.08f * s);
        kit.Decor(root, "screen", At(0f, 0.02f * s, 0.3f * s, 0.5f * s), screen, ImageShape.RoundedRectangle, 0.03f * s);
        // Must stay child 2, after the body and the screen, because the vibration switch fetches
        // it by that index to hide it.
        var shake = kit.Node(root, "shake", At(0f, 0f, s, s));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            for (var k = 0; k < 2; k++)
            {
                // The inner mark is at 0.32 s and 0.3 s tall, the outer at 0.42 s and 0.2 s tall,
                // so the marks fade outwards. The side's sign mirrors both position and tilt,
                // which makes the tops lean towards the phone on either side.
                var mark = kit.Decor(shake, "shake mark", At(side * (0.32f + 0.1f * k) * s, 0f, 0.06f * s, (0.3f - 0.1f * k) * s), color, ImageShape.RoundedRectangle, 0.03f * s);
                mark.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * 12f);
            }
        return root;
    }

    /// <summary>A little 3D printer: frame, bed, head with its nozzle and a print on the bed.</summary>
    public static SceneObject Printer(UiKit kit, SceneObject parent, Place place, Color frame, Color accent)
    {
        var root = kit.Node(parent, "printer", place);
        var s = place.Size.X;
        kit.Decor(root, "upright left", At(-0.38f * s, 0f, 0.1f * s, 0.8f * s), frame, ImageShape.RoundedRectangle, 0.04f * s);
        kit.Decor(root, "upright right", At(0.38f * s, 0f, 0.1f * s, 0.8f * s), frame, ImageShape.RoundedRectangle, 0.04f * s);
        // Its half width of 0.43 s equals the outer edge of the uprights, 0.38 + 0.05, so the ends
        // are flush.
        kit.Decor(root, "beam", At(0f, 0.2f * s, 0.86f * s, 0.09f * s), frame, ImageShape.RoundedRectangle, 0.04f * s);
        kit.Decor(root, "head", At(0.06f * s, 0.17f * s, 0.22f * s, 0.18f * s), accent, ImageShape.RoundedRectangle, 0.04f * s);
        var nozzle = kit.Decor(root, "nozzle", At(0.06f * s, 0.04f * s, 0.1f * s, 0.08f * s), frame, ImageShape.Triangle);
        // Turned upside down so the tip points at the print. Its upper edge at 0.08 s meets the
        // bottom of the head, and the tip at 0 stays 0.08 s above the print.
        nozzle.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        kit.Decor(root, "print", At(0.06f * s, -0.19f * s, 0.26f * s, 0.22f * s), accent, ImageShape.RoundedRectangle, 0.08f * s);
        // Drawn after the print, whose lowest 0.01 s it covers, so the print stands on the bed
        // without a seam.
        kit.Decor(root, "bed", At(0f, -0.33f * s, 0.7f * s, 0.08f * s), frame, ImageShape.RoundedRectangle, 0.03f * s);
        kit.Decor(root, "foot", At(0f, -0.42f * s, 0.96f * s, 0.08f * s), frame, ImageShape.RoundedRectangle, 0.04f * s);
        return root;
    }

    /// <summary>A cupboard: frame and two shelves with objects on them.</summary>
    public static SceneObject Cupboard(UiKit kit, SceneObject parent, Place place, Color frame, Color inside)
    {
        var root = kit.Node(parent, "cupboard", place);
        var s = place.Size.X;
        kit.Decor(root, "frame", At(0f, 0f, 0.8f * s, 0.86f * s), frame, ImageShape.RoundedRectangle, 0.08f * s);
        // Leaves 0.08 s of the frame visible on each of the four sides: (0.8 - 0.64) / 2 across
        // and (0.86 - 0.7) / 2 up.
        kit.Decor(root, "inside", At(0f, 0f, 0.64f * s, 0.7f * s), inside, ImageShape.RoundedRectangle, 0.04f * s);
        // Slightly wider than the inside, so its ends run into the frame. Its top is at 0.03 s,
        // which is also the vase's bottom, 0.13 - 0.1; moving the shelf means moving what stands
        // on it.
        kit.Decor(root, "shelf", At(0f, 0f, 0.66f * s, 0.06f * s), frame, ImageShape.Rectangle);
        kit.Decor(root, "vase", At(-0.14f * s, 0.13f * s, 0.16f * s, 0.2f * s), frame, ImageShape.RoundedRectangle, 0.06f * s);
        Star(kit, root, "star", At(0.14f * s, 0.12f * s, 0.22f * s, 0.22f * s), frame);
        kit.Decor(root, "ball", At(-0.12f * s, -0.2f * s, 0.2f * s, 0.2f * s), frame, ImageShape.Circle);
        kit.Decor(root, "cup", At(0.14f * s, -0.21f * s, 0.18f * s, 0.18f * s), frame, ImageShape.RoundedRectangle, 0.04f * s);
        return root;
    }

    /// <summary>An arrow pointing left.</summary>
    public static SceneObject Back(UiKit kit, SceneObject parent, Place place, Color color)
    {
        var root = kit.Node(parent, "back", place);
        var s = place.Size.X;
        var head = kit.Decor(root, "head", At(-0.16f * s, 0f, 0.6f * s, 0.36f * s), color, ImageShape.Triangle);
        // Points the apex left; the head then spans -0.34 s to 0.02 s across. The stem begins at
        // -0.07 s, so the two overlap and read as one shape.
        head.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        kit.Decor(root, "stem", At(0.14f * s, 0f, 0.42f * s, 0.2f * s), color, ImageShape.RoundedRectangle, 0.06f * s);
        return root;
    }

    /// <summary>A cross of two rounded bars: close, or switched off.</summary>
    public static SceneObject Cross(UiKit kit, SceneObject parent, Place place, Color color)
    {
        var root = kit.Node(parent, "cross", place);
        var s = place.Size.X;
        foreach (var angle in (ReadOnlySpan<float>)[45f, -45f])
        {
            // The corner radius is half the bar's thickness, which makes the ends full half
            // circles. Laid diagonally, the cross spans about 0.77 s each way rather than the full
            // place.
            var bar = kit.Decor(root, "bar", At(0f, 0f, s, 0.22f * s), color, ImageShape.RoundedRectangle, 0.11f * s);
            bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        }
        return root;
    }

    /// <summary>A cog: eight teeth round a wheel with a hole.</summary>
    public static SceneObject Gear(UiKit kit, SceneObject parent, Place place, Color color, Color hole)
    {
        var root = kit.Node(parent, "gear", place);
        var s = place.Size.X;
        // Each bar runs through the centre and gives two opposite teeth, so four bars at 0, 45, 90
        // and 135 degrees make eight.
        for (var i = 0; i < 4; i++)
        {
            var teeth = kit.Decor(root, "teeth", At(0f, 0f, 0.22f * s, s), color, ImageShape.RoundedRectangle, 0.05f * s);
            teeth.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 45f);
        }
        // Covers the middle of the bars and leaves 0.12 s of each tooth showing, (1 - 0.76) / 2.
        kit.Decor(root, "wheel", At(0f, 0f, 0.76f * s, 0.76f * s), color, ImageShape.Circle);
        // A disc over the wheel, not an opening, so its colour has to match what lies behind the
        // icon.
        kit.Decor(root, "hole", At(0f, 0f, 0.32f * s, 0.32f * s), hole, ImageShape.Circle);
        return root;
    }

    /// <summary>A gift box with a ribbon and bow.</summary>
    public static SceneObject Gift(UiKit kit, SceneObject parent, Place place, Color box, Color ribbon)
    {
        var root = kit.Node(parent, "gift", place);
        var s = place.Size.X;
        // The loops come first so that the lid, drawn later, hides their lower edges. The tilt has
        // the opposite sign to the side, so the outer end of each loop droops.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var loop = kit.Decor(root, "bow", At(side * 0.14f * s, 0.36f * s, 0.26f * s, 0.18f * s), ribbon, ImageShape.Circle);
            loop.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * -25f);
        }
        kit.Decor(root, "box", At(0f, -0.12f * s, 0.74f * s, 0.56f * s), box, ImageShape.RoundedRectangle, 0.06f * s);
        // Its lower edge at 0.1 s lies under the box's top at 0.16 s, and it stands out 0.06 s
        // beyond the box on both sides.
        kit.Decor(root, "lid", At(0f, 0.2f * s, 0.86f * s, 0.2f * s), box, ImageShape.RoundedRectangle, 0.06f * s);
        // Drawn last so it crosses both box and lid. It reaches up to 0.37 s, between the loops,
        // where it covers the small gap left at the middle of the bow.
        kit.Decor(root, "ribbon", At(0f, -0.02f * s, 0.14f * s, 0.78f * s), ribbon, ImageShape.Rectangle);
        return root;
    }

    /// <summary>A warning sign: a rounded triangle with an exclamation mark.</summary>
    public static SceneObject Warning(UiKit kit, SceneObject parent, Place place, Color color, Color mark)
    {
        var root = kit.Node(parent, "warning", place);
        var s = place.Size.X;
        kit.Decor(root, "sign", At(0f, 0f, s, 0.88f * s), color, ImageShape.Triangle);
        // The mark sits low because the triangle narrows upwards: at the bar's top, 0.14 s, the
        // sign is still about 0.34 s wide against the bar's 0.1 s. The dot starts 0.045 s below
        // the bar, so the two stay apart.
        kit.Decor(root, "bar", At(0f, -0.02f * s, 0.1f * s, 0.32f * s), mark, ImageShape.RoundedRectangle, 0.05f * s);
        kit.Decor(root, "dot", At(0f, -0.28f * s, 0.11f * s, 0.11f * s), mark, ImageShape.Circle);
        return root;
    }

    /// <summary>
    /// Offsets are from the middle of the icon's node, with x to the right and y up, in the same
    /// units as the place; callers multiply their fractions by the icon's size first.
    /// </summary>
    private static Place At(float x, float y, float width, float height) => Place.Center(x, y, width, height);
}
