using System.Globalization;
using System.Numerics;
using Hotend.Engine.Audio;
using Hotend.Engine.Graphics;
using Hotend.Engine.Input;
using Hotend.Engine.Physics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Ads;
using Hotend.Game.Control;
using Hotend.Game.Persist;
using Hotend.Game.Shell;

namespace Tintwell;

/// <summary>
/// The spray painter. Switched on by the game controller once the print is done: the can shakes, then the cursor sits
/// under the pointer, and while the player holds it down on the painting area a ray from the camera through the
/// cursor finds the piece under it and one stamp of the current colour a frame lands in that piece's paint layer. Coverage is the number of stored
/// stamp points that lie more than <see cref="CoveragePoints.Spacing"/> apart, against
/// <see cref="meshTextureUvCount"/>; the finish button hands the percentage back to the controller.
/// </summary>
public sealed class MousePainter : Component
{
    /// <summary>Colour buttons from this index on are locked until a video is watched.</summary>
    public const int FirstLockedColor = 5;

    /// <summary>Longest spray ray, in world units.</summary>
    public const float RayLength = 20f;

    /// <summary>Stamp size on an ordinary piece (a fraction of the paint layer).</summary>
    public const float StampScale = 0.08f;

    /// <summary>Stamp size asked for on a "top" piece; the canvas clamps it to the largest stamp.</summary>
    public const float TopStampScale = 400f;

    /// <summary>Seconds of the can's shake before spraying is ready.</summary>
    public const float ShakeSeconds = 0.78f;

    /// <summary>Seconds between finishing and handing the coverage back.</summary>
    public const float CompletedDelay = 0.5f;

    private const string TintProperty = ShaderProperties.TintColor;
    private const float SprayVolume = 0.7f;
    private const float CanMinHeight = 0.78f;
    private const float CanMaxHeight = 15f;

    /// <summary>Share of the view the can keeps from its sides, and the shares at the top and the bottom that the
    /// coverage bar and the palette cover.</summary>
    private const float CanViewMargin = 0.1f;
    private const float CanViewTop = 0.15f;
    private const float CanViewBottom = 0.25f;

    /// <summary>Where the can waits before spraying: a point of the view (shares of its width and height) at this share
    /// of the bed's distance from the camera.</summary>
    private static readonly Vector2 CanRest = new(0.84f, 0.42f);
    private const float CanRestDepth = 0.75f;

    /// <summary>How much nearer in each try beside the object brings the can (a share of <see cref="hitOffset"/>).</summary>
    private const float CanReachStep = 0.25f;

    /// <summary>The game controller: the level caption and bonus flag come from it, the result goes to it.</summary>
    public Manager manager = null!;

    /// <summary>The rewarded video service that unlocks colours; null until one is attached (requests are logged).</summary>
    public IRewardedVideoRequests? managerAds;

    /// <summary>The app shell, for vibration; taken from <see cref="Maintainer.Instance"/> before the first frame.</summary>
    public Maintainer? maintainer;

    /// <summary>The camera the spray is aimed from; the game controller sets its background colour per level.</summary>
    public Camera cameraMain = null!;

    /// <summary>The stamp: texture, rotation and colour; its scale is set here before every stamp.</summary>
    public Brush brush = new();

    /// <summary>The on-screen cursor (an interface object with a layout rectangle).</summary>
    public SceneObject cursor = null!;

    /// <summary>The painting area under the painting controls: the spray lands only while the pointer is over it, never
    /// through a control.</summary>
    public SceneObject sprayArea = null!;

    /// <summary>The spray's particles: child 0 of the can (child 0 of the painter's object), found at creation.</summary>
    public SceneObject sprayParticle = null!;

    /// <summary>The particles' material; its "_TintColor" shows the current colour.</summary>
    public Material sprayParticleMaterial = null!;

    public AudioClip? shakeSound;
    public AudioClip? spraySound;
    public AudioSource spraySoundSource = null!;

