using Hotend.Engine.Audio;
using Hotend.Engine.Platform;
using Hotend.Engine.RewardedVideo;
using Hotend.Engine.Scene;
using Hotend.Game.Ads;
using Hotend.Game.Content.Models;
using Hotend.Game.Content.Screens;
using Hotend.Game.Content.Sounds;
using Hotend.Game.Content.Stage;
using Hotend.Game.Cutter;
using Hotend.Game.Exchange;
using Hotend.Game.Heat;
using Hotend.Game.Persist;
using Hotend.Game.Printing;
using Hotend.Game.Share;
using Hotend.Game.Shell;
using Hotend.Game.Workshop;
using Tintwell;

namespace Hotend.Game.Control;

/// <summary>
/// Builds the game's one scene: the content's objects and screens, with the game's components attached and their
/// references set, buttons wired to their operations. The scene's services must hold the platform and
/// <see cref="GamePlatform"/> must be bound to it. Components start with the scene's first frame.
/// </summary>
public static class GameSceneFactory
{
    public static GameScene Build(Scene scene) => Build(scene, ModelLibrary.BuildAll());

    /// <summary>Builds the scene around level models made beforehand (level 1 first), which tests and tools share.</summary>
    public static GameScene Build(Scene scene, IReadOnlyList<ModelAsset> models) => Build(scene, SceneContent.Around(models));

    /// <summary>Builds the scene around all of its content made beforehand (the host makes it on other cores while its window opens).</summary>
    public static GameScene Build(Scene scene, SceneContent content)
    {
        var (models, sounds) = (content.Models, content.Sounds);
        var built = SceneBuilder.Build(scene, models, content.Looks);
        var screens = ScreensBuilder.Build(scene, sounds);
        // Stored settings are read within what this scene holds.
        scene.Services.Set(new SettingLimits(models.Count, built.PrinterRigs.Count));

        // The service starts its network before the shell asks it for the first video.
        var ads = AttachAds(scene, models);
        var maintainer = AttachShell(scene, screens, sounds);
        maintainer.managerAds = ads;
        var blade = new ObjectCutter
        {
            stackMeshs = built.StackMeshs,
            cupBoardMeshs = built.CupBoardMeshs,
            collectionPoint = built.CollectionPoint,
            cupPointOffset = built.Tuning.Cupboard.CupPointOffset,
            collectionCameraDuration = built.Tuning.Cupboard.CollectionCameraDuration,
            openOverDuration = built.Tuning.Cupboard.OpenOverDuration,
            objectStandOutDuration = built.Tuning.Cupboard.ObjectStandOutDuration,
            cameraYOffset = built.Tuning.Cupboard.CameraYOffset,
            objectZPosition = built.Tuning.Cupboard.ObjectZPosition,
            standingAngles = built.Tuning.Cupboard.StandingAngles,
            mainCamera = AttachCupboardCamera(built),
        };
        built.Blade.AttachComponent(blade);
        var spray = CreatePainter(scene, built, screens, sounds);

        var manager = CreateManager(scene, built, screens, sounds, blade, spray);
        blade.manager = manager;
        built.GameController.AttachComponent(manager);
        spray.manager = manager;
        // The painter's object stays hidden until painting starts; switching it on runs the painter's start.
        built.Spray.SetActive(false);
        built.Spray.AttachComponent(spray);
        // Each hint goes with the control it explains: the spray with the painter, the hold hint with the hold button.
        built.Spray.AttachComponent(new VisibilityLink { Target = screens.Painting.SprayHint, ShownWhileThisShows = true });
        var (holdButton, warning) = (screens.HoldButton.Root, screens.Printing.WarningText.SceneObject);
        holdButton.AttachComponent(new VisibilityLink { Target = screens.Printing.HoldHint, ShownWhileThisShows = true, AlsoWhile = () => !warning.ActiveSelf });
        // A heat warning takes the hint's place: holding is no longer the thing to do.
        warning.AttachComponent(new VisibilityLink { Target = screens.Printing.HoldHint, ShownWhileThisShows = false, AlsoWhile = () => holdButton.ActiveSelf });
        WirePaintingScreen(screens.Painting, spray);

        screens.HoldButton.Root.AttachComponent(new HoldButton(manager));
        screens.Printing.FinishPrintingButton.Button.OnClick.Add(blade.SetCutingClick);
        var failure = new FailureScreen(manager, ads);
        screens.Failure.Root.AttachComponent(failure);
        screens.Failure.GiveUpButton.Button.OnClick.Add(failure.GiveUp);
        screens.Failure.ContinueButton.Button.OnClick.Add(failure.Continue);
        screens.Result.ClaimButton.Button.OnClick.Add(manager.ClaimButtonClick);
        screens.Result.NextOfferButton.Button.OnClick.Add(manager.NextOfferButton);
        screens.Result.BestOfferButton.Button.OnClick.Add(manager.BestOfferButton);
        screens.Result.SellButton.Button.OnClick.Add(manager.CompletedNoThanksButton);
        manager.managerAds = ads;
        spray.managerAds = ads;
        ads.managerGame = manager;
        ads.mousePainter = spray;
        built.GameController.AttachComponent(new PrintHum(manager.Head, manager.printSound));
        WireShop(screens, manager);
        WireCupboard(screens, built, manager, models);
        var workshop = WorkshopFactory.Attach(scene, screens, manager, spray);
        var share = ShareWiring.Attach(scene, screens, manager, models, workshop);
        AttachSavingNotice(scene, screens);
        return new GameScene(built, screens, manager, maintainer, ads, workshop, share);
    }

