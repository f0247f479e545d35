/*
 * Checks the built scene's hierarchy and geometry: child order, names, shared meshes and
 * materials, heights, and what the camera sees from its stations. The tests share the one scene
 * that the collection's fixture builds, and xUnit runs them one after another, so a test that
 * moves the camera, a cupboard front or the view size puts it back for the next. Objects are
 * mostly reached by child index, which makes the order of children part of what is checked. World
 * positions, directions and rays are then compared with the layout constants, the tuning values
 * and each other.
 */
using System.Globalization;
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Physics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Content.Stage;

namespace Hotend.Game.Tests.Content;

[Collection(SceneCollection.Name)]
public sealed class SceneLayoutTests(SceneFixture fixture)
{
    private BuiltScene Built => fixture.Built;

    /// <summary>
    /// Finds a child by position, not by name, so inserting a sibling ahead of an expected object
    /// breaks the tests that use this.
    /// </summary>
    private static SceneObject Child(SceneObject o, int i) => o.Transform.GetChild(i).SceneObject;

    [Fact]
    public void EveryModelHasAContainerALayerSetASilhouetteAndACupboardSlot()
    {
        // The count is pinned to 30 and every parallel list is compared with it, because model i,
        // container i, layer set i and slot i are matched by index alone.
        var count = Built.Models.Count;
        Assert.Equal(30, count);
        Assert.Equal(count, Built.MeshModels.Transform.ChildCount);
        Assert.Equal(count, Built.GameController.Transform.ChildCount);
        // Only a lower bound, so this parent may hold more silhouettes than there are level
        // models.
        Assert.True(Built.ObjectSilhouetteParent.Transform.ChildCount >= count);
        Assert.Equal(count, Built.CollectionPoint.Transform.ChildCount);
        for (var i = 0; i < count; i++)
        {
            var model = Built.Models[i];
            var container = Child(Built.MeshModels, i);
            // Each model sits three deep: the container carries the animation, the holder carries
            // the model's name, and the part carries the mesh, collider and material. The
            // container's name must differ from the holder's, so that a model name does not also
            // match its container.
            var holder = Child(container, 0);
            var part = Child(holder, 0);
            Assert.Equal(model.Name, holder.Name);
            Assert.Equal(model.Name, part.Name);
            Assert.NotEqual(holder.Name, container.Name);
            // Same demands the very mesh object of the model, so an equal copy would fail.
            Assert.Same(model.Mesh, part.GetComponent<MeshFilter>()!.SharedMesh);
            Assert.NotNull(part.GetComponent<MeshCollider>());
            var material = part.GetComponent<MeshRenderer>()!.SharedMaterial!;
            Assert.Equal(ShaderNames.Lit, material.ShaderName);
            Assert.True(material.Vectors.ContainsKey(ShaderProperties.ClippingCentre));
            Assert.Same(model.Texture, material.MainTexture);
            Assert.NotNull(container.GetComponent<LegacyAnimation>()!.Clip);
        }
    }

    [Fact]
    public void LayerSetsHoldTheModelsPathsAndNameTheirFirstLayerWithTheUvCount()
    {
        for (var i = 0; i < Built.Models.Count; i++)
        {
            var set = Child(Built.GameController, i);
            var model = Built.Models[i];
            Assert.True(set.Transform.ChildCount >= 6);
            Assert.Equal(model.Layers.Count, set.Transform.ChildCount);
            // The first layer's name doubles as data: it is the UV count in plain digits.
            // NumberStyles.None takes "120" but throws on "+120", " 120" or "1,200", so a
            // formatted number fails here too.
            Assert.Equal(model.UvCount, int.Parse(Child(set, 0).Name, NumberStyles.None, CultureInfo.InvariantCulture));
            for (var k = 0; k < set.Transform.ChildCount; k++)
            {
                var vertices = Child(set, k).GetComponent<MeshFilter>()!.SharedMesh!.Vertices;
                Assert.NotEmpty(vertices);
                Assert.Equal(model.Layers[k], vertices);
            }
        }
    }