    /// <summary>The eight spray colours by button: 0–4 free, 5–7 locked.</summary>
    public Color[] colors = [];

    /// <summary>The only colour on bonus levels.</summary>
    public Color goldColor;

    /// <summary>The eight colour buttons: each one's image is its selection look; for 5–7, child 0 of child 0 is the lock marker.</summary>
    public SceneObject[] colorsButton = [];

    public SceneObject colorsUI = null!;
    public SceneObject finishPaintingButton = null!;

    /// <summary>Painting progress, fill 0..1.</summary>
    public Image painterLevelBar = null!;

    /// <summary>Percent text ("%28"); <see cref="levelBarText_B"/> always shows the same.</summary>
    public Text levelBarText_A = null!;
    public Text levelBarText_B = null!;

    /// <summary>Copy of the controller's level caption.</summary>
    public Text levelText = null!;

    /// <summary>Bar fill (0..1) from which the finish button shows.</summary>
    public float finishButtonPercentage = 0.1f;

    /// <summary>Speed factor of the can following the sprayed point, per second.</summary>
    public float sprayMoveSpeed = 3f;

    /// <summary>Every colour is open without a video (a workshop print); set before painting starts.</summary>
    public bool everyColourOpen;

    /// <summary>Coverage points that mean 100 percent; written by the game controller before painting.</summary>
    public int meshTextureUvCount;

    /// <summary>Coverage points in texture coordinates; emptied only when painting completes.</summary>
    public readonly CoveragePoints MaterialsTexture = new();

    /// <summary>Painting percentage 0..100, read by the game controller.</summary>
    public int painterCompletedRate;

    /// <summary>Offset of the can from the sprayed point (world units); x and y take the sign of the point's.</summary>
    public Vector3 hitOffset = new(1f, 1f, 0.7f);

    /// <summary>Sprayed point plus <see cref="hitOffset"/>.</summary>
    public Vector3 hitTarget;

    public Vector3 transformDefaultPosition;
    public Quaternion transformChildDefaultRotation;

    /// <summary>The cursor's local position (canvas units from its anchor) at creation.</summary>
    public Vector3 cursorDefaultPosition;

    /// <summary>The finger is down on the painting area.</summary>
    public bool isHoldState;

    /// <summary>A first coverage point has been stored since the painter was last switched on.</summary>
    public bool isFirstPoint;

    /// <summary>The selected colour button.</summary>
    public int lastColorIndex;

    private RectTransform _cursorRect = null!;
    // The cursor stands where keys or a stick put it, not under the pointer; and where the pointer last was.
    private bool _aimedAtCursor;
    private Vector2 _lastFinger;
    private LegacyAnimation? _animation;

    protected override void OnCreated()
    {
        sprayParticle = Transform.GetChild(0).GetChild(0).SceneObject;
        transformDefaultPosition = Transform.Position;
        transformChildDefaultRotation = Transform.GetChild(0).LocalRotation;
        _cursorRect = cursor.GetComponent<RectTransform>()!;
        cursorDefaultPosition = cursor.Transform.LocalPosition;
        _animation = GetComponent<LegacyAnimation>();
    }

    protected override void OnStart() => maintainer = Maintainer.Instance;

    protected override void OnEnabled()
    {
        painterLevelBar.FillAmount = 0f;
        levelBarText_A.Content = PercentText.Of(0);
        levelBarText_B.Content = levelBarText_A.Content;
        levelText.Content = manager.levelText.Content;

        if (!manager.bonuseLevel)
        {
            SetColor(Random.Shared.Next(FirstLockedColor));
            colorsUI.SetActive(true);
        }
        else
        {
            SetBrushColor(goldColor);
            colorsUI.SetActive(false);
        }
        for (var i = FirstLockedColor; i < colorsButton.Length; i++) LockMarker(i)?.SetActive(!everyColourOpen);

        isFirstPoint = false;
        finishPaintingButton.SetActive(false);

        spraySoundSource.Clip = shakeSound;
        _animation?.Play();
        spraySoundSource.Play();
        Invoke(nameof(PaintStart), ShakeSeconds);

        sprayParticle.SetActive(false);
        PutCanAtRest();
        cursor.SetActive(true);
        cursor.Transform.LocalPosition = cursorDefaultPosition;
        // The cursor waits in the middle until the pointer moves (or keys or a stick move it).
        _aimedAtCursor = true;
        _lastFinger = FingerInView();
    }