    /// <summary>The saving notices, built last so that the strip draws over every screen.</summary>
    private static void AttachSavingNotice(Scene scene, BuiltScreens screens)
    {
        var notices = SaveNoticeScreen.Build(new UiKit(scene, screens.ClickSound), screens.Canvas.SceneObject, screens.Home.Root);
        var notice = new SavingNotice
        {
            Strip = notices.Strip,
            StripText = notices.StripText,
            UnreadableCard = notices.UnreadableCard,
            UnreadableText = notices.UnreadableText,
            CloseButton = notices.CloseButton.Button,
        };
        scene.CreateObject("SavingNotice").AttachComponent(notice);
    }

    /// <summary>
    /// The rewarded video service on the scene's video network; without one in the services, the house video is the
    /// network, with its sponsor break over the game. Ids and the house video's behaviour are installation settings.
    /// </summary>
    private static ManagerAds AttachAds(Scene scene, IReadOnlyList<ModelAsset> models)
    {
        var platform = GameState.Of(scene).Platform;
        var settings = AdSettings.Load(platform.DataPath, platform.Log);
        if (scene.Services.Get<IRewardedVideoSdk>() is null) scene.Services.Set<IRewardedVideoSdk>(new HouseVideo(settings.HouseVideo, platform.Log));
        if (scene.Services.Get<IRewardedVideoSdk>() is HouseVideo house)
        {
            SponsorBreakScene.Build(scene, house, models);
            scene.CreateObject("HouseVideo").AttachComponent(new HouseVideoClock { Video = house });
        }
        var ads = new ManagerAds { applicationId = settings.ApplicationId, rewardedUnitId = settings.RewardedUnitId };
        scene.CreateObject("ManagerAds").AttachComponent(ads);
        return ads;
    }

    private static void WireShop(BuiltScreens screens, Manager manager)
    {
        var shop = screens.Shop;
        screens.Home.ShopButton.Button.OnClick.Add(manager.GoToShopPoint);
        shop.BackButton.Button.OnClick.Add(manager.BackToShopPoint);
        shop.UnlockButton.Button.OnClick.Add(manager.UnlockRandom);
        shop.UnlockButton.Button.OnRefused.Add(manager.Shop.ExplainUnlock);
        shop.UnlockButton.Root.AttachComponent(new VisibilityLink { Target = shop.AllOpen, ShownWhileThisShows = false });
        for (var n = 0; n < shop.Icons.Length; n++)
        {
            var printer = n;
            shop.Icons[n].Button.OnClick.Add(() => manager.SelectionPrinter(printer));
            shop.Icons[n].Button.OnRefused.Add(manager.Shop.ExplainUnlock);
        }
        shop.Root.AttachComponent(new BackKey { Back = shop.BackButton.Button });
    }

