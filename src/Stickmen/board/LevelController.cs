using System.Collections;
using System.Numerics;
using Stickmen.Foundation;
using Stickmen.Host;

namespace Stickmen.Board;

/// <summary>
/// The board in the scene: a <see cref="BoardModel"/> holds the level's rules and state, and this behaviour keeps
/// the nodes that show it (stickmen, slots, tunnels, boxes) in step with what the model reports.
/// </summary>
public sealed partial class LevelController : Behaviour, IDealSource
{
    public static readonly int match3 = BoardModel.MatchSize;

    public LevelGrid? grid;
    public Level? currentLevel;
    public SpriteView? shapeSpriteRenderer;
    public SceneNode? spotsTransform;
    public SceneNode? targetsTransform;
    public SceneNode? customsTransform;
    public SceneNode? stickmansTransform;
    public SceneNode? queueTargetsTransform;
    public List<TargetController> targetControllers = [];
    public List<StickmanController> stickmanControllers = [];
    public List<TargetController> queueTargetControllers = [];
    public Dictionary<Int2, BoxController> boxControllers = [];
    public Dictionary<Int2, TunnelController> tunnelControllers = [];
    public NodeTemplate? spotPrefab;
    public NodeTemplate? targetPrefab;
    public NodeTemplate? tunnelPrefab;
    public NodeTemplate? boxPrefab;
    public NodeTemplate? wallPrefab;
    public List<SceneNode> wallNodes = [];
    public List<NodeTemplate> stickmanPrefabs = [];
    public float stickmanSize = 0.8f;
    public NodeTemplate? explositionPrefab;

    /// <summary>The rocket that carries a rocket booster's three off; hidden between flights.</summary>
    public SceneNode? rocketTransform;
    public bool debugStickmans;

    /// <summary>Whether a level start deals again until the solver proves the board winnable.</summary>
    public bool fairDeals = true;
    public int stickmanIndex;
    public SoundEmitter? ad;

    private readonly BoardPresenter presenter;
    private readonly BoardBoosters boosters;
    private TaskHandle? autoPlay;
    private NodePool? pool;
    private NodePool? bursts;
    private readonly StickmanColorPlan colorPlan = new();
    private BoardModel? spareModel;

    // Each deal reseeds this one source: a deal draws only while the board is built, and keeps nothing of it.
    private readonly SeededRandom deal = new(0);

    private readonly FairDeal fairDeal = new();
    private readonly LevelGeometry geometry = new();
    private int drawsThisStart;

    public LevelController()
    {
        presenter = new BoardPresenter(this);
        boosters = new BoardBoosters(this, presenter);
    }

    /// <summary>Raised when a level has been built, with the level; the screens show its banners from it.</summary>
    public event Action<Level>? LevelStarted;

    /// <summary>Raised when the level in play is won (true) or lost (false); the screens open theirs from it.</summary>
    public event Action<bool>? LevelEnded;

    /// <summary>Raised when a tap lands on a stickman that the rules do not let go, so the screens can say why.</summary>
    public event Action<StickmanController>? MoveRefused;

#pragma warning disable IDE1006 // The scene's name for it.

    /// <summary>The colour plan still to hand out, the next first: the model's, and after a clear the last board's.</summary>
    public PlanColors stickmanColors => new(Model ?? spareModel);
#pragma warning restore IDE1006

    /// <summary>The rules and state of the level in play; null before the first build.</summary>
    public BoardModel? Model { get; private set; }

    /// <summary>The seed the level in play was dealt from: a <see cref="FairDeal"/> of the level from a source with it deals the same.</summary>
    public int DealSeed { get; private set; }

    /// <summary>How many boards have been dealt: the board in play is one deal, even when its model was used before.</summary>
    internal int DealNumber { get; private set; }

    /// <summary>How the level in play was dealt: its draws, the solver's verdict and the positions it took.</summary>
    public FairDeal Fairness => fairDeal;

    /// <summary>Moves accepted since the level in play was started.</summary>
    public int MoveCount => Model?.MoveCount ?? 0;

    /// <summary>Whether the player has touched the level in play: rebuilding it now would throw their moves away.</summary>
    public bool HasMoveBeenMade => MoveCount > 0;

    internal BoardPresenter Presenter => presenter;

    /// <summary>The stickmen that left play, kept under the board for the levels after theirs.</summary>
    internal NodePool Pool => pool ??= NewPool();

    /// <summary>The match bursts that have faded, kept for the next matches.</summary>
    internal NodePool Bursts => bursts ??= new NodePool(Node);

    /// <summary>The most stickmen whose celebrations at once were made room for, by this board's builds so far.</summary>
    internal int ReservedCelebrations { get; set; }

    internal HostServices BoardServices => Services;

    /// <summary>The scene's tweens; the board hands them to its stickmen.</summary>
    public required AnimationManager Animations { get; init => field = Handed.In(value, this); }

    /// <summary>The player's settings (calmer motion); the board hands them to its slots.</summary>
    public required IPlayerSettings Settings { get; init => field = Handed.In(value, this); }

