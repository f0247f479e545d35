using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;

namespace Hotend.Game.Content.Stage;

/// <summary>
/// The camera, the sun and the camera stations the controller flies between. Each station is an empty object
/// whose pose the camera takes: home, silhouette, printing, painting close-up (its rotation; the position is
/// the bed's plus <see cref="NearPaintOffset"/>), cupboard and shop.
/// </summary>
public static class CameraRig
{
    /// <summary>From the print bed to the painting camera.</summary>
    public static Vector3 NearPaintOffset => new(0f, 2.3f, 5.4f);

    /// <summary>The printing station: where the camera looks at the printer from, and the point it looks at.</summary>
    public static (Vector3 From, Vector3 At) InGameView => (new(1.4f, 3.7f, 8.2f), new(0f, 1.9f, 0f));

    /// <summary>The sun's world Euler angles (degrees) and strength.</summary>
    public static Vector3 SunAngles => new(52f, -35f, 0f);

    public const float SunIntensity = 1.05f;

    /// <summary>How far the camera looks down at a finished print on its result screen, in degrees: little, so the
    /// horizon and what stands far behind the print lie behind it rather than behind the title.</summary>
    public const float ResultPitch = 4f;

    /// <summary>The main camera's vertical field of view in degrees.</summary>
    public const float FieldOfView = 55f;

    /// <summary>How far the cupboard camera stands in front of the collected objects.</summary>
    public const float CupboardDistance = 10.8f;

    /// <summary>Share of the view's height above the cupboard's top at its station: the caption and hint stand there.</summary>
    public const float CupboardHeadroom = 0.16f;

    /// <summary>Share of the view's height under the lowest row's floor when the camera is as low as it goes: its plate
    /// and the plinth show there.</summary>
    public const float CupboardFootroom = 0.3f;

    /// <summary>The cupboard camera's height at its station: the cabinet's top just under the caption and hint, so
    /// the rows fill the view below them.</summary>
    public static float CupboardStationY(float topRowY)
    {
        var top = CupboardBuilder.FrontTop(topRowY);
        return top.Y - ViewHalfHeight(CupboardDistance + SceneLayout.SlotDepth * 0.5f - top.Z) * (1f - 2f * CupboardHeadroom);
    }

    /// <summary>The cupboard camera's lowest height: the lowest row's floor at <see cref="CupboardFootroom"/> of the view.</summary>
    public static float CupboardLowestY(float bottomRowY) => bottomRowY + ViewHalfHeight(CupboardDistance) * (1f - 2f * CupboardFootroom);

    /// <summary>Half the height the camera sees at <paramref name="distance"/> in front of it, in world units.</summary>
    private static float ViewHalfHeight(float distance) => distance * MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);

    /// <summary>The camera, the sun and the stations, by the station names the controller knows them.</summary>
    public sealed record Result(
        SceneObject Camera, SceneObject Sun,
        SceneObject Home, SceneObject Silhouette, SceneObject InGame, SceneObject NearPaint, SceneObject Cupboard, SceneObject Shop);

    public static Result Build(Scene scene, float cupboardTopRowY)
    {
        var stations = PartFactory.Frame(scene, "CameraStations", null);
        var bedCentre = SceneLayout.BedRest + new Vector3(0f, 1f, 0f);
        var home = Station(scene, stations, "CameraDefault", new(3.4f, 4.6f, 10.8f), new(0f, 2.3f, 0f));
        var silhouette = Station(scene, stations, "CameraSilhouette", SceneLayout.SilhouetteCentre + new Vector3(0.4f, 0.6f, 3.2f), SceneLayout.SilhouetteCentre);
        var inGame = Station(scene, stations, "CameraInGame", InGameView.From, InGameView.At);
        var nearPaint = Station(scene, stations, "CameraNearPaint", SceneLayout.BedRest + NearPaintOffset, bedCentre);
        var cupboardFocus = SceneLayout.CupboardOrigin + new Vector3(0f, CupboardStationY(cupboardTopRowY), -SceneLayout.SlotDepth * 0.5f);
        var cupboard = Station(scene, stations, "CameraCupBoard", cupboardFocus + new Vector3(0f, 0f, CupboardDistance), cupboardFocus);
        var shop = Station(scene, stations, "CameraShopPoint", new(-3.8f, 3.0f, 9.8f), new(0f, 2.1f, 0f));

        var cameraObject = PartFactory.Frame(scene, "MainCamera", null);
        cameraObject.Tag = Tags.MainCamera;
        cameraObject.Transform.SetPositionAndRotation(home.Transform.Position, home.Transform.Rotation);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        // The stations are framed for the portrait view: a wider window sees more at the sides, a narrower one more
        // above and below.
        camera.MinimumAspect = ReferenceView.Aspect;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 200f;

        var sun = AddSun(scene);
        return new Result(cameraObject, sun, home, silhouette, inGame, nearPaint, cupboard, shop);
    }

    /// <summary>The scene's sun: a directional light high above the printers.</summary>
    public static SceneObject AddSun(Scene scene)
    {
        var sun = PartFactory.Frame(scene, "Sun", null, new Vector3(0f, 10f, 0f), SunAngles);
        sun.AddComponent<Light>().Intensity = SunIntensity;
        return sun;
    }

    /// <summary>A station at <paramref name="position"/> looking at <paramref name="target"/>, upright.</summary>
    private static SceneObject Station(Scene scene, SceneObject parent, string name, Vector3 position, Vector3 target)
    {
        var station = PartFactory.Frame(scene, name, parent, position);
        station.Transform.LocalRotation = Orientation.LookAlong(target - position);
        return station;
    }
}