    /// <summary>The cupboard's drag and turntable on the game's camera, off until the cupboard is visited.</summary>
    private static CameraMovement AttachCupboardCamera(BuiltScene built)
    {
        var tuning = built.Tuning.Cupboard;
        var drag = new CameraMovement
        {
            minYPosition = tuning.CameraMinY,
            maxYPosition = tuning.CameraMaxY,
            yOffset = tuning.DragGain,
            rotationSpeed = tuning.TurnSpeed,
            rowStep = SceneLayout.SlotHeight,
        };
        built.Camera.SceneObject.AttachComponent(drag);
        drag.Enabled = false;
        return drag;
    }

    private static void WireCupboard(BuiltScreens screens, BuiltScene built, Manager manager, IReadOnlyList<ModelAsset> models)
    {
        var cupboard = screens.Cupboard;
        var export = new CupboardExport { Blade = manager.blade, Models = models, Screen = cupboard };
        cupboard.Root.AttachComponent(export);
        cupboard.ExportButton.Button.OnClick.Add(export.Export);
        cupboard.Root.AttachComponent(new OutObjectControls { Blade = manager.blade, Controls = [cupboard.PrintButton.Root, cupboard.ObjectOut] });
        for (var i = 0; i < built.PlateButtons.Count; i++)
        {
            var slot = i;
            // A plate left shown on the way home (the visit shows the stored level's plates, the way home hides the
            // set-up level's) must not take an object out behind the home screen, for a sale to put in its slot.
            built.PlateButtons[i].OnClick.Add(() =>
            {
                if (manager.collectionsUI.ActiveSelf) manager.blade.EditInCupBoards(slot);
            });
        }
        cupboard.PrintButton.Button.OnClick.Add(manager.blade.PrintClickDown);
        screens.Home.CupboardButton.Button.OnClick.Add(manager.GoToCupBoard);
        cupboard.BackButton.Button.OnClick.Add(manager.ExitOnCupBoard);
        cupboard.Root.AttachComponent(new BackKey { Back = cupboard.BackButton.Button });
        // The print button stands where the hold button is; the hold button goes on the way in and comes back when
        // the cupboard screen goes (back home, or printing from the cupboard).
        screens.Home.CupboardButton.Button.OnClick.Add(() => screens.HoldButton.Root.SetActive(false));
        cupboard.Root.AttachComponent(new VisibilityLink { Target = screens.HoldButton.Root, ShownWhileThisShows = false });
        cupboard.Root.AttachComponent(new CupboardPicker { Blade = manager.blade, Camera = built.Camera });
        // With an object out the hint says how it goes back.
        cupboard.ObjectOut.AttachComponent(new VisibilityLink { Target = cupboard.PutBackHint, ShownWhileThisShows = true });
        cupboard.ObjectOut.AttachComponent(new VisibilityLink { Target = cupboard.TakeOutHint, ShownWhileThisShows = false });
    }

