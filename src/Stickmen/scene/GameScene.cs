/*
 * Assembles a playable scene graph in code and hands back one object holding its main components.
 * Build creates the managers first, then the camera, the board and the UI root, because later
 * components take earlier ones as constructor-time or callback values. References that point back
 * to something created later are assigned once both ends exist. Only then is the GameScene made,
 * and its remaining build steps run on that finished instance. KeyboardFocus later works through
 * it, reading the board, sending taps through Input and converting positions with ScreenPointOf.
 */
using System.Numerics;
using Stickmen.Board;
using Stickmen.Flow;
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Profile;
using Stickmen.Screens;


namespace Stickmen.Scenes;

/// <summary>
/// The authored scene, built in code: which nodes exist, their templates and values. The desktop game, the
/// headless mode and the tests all start from here, so the whole game's wiring stands in one place.
/// </summary>
public sealed partial class GameScene
{
    public static readonly Vector3 CameraHome = new(0f, -0.1f, -21f);
    /// <summary>
    /// Local to the Board node, like QueueRowY, so moving that node moves both rows; the queue row
    /// sits 1.15 units below this one.
    /// </summary>
    public const float TargetsRowY = -5.1f;
    public const float QueueRowY = -6.25f;

    /// <summary>Zoomed in this far the widest row of eight slots still fits the portrait screen.</summary>
    public const float CameraZoom = 4f;

