using System.Numerics;
using Hotend.Engine.Audio;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.Tweening;
using Hotend.Engine.UI;

namespace Hotend.Game;

/// <summary>
/// The game controller: one component that owns a level's life from set-up through printing, overheating and
/// the hand-over to painting. Its scene references are set by the scene factory before it is attached; its work
/// is split by concern over the partial files Manager.*.cs.
/// </summary>
public sealed partial class Manager : Component
{
    /// <summary>The single controller, published at creation.</summary>
    public static Manager? Instance { get; private set; }

    // Singleton and collaborators.
    public Tintwell.MousePainter spray = null!;
    public ObjectCutter blade = null!;
    public Maintainer? maintainer;

    // Printer rig.
    public SceneObject printers = null!;
    public SceneObject printerUI = null!;
    public Pieces[] PrinterPieces = [];
    public SceneObject[] printerClons = [];
    public SceneObject printerObject = null!;
    public SceneObject printerYObject = null!;
    public SceneObject printerXObject = null!;
    public SceneObject printerZObject = null!;
    public SceneObject printerClon = null!;
    public SceneObject[] printerPieces = [];
    public Color[] piecedColors = [];
    public Material[] piecedMaterials = [];
    public SceneObject? clonPrinter;
    public SceneObject printerPathObject = null!;
    public Vector3 printerDefault = new(1.259911f, 2.308523f, 1.880887f);
    public Vector3 bladeLocalPosition;
    public Vector3 printer_x;
    public Vector3 printer_y;
    public Vector3 printer_z;
    public Vector3 horizontalSoilDefaultPosition;
    public TrailRenderer trail = null!;
    public int lastIconIndex = -1;
    public Button unlockButton = null!;

    // Models and the print path.
    public SceneObject meshModels = null!;
    public SceneObject currentObjectVertices = null!;
    public SceneObject currentObjectModel = null!;
    public SceneObject objectSilhouetteParent = null!;
    public int level;
    public int modelIndex;
    public bool bonuseLevel;
    public readonly List<List<Vector3>> generalPath = [];
    public int verticesMatch = 1;
    public float modelMinVerticesY;
    public float modelMaxVerticesY;
    public int meshUVCount;
    public Material[] sharedMaterials = [];
    public Vector4 shaderClipping;
    public bool startGame;
    public SceneObject collections = null!;

    // Printing and overheat state.
    public int layerIndex;
    public bool isCurrentLayerCompleted = true;
    public Tween? printerTween;
    public float tweenTimeScale;
    public float minMoveSpeed = 0.2f;
    public float maxMoveSpeed = 1f;
    public float moveDuration;
    public float firstMovementDuration = 0.3f;
    public bool firstInTap;
    public bool isHoldState;
    public bool canHold = true;
    public bool isFirstMovement = true;
    public bool gameStart = true;
    public bool doubleClick;
    public bool trackingSystem = true;
    public int printerCompletedRate;
    public bool paintingMode;
    public float objectTurnSpeed = 50f;
    public float objectSilhouetteTurnSpeed = 20f;
    public float paintingModeStartDelay = 2f;
    public SceneObject overloadingBar = null!;
    public Vector3 overloadMeterMax;
    public float overloadStartAngle = 20f;
    public float overloadTime = 5f;
    public float overloadResetDuration = 1f;
    public Tween? tweenOverheat;
    public Tween? scriptTween;
    public Text overloadScriptText = null!;
    public int[] overloadScriptChecks = new int[4];
    public float[] overloadScriptAngles = new float[4];
    public Color[] overloadScriptColors = [];
    public string[] overloadScripts = [];
    public Color printerOverloadMaterialColor;
    public Material fxSmokeMaterial = null!;
    public ParticleSystem fxSmokePS = null!;
    public Color fxSmokeColorMin;
    public Color fxSmokeColorMax;
    public int fxMaxBurst = 15;
    public float printerFixDuration = 0.8f;
    public Image overloadedBar = null!;
    public Text overloadedBartext_A = null!;
    public Text overloadedBartext_B = null!;
    public SceneObject failedUI = null!;

    // Cameras.
    public SceneObject mainCamera = null!;
    public SceneObject cameraDefault = null!;
    public SceneObject cameraSilhouette = null!;
    public SceneObject cameraInGame = null!;
    public SceneObject cameraNearPaint = null!;
    public SceneObject cameraCupBoard = null!;
    public SceneObject cameraShopPoint = null!;
    public Vector3 cameraNearPaintOffset;
    public float cameraSilhouetteDuration = 2f;
    public float cameraShopDuration = 2f;
    public float cameraInGameDuration = 1f;
    public float cameraPaintDuration = 1f;

    // Scene look, effects and sound.
    public List<Color> cameraBackroundColors = [];
    public List<Color> floorColors = [];
    public Material floorMaterial = null!;
    public SceneObject confettiExplosion = null!;
    public Vector3 particlePosition;
    public SceneObject confettiMoney = null!;
    public AudioSource successSound = null!;
    public AudioSource printSound = null!;

    // User interface.
    public SceneObject homeUI = null!;
    public SceneObject inGameUI = null!;
    public SceneObject endGameUI = null!;
    public SceneObject collectionsUI = null!;
    public SceneObject holdHandlerButton = null!;
    public SceneObject finishPrintingButton = null!;
    public Image printerLevelBar = null!;
    public Text levelBarText_A = null!;
    public Text levelBarText_B = null!;
    public Text levelText = null!;
    public Image completedBar = null!;
    public Text completedBarText_A = null!;
    public Text completedBarText_B = null!;
    public SceneObject completedStarsParent = null!;
    public Text levelCompleted = null!;
    public Text endGameMoneyText = null!;
    public Image bonusImage = null!;
    public Text bonusText = null!;
    public float bonusDuration = 1f;
    public ActiveSetter claimButton = null!;
    public SceneObject offerPanel = null!;
    public SceneObject claimPanel = null!;
    public SceneObject badDeal = null!;
    public SceneObject goodDeal = null!;
    public Text collectionLevelText = null!;

    // Completion and offer values.
    public int averageRate;
    public int moneyAmount;
    public int newOffer;
    public int bestOfferIncrementValue;
    public int newOfferDownIncrementValue;
    public int newOfferUpIncrementValue;
}