    private static Maintainer AttachShell(Scene scene, BuiltScreens screens, BuiltSounds sounds)
    {
        var shell = scene.CreateObject("Maintainer");
        var maintainer = new Maintainer();
        screens.SetInto(maintainer);
        shell.AttachComponent(maintainer);
        shell.AddComponent<LowMemoryMonitor>();
        shell.AddComponent<SoundKey>();
        var notice = PressNoticeScreen.Build(new UiKit(scene, screens.ClickSound), screens.Canvas.SceneObject);
        maintainer.pressNotice = (PressNotice)shell.AttachComponent(new PressNotice { Panel = notice.Root, Text = notice.Text });
        screens.Home.Switches.SoundButton.Button.OnClick.Add(maintainer.SwitchSound);
        screens.Home.Switches.VibrationButton.Button.OnClick.Add(maintainer.SwitchVibrate);
        screens.Home.Root.AttachComponent(new OverYPhone { menuAnim = screens.Home.MenuAnimation });
        AttachSettings(shell, screens.Settings, maintainer);
        var music = shell.AddComponent<AudioSource>();
        music.Clip = sounds.Music;
        music.Loop = true;
        music.Channel = AudioChannel.Music;
        music.PlayOnStart = true;
        return maintainer;
    }

    /// <summary>The settings screen's controls on the shell's settings; the back key or button closes it.</summary>
    private static void AttachSettings(SceneObject shell, SettingsScreenObjects screen, Maintainer maintainer)
    {
        var settings = new SettingsPanel { Screen = screen, Maintainer = maintainer, State = GameState.Of(shell.Scene) };
        shell.AttachComponent(settings);
        screen.MusicDown.Button.OnClick.Add(() => settings.StepMusic(-1));
        screen.MusicUp.Button.OnClick.Add(() => settings.StepMusic(1));
        screen.EffectsDown.Button.OnClick.Add(() => settings.StepEffects(-1));
        screen.EffectsUp.Button.OnClick.Add(() => settings.StepEffects(1));
        screen.Shake.Button.OnClick.Add(settings.SwitchShake);
        screen.FullScreen.Button.OnClick.Add(settings.SwitchFullScreen);
        screen.QualityDown.Button.OnClick.Add(() => settings.StepQuality(-1));
        screen.QualityUp.Button.OnClick.Add(() => settings.StepQuality(1));
        screen.Root.AttachComponent(new BackKey { Back = screen.Close.Button });
    }

    private static MousePainter CreatePainter(Scene scene, BuiltScene built, BuiltScreens screens, BuiltSounds sounds)
    {
        var source = built.Spray.AddComponent<AudioSource>();
        var painter = new MousePainter
        {
            cameraMain = built.Camera,
            brush = new Brush { brushTexture = built.BrushTexture, brushScale = MousePainter.StampScale, brushColor = built.PaintColors[0] },
            sprayParticleMaterial = built.SprayParticleMaterial,
            shakeSound = sounds.CanShake,
            spraySound = sounds.SprayHiss,
            spraySoundSource = source,
            colors = [.. built.PaintColors],
            goldColor = built.GoldColor,
            finishButtonPercentage = built.Tuning.Spray.FinishButtonCoverage,
            sprayMoveSpeed = built.Tuning.Spray.FollowSpeed,
        };
        screens.SetInto(painter);
        return painter;
    }

    private static void WirePaintingScreen(PaintingScreenObjects screen, MousePainter painter)
    {
        screen.PaintArea.AttachComponent(new SprayArea { Painter = painter });
        for (var i = 0; i < screen.ColorButtons.Length; i++)
        {
            var index = i;
            screen.ColorButtons[i].GetComponent<Hotend.Engine.UI.Button>()!.OnClick.Add(() => painter.SetColor(index));
        }
        screen.FinishPaintingButton.Button.OnClick.Add(painter.Finish);
    }

    private static Manager CreateManager(Scene scene, BuiltScene built, BuiltScreens screens, BuiltSounds sounds, ObjectCutter blade, MousePainter spray)
    {
        var audio = scene.CreateObject("GameSounds");
        var success = audio.AddComponent<AudioSource>();
        success.Clip = sounds.SuccessChime;
        var hum = audio.AddComponent<AudioSource>();
        hum.Clip = sounds.PrintHum;
        hum.Loop = true;

        var manager = new Manager(new ControllerScene(built, screens, blade, spray, success, hum, GameState.Of(scene)));
        return manager;
    }
}