    [Fact]
    public void PrintersFollowTheLayoutTheControllerWalks()
    {
        // Both rigs are walked by index: the gantry is the root's first child, the Y carriage
        // hangs under it and the X carriage under that. The bed must be the root's last child,
        // whatever number of children lies between.
        Assert.Equal(2, Built.Printers.Transform.ChildCount);
        foreach (var rig in Built.PrinterRigs)
        {
            var root = rig.Root;
            Assert.Equal(Vector3.Zero, root.Transform.Position);
            Assert.Same(rig.Gantry, Child(root, 0));
            Assert.Same(rig.YCarriage, Child(rig.Gantry, 0));
            Assert.Same(rig.XCarriage, Child(rig.YCarriage, 0));
            Assert.Same(rig.Bed, Child(root, root.Transform.ChildCount - 1));
            Assert.Equal(SceneLayout.BedRest, rig.Bed.Transform.LocalPosition);
        }
        // The models and the stack hang under the first printer's bed, so they follow it when it
        // moves. The zero offset below puts the models' origin exactly at the bed's.
        Assert.Same(Built.PrinterRigs[0].Bed.Transform, Built.MeshModels.Transform.Parent);
        Assert.Same(Built.PrinterRigs[0].Bed.Transform, Built.StackMeshs.Transform.Parent);
        Assert.Equal(Vector3.Zero, Built.MeshModels.Transform.LocalPosition);
    }

    [Fact]
    public void EachPrinterHasItsPiecesColoursAndOneRigidBodyTemplateChildPerPiece()
    {
        foreach (var rig in Built.PrinterRigs)
        {
            var pieces = rig.Pieces;
            Assert.True(pieces.Count >= 8);
            Assert.All(pieces, p => Assert.NotNull(p.GetComponent<MeshRenderer>()));
            Assert.All(pieces, p => Assert.True(p.Transform.IsChildOf(rig.Root.Transform)));
            // Every tinted material must be one that a piece really wears, otherwise recolouring
            // it would change nothing on the printer. The count against Distinct then rules out a
            // material listed twice.
            var pieceMaterials = pieces.Select(p => p.GetComponent<MeshRenderer>()!.SharedMaterial!).ToHashSet();
            Assert.NotEmpty(rig.TintedMaterials);
            Assert.All(rig.TintedMaterials, m => Assert.Contains(m, pieceMaterials));
            Assert.Equal(rig.TintedMaterials.Count, rig.TintedMaterials.Distinct().Count());
            var template = rig.BreakApartTemplate;
            Assert.False(template.ActiveSelf);
            // Template child k stands for piece k, with the same name and the same mesh object, so
            // the two lists can be walked together. Each copy also needs its own body and collider
            // to move and collide separately.
            Assert.Equal(pieces.Count, template.Transform.ChildCount);
            for (var k = 0; k < pieces.Count; k++)
            {
                var copy = Child(template, k);
                Assert.Equal(pieces[k].Name, copy.Name);
                Assert.Same(pieces[k].GetComponent<MeshFilter>()!.SharedMesh, copy.GetComponent<MeshFilter>()!.SharedMesh);
                Assert.NotNull(copy.GetComponent<Rigidbody>());
                Assert.NotNull(copy.GetComponent<BoxCollider>());
            }
        }
        // Compares the two colour lists in order, so one differing entry is enough to tell the
        // printers apart.
        Assert.NotEqual(Built.PrinterRigs[0].TintedMaterials.Select(m => m.Color), Built.PrinterRigs[1].TintedMaterials.Select(m => m.Color));
    }