    /// <summary>
    /// Puts the can where it waits to spray: in the lower right of the view, a little before the bed's depth, wherever
    /// the close-up stands for the object's size (a fixed place in the room may be out of the view).
    /// </summary>
    private void PutCanAtRest()
    {
        var rect = cameraMain.PixelRect;
        var (origin, direction) = cameraMain.ScreenPointToRay(new Vector2(rect.Width * CanRest.X, rect.Height * CanRest.Y));
        var depth = Vector3.Distance(cameraMain.Transform.Position, manager.Printer.Bed.Transform.Position) * CanRestDepth;
        Transform.Position = origin + direction * depth;
    }

    /// <summary>The shake is over: the spray's hiss is made ready (spraying a piece starts it).</summary>
    public void PaintStart()
    {
        spraySoundSource.Clip = spraySound;
        spraySoundSource.Loop = true;
        spraySoundSource.Volume = SprayVolume;
    }

    /// <summary>The finger went down on the painting area: spraying starts under it.</summary>
    public void HoldDown() => isHoldState = true;

    /// <summary>Spraying starts at the cursor, where keys or a gamepad aim it, rather than under a finger.</summary>
    public void HoldDownAtCursor()
    {
        isHoldState = true;
        _aimedAtCursor = true;
    }

    /// <summary>Moves the cursor by <paramref name="pixels"/> (keys or a gamepad stick), kept inside the view.</summary>
    public void SteerCursor(Vector2 pixels)
    {
        var view = UiSystem.Of(Scene).ViewRect;
        var point = CursorInView() + pixels;
        _cursorRect.ScreenPosition = view.Min + new Vector2(Math.Clamp(point.X, 0f, view.Width), Math.Clamp(point.Y, 0f, view.Height));
        _aimedAtCursor = true;
    }

    /// <summary>The finger went up: the spray stops.</summary>
    public void HoldUp()
    {
        isHoldState = false;
        StopSpray();
    }

    /// <summary>
    /// The cursor follows the pointer, whether held or not, until keys or a gamepad stick move it (then it stays where
    /// they put it until the pointer moves), and shows only over the painting area: over a control the pointer
    /// belongs to the control. While held over the area, the spray lands where the cursor is.
    /// </summary>
    protected override void OnUpdate()
    {
        var ui = UiSystem.Of(Scene);
        var view = ui.ViewRect;
        var finger = FingerInView();
        // The pointer moving or pressing takes the cursor back from the keys or stick that moved it.
        if (finger != _lastFinger || Scene.Services.Get<InputState>()?.PointerDown == true) _aimedAtCursor = false;
        _lastFinger = finger;
        var aim = _aimedAtCursor ? CursorInView() : finger;
        var point = new Vector2(Math.Clamp(aim.X, 0f, view.Width), Math.Clamp(aim.Y, 0f, view.Height));
        _cursorRect.ScreenPosition = view.Min + point;
        // Over a control the pointer belongs to it; anywhere else (the painting area) it aims the spray.
        var overArea = ui.RaycastAt(view.Min + point) is not { } under || under.SceneObject == sprayArea;
        if (cursor.ActiveSelf != overArea) cursor.SetActive(overArea);
        if (!isHoldState) return;
        if (!overArea)
        {
            StopSpray();
            return;
        }

        var (_, direction) = cameraMain.ScreenPointToRay(point);
        if (!PhysicsWorld.Of(Scene).Raycast(cameraMain.Transform.Position, direction, RayLength, out var hit)) return;

        var piece = hit.Collider.SceneObject;
        var canvas = piece.GetComponent<InkCanvas>();
        if (canvas is null || piece.CompareTag(Tags.Floor))
        {
            StopSpray();
            return;
        }
        Spray(canvas, piece, hit);
    }

