/*
 * Runs InkCanvas in a bound game scene and checks what ends up in its paint layer, its material
 * and the cached JPEG. The usual path is Make for the piece, a Tick so that the canvas starts,
 * then a stamp, a save or a load, and last a Read that compares the layer's pixels with the source
 * texture or an earlier read. The Tick has to come first, because a canvas that has not started
 * has no layer. Saved paint passes between canvases through UtilScript's cache, under the parent's
 * name followed by the piece's name.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Game.Persist;
using Hotend.Game.Slicing;
using Tintwell;
using static Hotend.Engine.Tests.Graphics.PassFixtures;
using static Hotend.Game.Tests.PaintPiece;

namespace Hotend.Game.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, which the static UtilScript cache
/// needs. It also builds a new instance for each test and each theory row, so paint and log lines
/// start afresh with the game below.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class InkCanvasTests : IDisposable
{
    private static readonly Color Red = new(1f, 0f, 0f);

    private readonly BoundGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Taken from the scene's services, so Read looks at the same device the canvases draw on.
    /// </summary>
    private IGraphicsDevice Device => _game.Scene.Services.Require<IGraphicsDevice>();

    /// <summary>
    /// The brush texture is opaque but for a rim of one texel, so a stamp has a sharp edge and full
    /// red inside.
    /// </summary>
    private Brush RedBrush(float scale) => new() { brushTexture = SquareBrush(), brushScale = scale, brushColor = Red };

    /// <summary>
    /// The layer has to take over size, filter and pixels. 48 by 20 is not square, so swapped sides
    /// would show, and the two rows prove that the filter comes from the texture and is not a fixed
    /// default.
    /// </summary>
    [Theory]
    [InlineData(FilterMode.Bilinear)]
    [InlineData(FilterMode.Point)]
    public void After_start_the_piece_shows_a_layer_equal_to_its_texture(FilterMode filter)
    {
        var texture = Gradient(48, 20, filter);
        var shared = new Material(ShaderNames.Lit) { MainTexture = texture };
        var canvas = Make(_game.Scene, "Vase", "Part3", shared);
        _game.Scene.Tick(0.02f);

        var layer = canvas.paintSet.paintMainTexture!;
        Assert.Same(texture, canvas.paintSet.mainTexture);
        // The canvas draws with a material of its own: the renderer's first slot holds that one,
        // while the shared material passed in keeps its texture. Otherwise painting one piece
        // would show on every piece that uses the asset.
        Assert.Same(layer, canvas.paintSet.material!.MainTexture);
        Assert.Same(canvas.paintSet.material, canvas.GetComponent<MeshRenderer>()!.SharedMaterials[0]);
        Assert.Same(texture, shared.MainTexture);
        Assert.Equal((48, 20, filter), (layer.Width, layer.Height, layer.FilterMode));
        Assert.Equal(texture.Pixels, Read(Device, layer).Pixels);
    }

    /// <summary>
    /// Making layers is spread over frames: the first Tick starts all three canvases, the second
    /// makes the layer of Part1 and the third that of Part2. Part3 is destroyed before its turn, so
    /// its material still shows the plain texture at the end.
    /// </summary>
    [Fact]
    public void Layers_are_made_in_the_frames_after_start_one_canvas_a_frame_and_none_for_a_canvas_destroyed_before()
    {
        var texture = Gradient(24, 12);
        var canvases = new[] { "Part1", "Part2", "Part3" }.Select(name => Make(_game.Scene, "Vase", name, texture)).ToArray();
        // Looks at what the material shows, not at paintMainTexture, since other tests here find a
        // finished layer through that member after a single Tick. Asking for it would disturb the
        // order being checked.
        bool[] Shown() => canvases.Select(c => c.paintSet.material!.MainTexture is RenderTexture).ToArray();

        _game.Scene.Tick(0.02f);
        Assert.Equal([false, false, false], Shown());
        Assert.All(canvases, c => Assert.Same(texture, c.paintSet.material!.MainTexture));
        _game.Scene.DestroyImmediate(canvases[2].SceneObject);
        _game.Scene.Tick(0.02f);
        Assert.Equal([true, false, false], Shown());
        _game.Scene.Tick(0.02f);
        // One frame more than the two living canvases need, so a layer wrongly made for the
        // destroyed one would show up.
        _game.Scene.Tick(0.02f);

        Assert.Equal([true, true, false], Shown());
        Assert.All(canvases[..2], c => Assert.Equal(texture.Pixels, Read(Device, (RenderTexture)c.paintSet.material!.MainTexture!).Pixels));
        Assert.Null(canvases[2].paintSet.paintMainTexture);
    }

    /// <summary>
    /// After one Tick the material still shows the texture, so the save has to make the layer
    /// itself before it reads it. A save that skipped this would write an empty image or none.
    /// </summary>
    [Fact]
    public void A_layer_saved_before_it_was_made_saves_the_texture()
    {
        var flat = new Texture2D(16, 16);
        // One flat colour survives JPEG almost unchanged, so a tolerance of 4 in 255 is enough for
        // each texel.
        flat.Fill(Color.FromBytes(40, 160, 220));
        var canvas = Make(_game.Scene, "Vase", "Part3", flat);
        _game.Scene.Tick(0.02f);

        canvas.SavePaintData();

        var saved = new Texture2D(1, 1);
        Assert.True(ImageCodec.TryLoad(saved, UtilScript.CacheReadFile("VasePart3.jpg").data!));
        Assert.All(Enumerable.Range(0, 16 * 16), i => Assert.True(Near(saved.GetPixel(i % 16, i / 16), Color.FromBytes(40, 160, 220), 4)));
        // The layer made for the save is the one the material shows afterwards, so later stamps
        // are visible.
        Assert.Same(canvas.paintSet.paintMainTexture, canvas.paintSet.material!.MainTexture);
    }

    /// <summary>
    /// The brush scale is clamped to the range 0 to 1 on its way to the pass: 400 becomes 1, -1
    /// becomes 0, and 0.08 goes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(400f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.08f, 0.08f)]
    public void A_stamp_sets_every_pass_parameter_and_only_the_colour_keyword(float brushScale, float passScale)
    {
        var canvas = Make(_game.Scene, "Vase", "Part3", Gradient(32, 32));
        _game.Scene.Tick(0.02f);
        var brush = new Brush { brushTexture = SquareBrush(), brushScale = brushScale, rotateAngle = 30f, brushColor = new Color(0.1f, 0.2f, 0.3f, 0.4f) };
        // A keyword left on the material beforehand must be gone after the stamp. The last
        // assertion compares the whole keyword list, so one leftover fails it.
        canvas.paintMainMaterial.EnableKeyword("SOMETHING_ELSE");

        Assert.True(canvas.PaintUVDirect(brush, new Vector2(0.25f, 0.75f)));

        var m = canvas.paintMainMaterial;
        Assert.Equal(new Vector4(0.25f, 0.75f, 0f, 0f), m.GetVector("_PaintUV"));
        Assert.Same(brush.brushTexture, m.GetTexture("_Brush"));
        Assert.Equal(passScale, m.GetFloat("_BrushScale"));
        Assert.Equal(30f, m.GetFloat("_BrushRotate"));
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), m.GetVector("_ControlColor"));
        Assert.Equal([InkCanvas.COLOR_BLEND_USE_CONTROL], m.Keywords);
    }

    /// <summary>
    /// Since the material is shared, its parameters belong to whichever canvas stamped last. Each
    /// stamp therefore has to set all of them anew.
    /// </summary>
    [Fact]
    public void Every_canvas_of_a_scene_shares_one_paint_material()
    {
        var a = Make(_game.Scene, "Vase", "Part1", Gradient(8, 8));
        var b = Make(_game.Scene, "Vase", "Part2", Gradient(8, 8));
        Assert.Same(a.paintMainMaterial, b.paintMainMaterial);
        Assert.Equal(ShaderNames.PaintNormal, a.paintMainMaterial.ShaderName);
    }

    [Fact]
    public void A_stamp_colours_its_footprint_and_leaves_the_rest_of_the_layer()
    {
        var texture = Gradient(64, 64);
        var canvas = Make(_game.Scene, "Vase", "Part3", texture);
        _game.Scene.Tick(0.02f);

        canvas.PaintUVDirect(RedBrush(0.25f), new Vector2(0.5f, 0.5f));

        var painted = Read(Device, canvas.paintSet.paintMainTexture!);
        // A scale of 0.25 on 64 texels gives a footprint of 16, from texel 24 to 39, so texel 32
        // lies well inside the opaque part. The loop below allows one texel of margin: it compares
        // those more than 9 from 31.5, where the footprint ends at 8.
        Assert.Equal(Color.FromBytes(255, 0, 0), painted.GetPixel(32, 32));
        // The footprint spans 16 texels around the centre; everything beyond it keeps the texture.
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
                if (Math.Abs(x - 31.5f) > 9 || Math.Abs(y - 31.5f) > 9) Assert.Equal(texture.GetPixel(x, y), painted.GetPixel(x, y));
    }

    [Fact]
    public void Saved_paint_is_a_jpeg_named_after_parent_and_piece_and_loads_back()
    {
        var canvas = Make(_game.Scene, "Vase", "Part3", Gradient(64, 64));
        _game.Scene.Tick(0.02f);
        canvas.PaintUVDirect(RedBrush(0.5f), new Vector2(0.5f, 0.5f));
        var painted = Read(Device, canvas.paintSet.paintMainTexture!);

        canvas.SavePaintData();

        var file = Path.Combine(_game.DataPath, "CachedData", "VasePart3.jpg");
        Assert.True(File.Exists(file));
        // 0xFF 0xD8 is the marker that opens a JPEG stream.
        Assert.Equal([0xFF, 0xD8], File.ReadAllBytes(file)[..2]);
        // Reading the layer back for the save must not leave it bound as the device's target.
        Assert.Null(Device.ActiveRenderTexture);

        // Make finds the existing Vase and adds a second Part3 under it, so this canvas arrives at
        // the same file name.
        var again = Make(_game.Scene, "Vase", "Part3", Gradient(64, 64));
        _game.Scene.Tick(0.02f);
        again.LoadPaintData();
        var loaded = Read(Device, again.paintSet.paintMainTexture!);
        // JPEG at quality 75 blurs the colour at the stamp's sharp edge; on average the image comes back as it was.
        Assert.True(MeanDifference(painted, loaded) <= 3, $"the loaded paint differs by {MeanDifference(painted, loaded):F1}/255 on average");
        // Quantise snaps nearly full and nearly empty channels to 255 and 0, so the small JPEG
        // error in the middle of the stamp does not fail an exact comparison.
        Assert.Equal(Color.FromBytes(255, 0, 0), Quantise(loaded.GetPixel(32, 32)));
    }

    /// <summary>
    /// The saved image is 16 by 16 and the layer 32 by 32, so loading has to scale the paint to the
    /// layer and not take over the file's size. No LoadPaintData call is made: isFromShelf alone
    /// triggers the load at the start.
    /// </summary>
    [Fact]
    public void A_canvas_from_the_shelf_shows_its_saved_paint_from_its_first_frame()
    {
        var flat = new Texture2D(16, 16);
        flat.Fill(Color.FromBytes(10, 200, 30));
        UtilScript.CacheCreate("ShelfPart3.jpg", ImageCodec.EncodeJpeg(flat, 100));

        var canvas = Make(_game.Scene, "Shelf", "Part3", Gradient(32, 32), fromShelf: true);
        _game.Scene.Tick(0.02f);

        var shown = Read(Device, canvas.paintSet.paintMainTexture!);
        Assert.Equal((32, 32), (shown.Width, shown.Height));
        Assert.All(Enumerable.Range(0, 32 * 32), i => Assert.True(Near(shown.GetPixel(i % 32, i / 32), Color.FromBytes(10, 200, 30), 4)));
    }

    [Theory]
    [InlineData(new[] { "VasePart30.jpg" }, false)]                    // a longer name is not this piece's file
    [InlineData(new[] { "BigVasePart3.jpg" }, false)]                  // nor a name that ends in it
    [InlineData(new[] { "VasePart30.jpg", "VasePart3.jpg" }, true)]
    [InlineData(new[] { "BigVasePart3.jpg", "VasePart3.jpg", "VasePart3.jpg.bak" }, true)]
    public void Loading_takes_the_file_of_exactly_the_piece_name(string[] files, bool found)
    {
        foreach (var name in files)
        {
            var image = new Texture2D(8, 8);
            // Blue marks the one right file and yellow every decoy, so the colour of a single
            // texel tells which file was loaded.
            image.Fill(name == "VasePart3.jpg" ? Color.FromBytes(0, 0, 255) : Color.FromBytes(255, 255, 0));
            UtilScript.CacheCreate(name, ImageCodec.EncodeJpeg(image, 100));
        }
        var texture = Gradient(16, 16);
        var canvas = Make(_game.Scene, "Vase", "Part3", texture);
        _game.Scene.Tick(0.02f);

        canvas.LoadPaintData();

        var shown = Read(Device, canvas.paintSet.paintMainTexture!);
        if (found) Assert.True(Near(shown.GetPixel(5, 9), Color.FromBytes(0, 0, 255), 4), $"shows {shown.GetPixel(5, 9)}");
        else
        {
            // With decoys alone in the cache the layer keeps its texture, and the missing file is
            // reported as information, not as an error.
            Assert.Equal(texture.Pixels, shown.Pixels);
            Assert.Contains(_game.Log.Infos, l => l.StartsWith("#InkCanvas: No saved paint VasePart3.jpg", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Damaged_saved_paint_leaves_the_layer_as_it_is()
    {
        // The bytes open like a JPEG but hold no image, so the file is found and the failure comes
        // from decoding. It has to happen before anything is drawn into the layer.
        UtilScript.CacheCreate("VasePart3.jpg", [0xFF, 0xD8, 0xFF, 1, 2, 3]);
        var texture = Gradient(16, 16);
        var canvas = Make(_game.Scene, "Vase", "Part3", texture);
        _game.Scene.Tick(0.02f);

        canvas.LoadPaintData();

        Assert.Equal(texture.Pixels, Read(Device, canvas.paintSet.paintMainTexture!).Pixels);
        Assert.Contains(_game.Log.Errors, l => l.StartsWith("#InkCanvas: Saved paint VasePart3.jpg does not decode", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_main_texture_there_is_no_layer_and_painting_saving_loading_do_nothing_logging_once()
    {
        // A valid file waits in the cache, so the shelf load at the start has something to find
        // and still must not give the canvas a layer.
        UtilScript.CacheCreate("VasePart3.jpg", ImageCodec.EncodeJpeg(Gradient(8, 8), 90));
        var canvas = Make(_game.Scene, "Vase", "Part3", texture: null, fromShelf: true);
        _game.Scene.Tick(0.02f);

        Assert.Contains("#InkCanvas: To take advantage of the main texture paint must set main texture to materials.", _game.Log.Infos);
        Assert.Null(canvas.paintSet.paintMainTexture);
        Assert.False(canvas.PaintUVDirect(RedBrush(0.1f), new Vector2(0.5f, 0.5f)));
        Assert.False(canvas.Paint(RedBrush(0.1f), new Vector2(0.5f, 0.5f)));
        // Deleted so that a file found below could come from SavePaintData alone.
        UtilScript.CacheDelete("VasePart3.jpg");
        canvas.SavePaintData();
        canvas.LoadPaintData();

        Assert.False(UtilScript.IsCached("VasePart3.jpg"));
        Assert.Null(canvas.paintSet.material!.MainTexture);
        // Two stamps, a save and a load are refused, yet the error appears once, so a held spray
        // cannot flood the log.
        Assert.Single(_game.Log.Errors, l => l.Contains("has no paint layer", StringComparison.Ordinal));
    }

    [Fact]
    public void Paint_asked_for_before_the_canvas_started_is_loaded_when_it_starts()
    {
        var flat = new Texture2D(8, 8);
        flat.Fill(Color.FromBytes(200, 30, 90));
        UtilScript.CacheCreate("CupboardPart3.jpg", ImageCodec.EncodeJpeg(flat, 100));
        var canvas = Make(_game.Scene, "Cupboard", "Part3", Gradient(16, 16));
        // An inactive parent keeps the canvas from starting in the Tick below, so the load request
        // arrives while there is no layer. It has to be remembered and carried out in the first
        // frame after the parent is switched on.
        _game.Scene.Find("Cupboard")!.SetActive(false);
        _game.Scene.Tick(0.02f);

        canvas.LoadPaintData();
        Assert.Null(canvas.paintSet.paintMainTexture);
        _game.Scene.Find("Cupboard")!.SetActive(true);
        _game.Scene.Tick(0.02f);

        Assert.True(Near(Read(Device, canvas.paintSet.paintMainTexture!).GetPixel(3, 12), Color.FromBytes(200, 30, 90), 4));
        Assert.Empty(_game.Log.Errors);
    }

    [Fact]
    public void A_copied_canvas_paints_a_layer_of_its_own_that_starts_with_the_paint_so_far()
    {
        var canvas = Make(_game.Scene, "Vase", "Part3", Gradient(32, 32));
        _game.Scene.Tick(0.02f);
        canvas.PaintUVDirect(RedBrush(0.5f), new Vector2(0.5f, 0.5f));
        // Read before copying, as the state that the first canvas must still have after the copy
        // has been stamped.
        var painted = Read(Device, canvas.paintSet.paintMainTexture!);

        var copy = _game.Scene.Instantiate(canvas.SceneObject).GetComponent<InkCanvas>()!;
        _game.Scene.Tick(0.02f);
        copy.PaintUVDirect(new Brush { brushTexture = SquareBrush(), brushScale = 0.2f, brushColor = Color.Blue }, new Vector2(0.1f, 0.1f));

        Assert.NotSame(canvas.paintSet.paintMainTexture, copy.paintSet.paintMainTexture);
        Assert.NotSame(canvas.paintSet.material, copy.paintSet.material);
        Assert.Equal(painted.Pixels, Read(Device, canvas.paintSet.paintMainTexture!).Pixels);
        var copied = Read(Device, copy.paintSet.paintMainTexture!);
        Assert.Equal(painted.GetPixel(16, 16), copied.GetPixel(16, 16));
        // The blue stamp spans about 6.4 texels around 3.2, so it covers texel 3 and stays clear
        // of the red square from 8 to 24. Texel 16 therefore still shows the paint taken over from
        // the first canvas.
        Assert.Equal(Color.FromBytes(0, 0, 255), copied.GetPixel(3, 3));
    }

    [Fact]
    public void Destroying_the_canvas_frees_its_layer_unless_it_is_the_active_target()
    {
        var freed = Make(_game.Scene, "Vase", "Part1", Gradient(8, 8));
        var kept = Make(_game.Scene, "Vase", "Part2", Gradient(8, 8));
        _game.Scene.Tick(0.02f);
        // Both layers are fetched while the canvases live, which makes sure they exist and keeps a
        // reference to check afterwards.
        var (freedLayer, keptLayer) = (freed.paintSet.paintMainTexture!, kept.paintSet.paintMainTexture!);
        // A layer bound as the active target is left alone when its canvas goes, so releasing
        // depends on what the device has bound at that moment.
        Device.ActiveRenderTexture = keptLayer;

        _game.Scene.Destroy(freed.SceneObject);
        _game.Scene.Destroy(kept.SceneObject);
        _game.Scene.Tick(0.02f);

        Assert.False(freedLayer.IsCreated);
        Assert.True(keptLayer.IsCreated);
        Device.ActiveRenderTexture = null;
    }

    /// <summary>
    /// Goes with the rule that an active target is kept: a save that left the layer bound would
    /// make the destroy skip it and leak the texture.
    /// </summary>
    [Fact]
    public void A_saved_layer_is_still_freed_with_its_canvas()
    {
        var canvas = Make(_game.Scene, "Vase", "Part3", Gradient(8, 8));
        _game.Scene.Tick(0.02f);
        canvas.SavePaintData();

        _game.Scene.DestroyImmediate(canvas.SceneObject);

        Assert.False(canvas.paintSet.paintMainTexture!.IsCreated);
    }

    [Fact]
    public void The_two_pieces_of_a_cut_paint_layers_of_their_own()
    {
        var model = _game.Scene.CreateObject("Vase");
        // A triangle 2 high, cut at height 1, leaves geometry on both sides, so both pieces exist.
        model.AddComponent<MeshFilter>().SharedMesh = Hotend.Game.Tests.CutFixture.Single(new(0, 0, 0), new(1, 2, 0), new(2, 0, 0));
        var material = new Material(ShaderNames.Lit) { MainTexture = Gradient(32, 32) };
        model.AddComponent<MeshRenderer>().SharedMaterial = material;

        var pieces = MeshCut.CutPieces(model, new Vector3(0, 1, 0), -Vector3.UnitY);
        _game.Scene.Tick(0.02f);
        var (top, bottom) = (pieces[0].GetComponent<InkCanvas>()!, pieces[1].GetComponent<InkCanvas>()!);
        var bottomBefore = Read(Device, bottom.paintSet.paintMainTexture!);
        // At scale 1 the stamp covers the whole layer but for the brush's rim, so any sharing with
        // the bottom piece would change the pixels read just before.
        top.PaintUVDirect(RedBrush(1f), new Vector2(0.5f, 0.5f));

        Assert.NotSame(top.paintSet.material, bottom.paintSet.material);
        Assert.Same(top.paintSet.paintMainTexture, pieces[0].GetComponent<MeshRenderer>()!.SharedMaterials[0].MainTexture);
        Assert.Same(bottom.paintSet.paintMainTexture, pieces[1].GetComponent<MeshRenderer>()!.SharedMaterials[0].MainTexture);
        Assert.Equal(bottomBefore.Pixels, Read(Device, bottom.paintSet.paintMainTexture!).Pixels);
        Assert.Equal(Color.FromBytes(255, 0, 0), Read(Device, top.paintSet.paintMainTexture!).GetPixel(16, 16));
        // The cut must not leave a piece with two canvases, which would each hold a layer for the
        // same renderer.
        Assert.Single(pieces[0].GetComponents<InkCanvas>());
    }

    /// <summary>
    /// Averages over every byte, alpha included, so a few strongly blurred texels at an edge weigh
    /// little. Both textures must have the same size, as the loop runs over the first one's length.
    /// </summary>
    private static double MeanDifference(Texture2D a, Texture2D b)
    {
        long sum = 0;
        for (var i = 0; i < a.Pixels.Length; i++) sum += Math.Abs(a.Pixels[i] - b.Pixels[i]);
        return sum / (double)a.Pixels.Length;
    }

    private static Color Quantise(Color c) => Color.FromBytes(Round(c.R), Round(c.G), Round(c.B), Round(c.A));

    /// <summary>
    /// For example 0.95 gives 255, 0.05 gives 0, and 0.5 goes through the plain conversion.
    /// </summary>
    private static byte Round(float v) => v > 0.9f ? (byte)255 : v < 0.1f ? (byte)0 : Color.ToByte(v);

    /// <summary>
    /// Compares red, green and blue as bytes and leaves alpha out. A difference equal to the
    /// tolerance still passes.
    /// </summary>
    private static bool Near(Color a, Color b, int bytes) =>
        Math.Abs(Color.ToByte(a.R) - Color.ToByte(b.R)) <= bytes && Math.Abs(Color.ToByte(a.G) - Color.ToByte(b.G)) <= bytes
        && Math.Abs(Color.ToByte(a.B) - Color.ToByte(b.B)) <= bytes;
}