    [Fact]
    public void TheCutterRidesAtTheNozzlesHeightAndCutsDownwards()
    {
        var rig = Built.PrinterRigs[0];
        // Hanging under the Y carriage, the blade moves with it but not with the X carriage. Its
        // world height must still match the X carriage's to five decimals.
        Assert.Same(rig.YCarriage.Transform, Built.Blade.Transform.Parent);
        Assert.Equal(rig.XCarriage.Transform.Position.Y, Built.Blade.Transform.Position.Y, 5);
        var right = Built.Blade.Transform.Right;
        // The distance between two unit vectors is close to their angle in radians, so 1e-5 allows
        // only rounding error.
        Assert.True(Vector3.Distance(right, -Vector3.UnitY) < 1e-5f, $"cutter's x axis is {right}");
    }

    [Fact]
    public void ACollectedCopyStandsAtTheStackedCopysHeight()
    {
        var stacked = Built.StackMeshs.Transform;
        var collected = Built.CupBoardMeshs.Transform;
        // The two copies hang under different parents, so world values are compared. Equal height
        // and rotation and a world scale of one keep a copy from jumping, turning or changing size
        // when it passes from one parent to the other.
        Assert.Equal(stacked.Position.Y, collected.Position.Y, 5);
        Assert.Equal(Vector3.One, collected.LossyScale);
        Assert.Equal(stacked.Rotation, collected.Rotation);
    }

    [Fact]
    public void CupboardSlotsHaveAFrontThatFoldsTowardsTheViewerWithABoardAndAPlate()
    {
        foreach (var slot in Built.CollectionPoint.Transform.Children)
        {
            var front = slot.GetChild(0);
            var plate = front.GetChild(0).GetChild(0);
            // A closed front has zero local angles and is switched off, so the fold below starts
            // from a known pose.
            Assert.Equal(Vector3.Zero, front.LocalEulerAngles);
            Assert.False(front.SceneObject.ActiveSelf);
            Assert.NotNull(plate);
            var rest = front.Rotation;
            // A quarter turn about X has to carry the front's up direction from +Y to +Z. Folding
            // the wrong way would give a Z near -1 and fail the check.
            front.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            Assert.True(front.Up.Z > 0.99f, "an opened front must lie towards the camera");
            // The world rotation saved before the fold is put back, since later tests read the
            // same slots.
            front.Rotation = rest;
        }
        // Slots 0 and 29 are the first and last of the 30, so this fails if the rows are filled
        // from the bottom up.
        var first = Built.CollectionPoint.Transform.GetChild(0).Position;
        var last = Built.CollectionPoint.Transform.GetChild(29).Position;
        Assert.True(first.Y > last.Y, "level 1 is at the top");
    }

    [Fact]
    public void EachPlateHasStarsAScoreBarAndAButtonAndIsDrawnOnItsBoardAsTheCameraSeesIt()
    {
        // The canvas matrix and the projected points depend on where the camera stands, so it is
        // moved to the cupboard station for the loop and returned afterwards.
        var camera = Built.Cameras.Camera.Transform;
        var rest = (camera.Position, camera.Rotation);
        camera.SetPositionAndRotation(Built.Cameras.Cupboard.Transform.Position, Built.Cameras.Cupboard.Transform.Rotation);
        for (var i = 0; i < Built.CollectionPoint.Transform.ChildCount; i++)
        {
            // The path down is slot, front, board, plate. The plate's first child holds the stars
            // and its second the score, whose own children are a text and then the fill bar.
            var board = Built.CollectionPoint.Transform.GetChild(i).GetChild(0).GetChild(0);
            var plate = board.GetChild(0).SceneObject;
            Assert.Same(Built.PlateButtons[i], plate.GetComponent<Button>());
            var stars = plate.Transform.GetChild(0);
            Assert.Equal(3, stars.ChildCount);
            Assert.All(stars.Children, star => Assert.NotNull(star.GetChild(0).SceneObject.GetComponent<Image>()));
            var score = plate.Transform.GetChild(1);
            Assert.NotNull(score.GetChild(0).SceneObject.GetComponent<Text>());
            var fill = score.GetChild(1).SceneObject.GetComponent<Image>()!;
            Assert.Equal(FillMethod.Horizontal, fill.FillMethod);
            Assert.NotNull(score.GetChild(1).GetChild(0).SceneObject.GetComponent<Text>());
            // The structure is checked for every slot, the drawing only for slots 0 to 3.
            if (i > 3) continue;
            // The top rows are in view from the cupboard station: the plate covers its board, not mirrored.
            var matrix = board.SceneObject.GetComponent<Canvas>()!.CanvasToScreenMatrix;
            // M11 scales x and M22 scales y from canvas to screen. A negative M11 would mirror the
            // text and a negative M22 would turn it upside down.
            Assert.True(matrix.M11 > 0f && matrix.M22 > 0f, "the plate must read left to right, upright");
            var centre = Built.Camera.WorldToScreenPoint(board.Position);
            Assert.True(plate.GetComponent<RectTransform>()!.ContainsScreenPoint(new Vector2(centre.X, centre.Y) + UiSystem.Of(Built.Scene).ViewRect.Min));
        }
        camera.SetPositionAndRotation(rest.Position, rest.Rotation);
    }