    /// <summary>The finish button: hands the coverage back.</summary>
    public void Finish() => CompletedControl(Vector2.Zero, true);

    /// <summary>
    /// Stores a stamp's texture coordinate as a coverage point when it lands on new ground; a stamp on covered ground
    /// (or <paramref name="bypass"/>, the finish button) refreshes the bar, and the finish button completes.
    /// </summary>
    public void CompletedControl(Vector2 textureCoord, bool bypass)
    {
        if (!isFirstPoint)
        {
            MaterialsTexture.Add(textureCoord);
            isFirstPoint = true;
            return;
        }
        if (!bypass && TextureUvDistance(textureCoord, MaterialsTexture))
        {
            MaterialsTexture.Add(textureCoord);
            return;
        }
        if (MaterialsTexture.Count == 0) return;

        var stored = MaterialsTexture.Count;
        painterLevelBar.FillAmount = manager.Remap(stored, 0f, meshTextureUvCount, 0f, 1f);
        var rate = Math.Clamp((int)manager.Remap(stored, 0f, meshTextureUvCount, 0f, 100f), 0, 100);
        painterCompletedRate = rate;
        levelBarText_A.Content = PercentText.Of(rate);
        levelBarText_B.Content = levelBarText_A.Content;
        if (!finishPaintingButton.ActiveSelf && painterLevelBar.FillAmount >= finishButtonPercentage) finishPaintingButton.SetActive(true);

        if (!bypass) return;
        finishPaintingButton.SetActive(false);
        colorsUI.SetActive(false);
        cursor.SetActive(false);
        MaterialsTexture.Clear();
        spraySoundSource.Stop();
        spraySoundSource.Loop = false;
        spraySoundSource.Clip = shakeSound;
        spraySoundSource.Volume = 1f;
        Invoke(nameof(Completed), CompletedDelay);
        SceneObject.SetActive(false);
    }

    /// <summary>True when <paramref name="textureUVS"/> holds points and <paramref name="vec"/> lies strictly more
    /// than <see cref="CoveragePoints.Spacing"/> from each of them.</summary>
    public bool TextureUvDistance(Vector2 vec, CoveragePoints textureUVS) => textureUVS.IsFarFromAll(vec);

    /// <summary>Puts the can and cursor back and hands the coverage to the game controller.</summary>
    public void Completed()
    {
        Transform.Position = transformDefaultPosition;
        Transform.GetChild(0).LocalRotation = transformChildDefaultRotation;
        cursor.Transform.LocalPosition = cursorDefaultPosition;
        manager.PainterCompleted();
    }

    /// <summary>A colour button: selects a free or unlocked colour, or asks for a video for a locked one.</summary>
    public void SetColor(int colorIndex)
    {
        if (colorIndex >= FirstLockedColor)
        {
            if (LockMarker(colorIndex) is { ActiveSelf: true }) WatchAdForUnlockColor(colorIndex);
            else RewardedWatched(colorIndex.ToString(CultureInfo.InvariantCulture));
            return;
        }
        Select(colorIndex);
    }

    /// <summary>Asks for a video whose reward unlocks colour <paramref name="i"/> (the source is its index in decimal).</summary>
    public void WatchAdForUnlockColor(int i) => managerAds.AskForVideo(i.ToString(CultureInfo.InvariantCulture), nameof(MousePainter));

    /// <summary>The reward for colour <paramref name="i"/> (its index in decimal): unlocks it until the painter is next switched on, and selects it.</summary>
    public void RewardedWatched(string i)
    {
        if (!int.TryParse(i, NumberStyles.Integer, CultureInfo.InvariantCulture, out var k) || k < 0 || k >= colorsButton.Length || k >= colors.Length)
        {
            UtilScript.LogError(nameof(MousePainter), "No colour " + i + " to unlock");
            return;
        }
        LockMarker(k)?.SetActive(false);
        Select(k);
    }

