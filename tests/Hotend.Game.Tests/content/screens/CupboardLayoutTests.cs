using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Content.Stage;
using Hotend.Game.Persist;
using Hotend.Game.Shell;
using Hotend.Game.Tests.Harness;

namespace Hotend.Game.Tests.Content.Screens;

/// <summary>
/// The cupboard as a player with four levels behind them sees it: every object and its plate whole in the view and
/// clear of each other and of the interface, print and export only while an object is out, and every text reading at
/// 4.5:1 against what lies under it (over the lightest and the darkest scene where that shows through).
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class CupboardLayoutTests : IDisposable
{
    private const int Finished = 4;
    private const double MinimumContrast = 4.5;

    // Played and sold: two printed whole, two finished early.
    private readonly GameHarness _game = new(m =>
    {
        Global.level = Finished + 1;
        for (var i = 0; i < Finished; i++)
            SecuredPrefs.SetFloat(GameHarness.Models[i].Name, i % 2 == 0 ? -1f : SceneLayout.BedTop + 1.2f);
    });

    public CupboardLayoutTests()
    {
        _game.Tap(_game.Game.Screens.Home.CupboardButton.Root);
        Assert.True(_game.RunUntil(() => _game.Manager.collectionsUI.ActiveSelf, 5f), "the cupboard screen never showed");
    }

    public void Dispose() => _game.Dispose();

    private Camera Camera => _game.Manager.mainCamera.GetComponent<Camera>()!;

    [Fact]
    public void Objects_and_plates_show_whole_clear_of_each_other_and_of_the_interface()
    {
        var screen = _game.Game.Screens.Cupboard;
        var view = UiSystem.Of(_game.Scene).ViewRect;
        var controls = Graphics(screen.Root).Select(g => g.RectTransform.ScreenRect).ToArray();
        var objects = _game.Manager.blade.cupBoardMeshs.Transform;
        var plates = Enumerable.Range(0, Finished).Select(i => Plate(i).GetComponent<RectTransform>()!.ScreenRect).ToArray();
        for (var i = 0; i < Finished; i++)
        {
            var shape = ObjectBox(objects.GetChild(i).SceneObject, _game.Manager.collections.Transform.GetChild(i).Position);
            var name = $"level {i + 1}'s object {Describe(shape)}";
            Assert.True(shape.Width > 10f && shape.Height > 10f, name + " is not drawn");
            Assert.True(Inside(shape, view), name + " leaves the view");
            Assert.True(Inside(plates[i], view), $"level {i + 1}'s plate {Describe(plates[i])} leaves the view");
            Assert.All(plates, p => Assert.False(Overlap(shape, p), $"{name} is behind the plate at {Describe(p)}"));
            Assert.All(controls, c => Assert.False(Overlap(shape, c) || Overlap(plates[i], c), $"{name} or its plate meets the interface at {Describe(c)}"));
        }
        Assert.False(screen.PrintButton.Root.ActiveInHierarchy, "print shows with nothing out");
        Assert.False(screen.ExportButton.Root.ActiveInHierarchy, "export shows with nothing out");
        Assert.True(screen.TakeOutHint.ActiveInHierarchy && !screen.PutBackHint.ActiveInHierarchy, "the hint is not the one for nothing out");

        _game.Game.Built.PlateButtons[1].Click();
        _game.Frame();
        Assert.True(screen.PrintButton.Root.ActiveInHierarchy, "print is missing with an object out");
        Assert.True(screen.ExportButton.Root.ActiveInHierarchy, "export is missing with an object out");
        Assert.True(screen.PutBackHint.ActiveInHierarchy && !screen.TakeOutHint.ActiveInHierarchy, "the hint is not the one for an object out");
        _game.Run(3f);
        _game.Game.Built.PlateButtons[1].Click();
        _game.Run(3f);
        Assert.False(screen.PrintButton.Root.ActiveInHierarchy, "print stays once the object is back");
        Assert.True(screen.TakeOutHint.ActiveInHierarchy && !screen.PutBackHint.ActiveInHierarchy, "the hint stays the one for an object out");
    }

    [Fact]
    public void Every_text_of_the_cupboard_and_its_plates_reads_at_four_and_a_half_to_one()
    {
        var screen = _game.Game.Screens.Cupboard;
        // An object out shows the export note too.
        screen.ExportNote.SetActive(true);
        screen.ExportNoteText.Content = "Saved";
        Assert.All(Texts(screen.Root).Concat(Enumerable.Range(0, Finished).SelectMany(i => Texts(Plate(i).Transform.Parent!.SceneObject))), text =>
        {
            var contrast = Contrast(text);
            Assert.True(contrast >= MinimumContrast, $"\"{text.Content}\" ({text.SceneObject.Name}) reads at {contrast:0.00}:1");
        });
    }

    /// <summary>
    /// The lowest contrast of <paramref name="text"/> against the images drawn before it under its middle, laid over
    /// white and over black where they let the scene show through.
    /// </summary>
    private static double Contrast(Text text)
    {
        var centre = text.RectTransform.ScreenRect.Center;
        var canvasRoot = text.SceneObject.Transform;
        while (canvasRoot.SceneObject.GetComponent<Canvas>() is null) canvasRoot = canvasRoot.Parent!;
        var under = new List<Image>();
        foreach (var graphic in DrawOrder(canvasRoot.SceneObject))
        {
            if (graphic == text) break;
            if (graphic is Image { IsActiveAndEnabled: true } image && image.RectTransform.ScreenRect.Contains(centre)) under.Add(image);
        }
        var face = text.Color.ToDisplay();
        return new[] { Color.White, Color.Black }.Min(backdrop =>
        {
            var shown = backdrop;
            foreach (var image in under)
            {
                var c = image.Color.ToDisplay();
                shown = new Color(c.R * c.A + shown.R * (1f - c.A), c.G * c.A + shown.G * (1f - c.A), c.B * c.A + shown.B * (1f - c.A), 1f);
            }
            var drawn = new Color(face.R * face.A + shown.R * (1f - face.A), face.G * face.A + shown.G * (1f - face.A), face.B * face.A + shown.B * (1f - face.A), 1f);
            var (a, b) = (Luminance(drawn), Luminance(shown));
            return (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);
        });
    }

    /// <summary>The relative luminance of a display colour, as the web's contrast rule defines it.</summary>
    private static double Luminance(Color display)
    {
        static double Channel(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(display.R) + 0.7152 * Channel(display.G) + 0.0722 * Channel(display.B);
    }

    private static IEnumerable<Graphic> DrawOrder(SceneObject node)
    {
        if (!node.ActiveSelf) yield break;
        foreach (var c in node.Components)
            if (c is Graphic g) yield return g;
        foreach (var child in node.Transform.Children)
            foreach (var g in DrawOrder(child.SceneObject))
                yield return g;
    }

    private static IEnumerable<Graphic> Graphics(SceneObject root) => DrawOrder(root).Where(g => g.IsActiveAndEnabled);

    /// <summary>The shown, non-empty texts under <paramref name="root"/> but the labels of the bevelled buttons and the
    /// dark copies drawn under a text as its shadow.</summary>
    private static IEnumerable<Text> Texts(SceneObject root)
    {
        var texts = DrawOrder(root).OfType<Text>().Where(t => t.IsActiveAndEnabled && t.Content.Length > 0 && !OnBevelledButton(t)).ToList();
        return texts.Where((t, i) => !texts.Skip(i + 1).Any(later => later.Content == t.Content && later.RectTransform.ScreenRect.Contains(t.RectTransform.ScreenRect.Center)));
    }

    private static bool OnBevelledButton(Text text)
    {
        for (var t = text.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<ButtonPopAnim>() is not null) return true;
        return false;
    }

    private SceneObject Plate(int slot) => _game.Manager.collections.Transform.GetChild(slot).GetChild(0).GetChild(0).GetChild(0).SceneObject;

    /// <summary>The screen box of a collected object's pieces, but what the floor of its slot at <paramref name="floor"/>
    /// hides from a camera below it.</summary>
    private UiRect ObjectBox(SceneObject collected, Vector3 floor)
    {
        var eye = Camera.Transform.Position;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var filter in collected.GetComponentsInChildren<MeshFilter>())
        {
            var toWorld = filter.Transform.LocalToWorldMatrix;
            foreach (var v in filter.SharedMesh!.Vertices)
            {
                var w = Vector3.Transform(v, toWorld);
                if (eye.Y < floor.Y && w.Y > floor.Y)
                {
                    var across = eye.Z + (floor.Y - eye.Y) / (w.Y - eye.Y) * (w.Z - eye.Z);
                    if (across <= floor.Z && across >= floor.Z - SceneLayout.SlotDepth) continue;
                }
                var p = Camera.WorldToScreenPoint(w);
                (minX, minY, maxX, maxY) = (MathF.Min(minX, p.X), MathF.Min(minY, p.Y), MathF.Max(maxX, p.X), MathF.Max(maxY, p.Y));
            }
        }
        return new UiRect(minX, minY, maxX - minX, maxY - minY);
    }

    private static bool Inside(UiRect a, UiRect b) => a.X >= b.X && a.Y >= b.Y && a.Max.X <= b.Max.X && a.Max.Y <= b.Max.Y;

    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    private static string Describe(UiRect r) => $"{r.X:0},{r.Y:0} to {r.Max.X:0},{r.Max.Y:0}";
}