    /// <summary>
    /// Private, so outside callers go through Build, which also fills the required properties and
    /// runs the later build steps.
    /// </summary>
    private GameScene(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    public required LevelController Board { get; init; }

    public required Camera Camera { get; init; }

    public required CameraController CameraController { get; init; }

    public required GameManager GameManager { get; init; }

    public required LevelManager Levels { get; init; }

    public required UserManager User { get; init; }

    public required AudioManager Audio { get; init; }

    public required AnimationManager Animations { get; init; }

    public required BonusManager Boosters { get; init; }

    public required MainUIController Router { get; init; }

    public required UiInput Input { get; init; }

    public required SceneNode UiRoot { get; init; }

    public static GameScene Build(Scene scene, GameSceneOptions options)
    {
        scene.MakeCurrent();
        var managers = scene.CreateNode("Managers");
        var animations = managers.Add<AnimationManager>();
        var user = managers.Add<UserManager>(u =>
        {
            u.resetPrefs = options.ResetPrefs;
            u.addCoins = options.AddCoins;
            // Derived from the revive price, so changing that price also changes the first-run
            // coins: a price of 50 would give 100.
            u.firstRunCoins = 2 * PriceManager.RevivePrice;
        });
        var audio = managers.Add<AudioManager>(a =>
        {
            // Table yields new Sound objects on each call, so this manager's entries are separate
            // from those VolumeOf reads; altering a volume here does not change what
            // GameSounds.Use assigns.
            a.sounds = [.. GameSounds.Table()];
            a.settings = user;
        });
        // Set here rather than at creation because the user manager is added after the animation
        // manager.
        animations.settings = user;
        // The initializer sets User before Add receives the instance; the callback then fills in
        // the plain fields.
        var levels = managers.Add(new LevelManager { User = user }, l =>
        {
            // Copies the list but not its Level objects, so those stay shared with the options.
            l.levels = [.. options.Levels];
            l.debugCurrentLevel = options.DebugCurrentLevel;
        });
        var boosters = managers.Add(new BonusManager { Catalogue = levels, User = user });

        var cameraNode = scene.CreateNode("Main Camera");
        cameraNode.Tag = "MainCamera";
        cameraNode.Position = CameraHome;
        var camera = cameraNode.Add<Camera>(c => c.fieldOfView = 50f);
        var cameraController = cameraNode.Add(new CameraController { Animations = animations }, c => c.zoomDistance = CameraZoom);

        var board = BuildBoard(scene, options, animations, user);

        var uiRoot = scene.CreateNode("UI");
        uiRoot.Add<Canvas>();
        uiRoot.Add<RectTransform>();
        var router = uiRoot.Add(new MainUIController { User = user, Animations = animations });
        // Resume and the game manager refer to each other, so resume is made first without its
        // game.
        var resume = managers.Add(new LevelResume { User = user, Catalogue = levels }, r => r.board = board);
        var gameManager = managers.Add(new GameManager { Catalogue = levels, User = user, Boosters = boosters }, g =>
        {
            g.cameraController = cameraController;
            g.levelController = board;
            g.resume = resume;
        });
        // Closes the loop left open above; it cannot move before the game manager's creation.
        resume.game = gameManager;
        // The router was likewise created before its driver existed.
        router.Driver = gameManager;

        var built = new GameScene(scene)
        {
            Board = board,
            Camera = camera,
            CameraController = cameraController,
            GameManager = gameManager,
            Levels = levels,
            User = user,
            Audio = audio,
            Animations = animations,
            Boosters = boosters,
            Router = router,
            Input = new UiInput(scene),
            UiRoot = uiRoot,
        };
        // These steps are instance methods, called after the initializer has set each required
        // property, so they can read them.
        built.BuildUi(options);
        built.BuildExtras(options);
        built.BuildFocus(options);
        built.BuildWideLayout(options);
        // Kept after the four build steps, so what they add to the scene already exists when it
        // runs.
        built.Input.Reserve();
        return built;
    }

    /// <summary>
    /// Receives the user manager only as IPlayerSettings, so the board code depends on the settings
    /// and not on the whole profile.
    /// </summary>
    private static LevelController BuildBoard(Scene scene, GameSceneOptions options, AnimationManager animations, IPlayerSettings settings)
    {
        var boardNode = scene.CreateNode("Board");
        var shape = scene.CreateNode("Shape", boardNode);
        shape.Add<SpriteView>(v =>
        {
            v.sprite = SpriteCatalog.Get("Shapes/Square");
            v.sortingOrder = 0;
        });
        scene.CreateNode("Spots", boardNode);
        scene.CreateNode("Targets", boardNode).LocalPosition = new Vector3(0f, TargetsRowY, 0f);
        scene.CreateNode("Customs", boardNode);
        scene.CreateNode("Stickmans", boardNode);
        scene.CreateNode("QueueTargets", boardNode).LocalPosition = new Vector3(0f, QueueRowY, 0f);
        var rocket = scene.CreateNode("Rocket", boardNode);
        rocket.Add<SpriteView>(v =>
        {
            v.sprite = SpriteCatalog.Get("Board/Rocket");
            // Above the shape's order of 0, so the rocket is drawn over it.
            v.sortingOrder = 11;
        });
        // Looks the clip up in the sound table, which gives the tap a volume of 0.7.
        boardNode.Add<SoundEmitter>(e => GameSounds.Use(e, GameSounds.Tap));
        return boardNode.Add(new LevelController { Animations = animations, Settings = settings }, b =>
        {
            b.targetPrefab = BoardTemplates.Slot(scene);
            b.tunnelPrefab = BoardTemplates.Tunnel(scene);
            b.boxPrefab = BoardTemplates.Box(scene);
            b.wallPrefab = BoardTemplates.Wall(scene);
            b.stickmanPrefabs = BoardTemplates.Stickmen(scene);
            b.explositionPrefab = BoardTemplates.MatchEffect(scene);
            b.debugStickmans = options.DebugStickmans;
        });
    }

    /// <summary>The screen point, in canvas pixels from the bottom-left, where a world point is drawn.</summary>
    public Vector2 ScreenPointOf(Vector3 world)
    {
        // Drops the depth and keeps X and Y. KeyboardFocus passes the result straight to Input as
        // a pointer position, so both must use the same pixel space or taps would miss their
        // stickman.
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