    private void Spray(InkCanvas canvas, SceneObject piece, RaycastHit hit)
    {
        maintainer?.Vibrate(true);
        if (!sprayParticle.ActiveSelf)
        {
            sprayParticle.SetActive(true);
            spraySoundSource.Play();
        }
        if (piece.CompareTag(Tags.Top))
        {
            brush.brushScale = TopStampScale;
        }
        else
        {
            CompletedControl(hit.TextureCoord, false);
            brush.brushScale = StampScale;
        }
        canvas.PaintUVDirect(brush, hit.TextureCoord);

        var p = hit.Point;
        hitOffset.Y = p.Y > 0f ? MathF.Abs(hitOffset.Y) : -MathF.Abs(hitOffset.Y);
        hitOffset.X = p.X > 0f ? MathF.Abs(hitOffset.X) : -MathF.Abs(hitOffset.X);
        hitTarget = p + hitOffset;
        Transform.Position = Vector3.Lerp(Transform.Position, CanGoal(p), Math.Clamp(Time.DeltaTime * sprayMoveSpeed, 0f, 1f));

        var can = Transform.GetChild(0);
        var aim = p - can.Position;
        if (aim.LengthSquared() > 1e-12f) can.Rotation = Orientation.LookAlong(aim);
    }

    /// <summary>
    /// Where the can goes for a stamp at <paramref name="point"/>: off it by <see cref="hitOffset"/>, on the side the
    /// point lies. Beside a large object that spot can leave the view; then the other side is tried, then nearer in,
    /// down to right before the point, so the can stays in sight.
    /// </summary>
    private Vector3 CanGoal(Vector3 point)
    {
        for (var reach = 1f; reach > 0f; reach -= CanReachStep)
            foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
            {
                var goal = CanAt(point, side, reach);
                if (InView(goal)) return goal;
            }
        // Right before the point, which is in view since it is sprayed.
        return CanAt(point, 1f, 0f);
    }

    private Vector3 CanAt(Vector3 point, float side, float reach)
    {
        var at = point + new Vector3(hitOffset.X * side * reach, hitOffset.Y * reach, hitOffset.Z);
        return at with { Y = Math.Clamp(at.Y, CanMinHeight, CanMaxHeight) };
    }

    private bool InView(Vector3 world)
    {
        var rect = cameraMain.PixelRect;
        var p = cameraMain.WorldToScreenPoint(world);
        var x = (p.X - rect.X) / rect.Width;
        var y = (p.Y - rect.Y) / rect.Height;
        return p.Z > 0f && x >= CanViewMargin && x <= 1f - CanViewMargin && y >= CanViewBottom && y <= 1f - CanViewTop;
    }

    private void Select(int index)
    {
        SelectionImage(lastColorIndex).Enabled = false;
        SelectionImage(index).Enabled = true;
        lastColorIndex = index;
        SetBrushColor(colors[index]);
    }

    private void SetBrushColor(Color color)
    {
        brush.Color = color;
        sprayParticleMaterial.SetColor(TintProperty, color);
    }

    private Image SelectionImage(int button) => colorsButton[button].GetComponent<Image>()!;

    private SceneObject? LockMarker(int button)
    {
        if (button < FirstLockedColor) return null;
        var face = colorsButton[button].Transform;
        return face.ChildCount > 0 && face.GetChild(0).ChildCount > 0 ? face.GetChild(0).GetChild(0).SceneObject : null;
    }

    private void StopSpray()
    {
        spraySoundSource.Stop();
        if (sprayParticle.ActiveSelf) sprayParticle.SetActive(false);
    }

    private Vector2 FingerInView()
    {
        var finger = Scene.Services.Get<InputState>()?.PointerPosition ?? Vector2.Zero;
        return finger - UiSystem.Of(Scene).ViewRect.Min;
    }

    private Vector2 CursorInView() => _cursorRect.ScreenPosition - UiSystem.Of(Scene).ViewRect.Min;
}