    protected override void Awake()
    {
        shapeSpriteRenderer = Node.Find("Shape")?.Get<SpriteView>();
        spotsTransform = Node.Find("Spots");
        targetsTransform = Node.Find("Targets");
        customsTransform = Node.Find("Customs");
        stickmansTransform = Node.Find("Stickmans");
        queueTargetsTransform = Node.Find("QueueTargets");
        rocketTransform = Node.Find("Rocket");
        rocketTransform?.SetActive(false);
    }

    protected override void Update() => boosters.StepMotion(Time.DeltaTime);

    /// <summary>Builds the level; <paramref name="newStart"/> false deals a board in play again without telling the analytics of a start.</summary>
    public void StartLevel(Level? level, bool newStart = true)
    {
        currentLevel = level;
        if (level is null)
        {
            return;
        }

        if (newStart)
        {
            Services.Analytics.GameStarted(level.id);
        }

        if (level.shapeSprite is { } shape && shapeSpriteRenderer is not null)
        {
            shapeSpriteRenderer.sprite = shape;
            shapeSpriteRenderer.Node.Position = new Vector3(0f, level.shapeOffset, 0f);
        }

        GenerateLevel();
        if (debugStickmans)
        {
            autoPlay = StartTask(DebugStickmans());
        }

        LevelStarted?.Invoke(level);
    }

    /// <summary>A cell's type as the board model has it; the grid reads it here rather than keeping a copy.</summary>
    internal LevelCellType CellTypeOf(int row, int column) => Model?.CellType(row, column) ?? LevelCellType.EmptyNotWalkable;

    public void GenerateLevel()
    {
        boosters.FinishMotion();
        if (currentLevel is not { } level)
        {
            return;
        }

        // Without its backdrop the board keeps the grid and plan it had; the slots are still made.
        if (shapeSpriteRenderer is null || spotsTransform is null)
        {
            Pool.NextRound();
            BuildSlots(level);
            return;
        }

        DealSeed = level.dealSeed ?? Services.Random.Range(0, int.MaxValue);
        deal.Reseed(DealSeed);
        drawsThisStart = 0;
        if (fairDeals)
        {
            fairDeal.Deal(this);
        }
        else
        {
            Draw(level);
        }
    }

    BoardModel IDealSource.DrawNext() => Draw(currentLevel ?? throw new InvalidOperationException("no level to deal"));

    LevelGeometry IDealSource.Geometry
    {
        get
        {
            geometry.Fill(this);
            return geometry;
        }
    }

    /// <summary>Deals the level from the source where the last draw stopped and lays the board out; a draw after the first takes the last one's board away.</summary>
    private BoardModel Draw(Level level)
    {
        if (drawsThisStart++ > 0)
        {
            BoardBuilder.Clear(this);
        }

        // Stickmen that left the last level may come back in this one; within a level each stays one stickman.
        Pool.NextRound();
        colorPlan.Draw(level, deal);

        // The board of the last level is dealt again rather than made anew; nothing of its play is left to it.
        var model = spareModel ?? Model;
        if (model is null)
        {
            model = new BoardModel(level, colorPlan.TopFirst, deal, level.GetNumberOfRows(), level.GetNumberOfColumns());
        }
        else
        {
            presenter.End();
            boosters.ForgetDeal();
            model.Deal(level, colorPlan.TopFirst, deal, level.GetNumberOfRows(), level.GetNumberOfColumns());
        }

        spareModel = null;
        DealNumber++;
        presenter.Begin(model);
        Model = model;
        BoardBuilder.BuildGrid(this, level, shapeSpriteRenderer!, model);
        boosters.ReserveMoves(model);
        BuildSlots(level);
        return model;
    }

    private void BuildSlots(Level level)
    {
        BoardBuilder.BuildSlots(this, level);
        BoardBuilder.ReserveNextBuild(this);
        BoardBuilder.ReserveCelebrations(this);
    }

    private NodePool NewPool()
    {
        var made = new NodePool(Node, inRounds: true);

        // A stickman of one colour may come back as one of another.
        made.Share(stickmanPrefabs);
        return made;
    }

    public void AddStickman(Int2 gridPosition, Vector3 position, bool isFromTunnel = false, bool isFromBox = false, bool shouldWakeUp = true)
    {
        var spawn = isFromTunnel ? StickmanSpawn.Tunnel : isFromBox ? StickmanSpawn.Box : StickmanSpawn.Build;
        presenter.AddAt(position);
        Model?.AddStickman(gridPosition, spawn, shouldWakeUp);
        presenter.AddAt(null);
    }

    public NodeTemplate? GetStickman(StickmanColor color)
    {
        foreach (var template in stickmanPrefabs)
        {
            if (template.Prototype.Get<StickmanController>() is { } prototype && prototype.color == color)
            {
                return template;
            }
        }

        return null;
    }

    public void Clear()
    {
        // An auto-play run belongs to the level it was started for.
        autoPlay?.Stop();
        autoPlay = null;
        boosters.FinishMotion();
        BoardBuilder.Clear(this);
        presenter.End();
        spareModel = Model ?? spareModel;
        Model = null;
    }

    public IEnumerator DebugStickmans() => BoardAutoPlay.Run(this);

    internal void RaiseLevelEnded(bool won) => LevelEnded?.Invoke(won);
}