    [Fact]
    public void CameraStationsLookAtTheirSubjectsFromTheFront()
    {
        // A forward Z below -0.5 means the station looks within 60 degrees of straight down -Z, as
        // the cosine of 60 degrees is 0.5.
        Assert.All(new[] { Built.Cameras.Home, Built.Cameras.InGame, Built.Cameras.Shop, Built.Cameras.Silhouette, Built.Cameras.Cupboard, Built.Cameras.NearPaint },
            station => Assert.True(station.Transform.Forward.Z < -0.5f, station.Name));
        // The painting position is the bed's position plus the tuned offset. The NearPaint station
        // supplies only the rotation, so its own position is not used here.
        var painting = Built.PrinterRigs[0].Bed.Transform.Position + Built.Tuning.Camera.CloseUpOffset;
        var toObject = Vector3.Normalize(Built.PrinterRigs[0].Bed.Transform.Position + Vector3.UnitY - painting);
        // Both vectors have unit length, so a dot product above 0.99 keeps the aim within about 8
        // degrees of the point one unit above the bed.
        Assert.True(Vector3.Dot(toObject, Built.Cameras.NearPaint.Transform.Forward) > 0.99f);
        var silhouette = Vector3.Normalize(SceneLayout.SilhouetteCentre - Built.Cameras.Silhouette.Transform.Position);
        Assert.True(Vector3.Dot(silhouette, Built.Cameras.Silhouette.Transform.Forward) > 0.99f);
    }

    /// <summary>From the tallest window to the widest the game fills, seen from every station: wherever the view
    /// looks down at the ground in front of the floor's far edge (the horizon), the floor is there, up to both sides.</summary>
    [Theory]
    [InlineData(540, 1200)]
    [InlineData(540, 960)]
    [InlineData(2520, 1080)]
    public void TheFloorReachesBothSidesOfTheViewFromEveryStation(int width, int height)
    {
        var runner = FrameRunner.Of(Built.Scene);
        var (view, camera) = (runner.View, Built.Cameras.Camera.Transform);
        var rest = (camera.Position, camera.Rotation);
        // The floor mesh's bounds are taken into world space once, so ground points can be
        // compared with them directly.
        var floor = Built.Floor.GetComponent<MeshFilter>()!.SharedMesh!.Bounds.Transformed(Built.Floor.Transform.LocalToWorldMatrix);
        try
        {
            runner.SetView(new PixelRect(0, 0, width, height));
            var nearPaint = Built.PrinterRigs[0].Bed.Transform.Position + Built.Tuning.Camera.CloseUpOffset;
            foreach (var station in new[] { Built.Cameras.Home, Built.Cameras.InGame, Built.Cameras.Shop, Built.Cameras.Silhouette, Built.Cameras.Cupboard, Built.Cameras.NearPaint })
            {
                var position = station == Built.Cameras.NearPaint ? nearPaint : station.Transform.Position;
                camera.SetPositionAndRotation(position, station.Transform.Rotation);
                // Takes 21 points along each of the left, right and bottom edges. In a 540 by 1200
                // view they lie 60 pixels apart up the sides and 27 apart along the bottom. The
                // top edge has no row of its own.
                for (var i = 0; i <= 20; i++)
                    foreach (var edge in new[] { new Vector2(0f, i * height / 20f), new Vector2(width, i * height / 20f), new Vector2(i * width / 20f, 0f) })
                    {
                        var (origin, direction) = Built.Camera.ScreenPointToRay(edge);
                        // A level or rising ray does not come down to the floor, and a zero Y
                        // would divide by zero in the next step.
                        if (direction.Y >= 0f) continue;
                        // Follows the ray down to the floor's top. From 5 units above it with a
                        // direction Y of -0.5, the factor is -5 / -0.5 = 10 lengths of the
                        // direction.
                        var ground = origin + direction * ((floor.Max.Y - origin.Y) / direction.Y);
                        // The stations look towards -Z, so a smaller Z than the floor's minimum
                        // lies past its far edge, where no floor is expected.
                        if (ground.Z < floor.Min.Z) continue;
                        Assert.True(MathF.Abs(ground.X - floor.Center.X) <= floor.Extents.X && ground.Z <= floor.Max.Z,
                            $"{station.Name} at {width} × {height}: the ground under {edge} at {ground} is off the floor");
                    }
            }
        }
        finally
        {
            // Runs even when an assertion fails, because the view size and camera pose belong to
            // the scene the other tests share.
            runner.SetView(view);
            camera.SetPositionAndRotation(rest.Position, rest.Rotation);
        }
    }

    [Fact]
    public void TheSprayCanWaitsInsideThePaintingView()
    {
        var camera = Built.Cameras.Camera.Transform;
        var rest = (camera.Position, camera.Rotation);
        camera.SetPositionAndRotation(Built.PrinterRigs[0].Bed.Transform.Position + Built.Tuning.Camera.CloseUpOffset, Built.Cameras.NearPaint.Transform.Rotation);
        var seen = Built.Camera.WorldToScreenPoint(Built.Spray.Transform.Position);
        var view = Built.Camera.PixelRect;
        Assert.InRange(seen.X, view.X, view.X + view.Width);
        Assert.InRange(seen.Y, view.Y, view.Y + view.Height);
        // A point behind the camera can also project inside the view rectangle, so the depth must
        // be positive as well.
        Assert.True(seen.Z > 0f);
        camera.SetPositionAndRotation(rest.Position, rest.Rotation);
    }

    [Fact]
    public void PalettesPairUpAndThePainterHasEightColours()
    {
        Assert.True(Built.BackgroundColors.Count >= 6);
        // Equal counts give each background colour a floor colour at the same index.
        Assert.Equal(Built.BackgroundColors.Count, Built.FloorColors.Count);
        Assert.Equal(8, Built.PaintColors.Count);
        Assert.Equal(Built.PaintColors.Count, Built.PaintColors.Distinct().Count());
        Assert.Equal(Tags.Floor, Built.Floor.Tag);
    }

    [Fact]
    public void EffectsHaveTheChildrenTheControllerSwitches()
    {
        Assert.True(Built.Effects.ConfettiExplosion.Transform.ChildCount >= 3);
        Assert.True(Built.Effects.ConfettiMoney.Transform.ChildCount >= 4);
        Assert.NotEmpty(Built.Effects.Smoke.Bursts);
        // The can is the spray's first child and the particle system the can's first child, so the
        // particles follow the can when it moves.
        var can = Child(Built.Spray, 0);
        Assert.Same(Built.SprayParticle, Child(can, 0));
        Assert.NotNull(Built.Spray.GetComponent<LegacyAnimation>()!.Clip);
        // The tint entry must already exist in the material, not merely be settable later.
        Assert.True(Built.SprayParticleMaterial.Colors.ContainsKey(ShaderProperties.TintColor));
    }
}
