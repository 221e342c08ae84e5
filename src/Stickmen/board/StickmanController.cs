using System.Numerics;
using Stickmen.Foundation;
using Stickmen.Host;

namespace Stickmen.Board;

/// <summary>
/// One stickman as the scene draws it: its colour, node, pose and the run it is making. On a board its cell, slot,
/// arrival and life state are the board model's, read by its id; a stickman on no board (a template, one alone in
/// a test, one celebrating or flying its way out of play) keeps its own.
/// </summary>
public sealed class StickmanController : Behaviour, IReusable
{
    public static readonly Vector3 NoDestination = new(-1f, -1f, -1f);

    /// <summary>The stickman's pose while it sleeps, as the stickman templates name it.</summary>
    public const string SleepState = "Sleep";

    /// <summary>The stickman's pose while it stands awake.</summary>
    public const string IdleState = "Idle";

    public Animator? animator;
    public StickmanColor color;
    public SpriteView? spriteRenderer;
    public float speed = BoardTiming.RunSpeed;
    public Vector3 offset;
    public Vector3 destination;
    public CompletionFunction? didEndRunning;

    /// <summary>The scene's tweens, handed in by the board that makes the stickman.</summary>
    public AnimationManager? animations;

    // Off the board these stand in for the model's answers.
    private Int2 ownCell;
    private bool ownReached;
    private TargetController? ownSlot;
    private StickmanState ownState = StickmanState.Sleeping;

    // The board that shows it and its id there; it reads the model only while the board still shows it by that id.
    private BoardPresenter? shownBy;
    private int shownId = -1;

    // The node is on its way to the destination: drawing's own, apart from the rule state.
    private bool moving;
    private bool celebrating;

    // The walk under way: its points are kept between walks so a walk makes nothing new.
    // Room for a walk across a large board, made with the stickman rather than on its first walk.
    private Vector3[] walkPoints = new Vector3[24];
    private int walkLength;
    private int walkNext;
    private CompletionFunction? walkDone;
    private readonly CompletionFunction walkStep;
    private readonly CompletionFunction releaseSelf;
    private readonly CompletionFunction popInDone;
    private LevelController? popInBoard;
    private BoardModel? popInModel;
    private int popInDeal;
    private int popInId;

#pragma warning disable IDE1006 // The scene's names for them, read by screens, tools and tests.

    /// <summary>The cell it stands on; (0, 0) once it has set off.</summary>
    public Int2 gridPosition => Model is { } model ? model.CellOf(shownId) : ownCell;

    /// <summary>Whether its last run has ended at its destination.</summary>
    public bool hasReachedTarget => Model is { } model ? model.HasReachedTarget(shownId) : ownReached;

    /// <summary>The slot it holds, arrived or on its way.</summary>
    public TargetController? targetController => Model is { } model && shownBy is { } board ? board.SlotOf(model.SlotOf(shownId)) : ownSlot;

    public StickmanState stickmanState => Model is { } model ? model.StateOf(shownId) : ownState;
#pragma warning restore IDE1006

    private AnimationManager Animations =>
        animations ?? throw new MissingServiceException(nameof(StickmanController), nameof(AnimationManager));

    // The model while the board still shows this stickman by its id.
    private BoardModel? Model => shownBy is { } board && board.StickmanOf(shownId) == this ? board.Model : null;

    /// <summary>Takes the stickman once its celebration has shrunk it away; without one it is destroyed.</summary>
    internal Action<StickmanController>? release;

    // Its own calls back are made with the stickman, not on its first walk or celebration in play.
    public StickmanController()
    {
        walkStep = WalkOn;
        releaseSelf = Release;
        popInDone = EndPopIn;

        // A pop-in or a celebration runs three tasks at once.
        MakeRoomForTasks(4);
    }

    protected override void Awake()
    {
        animator ??= Node.Get<Animator>();
        spriteRenderer ??= Node.Get<SpriteView>() ?? Node.GetInChildren<SpriteView>(includeInactive: true);
    }

    /// <summary>The template's colour and pace, asleep, unplaced, holding no slot and going nowhere.</summary>
    public void ResetFrom(Component prototype)
    {
        var made = (StickmanController)prototype;
        color = made.color;
        speed = made.speed;
        offset = made.offset;
        destination = made.destination;
        ownCell = made.ownCell;
        ownReached = made.ownReached;
        ownSlot = made.ownSlot;
        didEndRunning = made.didEndRunning;
        ownState = made.ownState;
        shownBy = null;
        shownId = -1;
        moving = false;
        celebrating = false;
        walkLength = 0;
        walkNext = 0;
        walkDone = null;
        release = null;
        popInBoard = null;
        popInModel = null;
    }

    /// <summary>From now on the board's model answers for it, by its id there.</summary>
    internal void ShowFor(BoardPresenter board, int id)
    {
        shownBy = board;
        shownId = id;
    }

    // Out of play: it keeps what the model last had for it, as the state given.
    private void LeaveBoard(StickmanState state)
    {
        ownCell = gridPosition;
        ownReached = hasReachedTarget;
        ownSlot = targetController;
        ownState = state;
        shownBy = null;
        shownId = -1;
    }

    /// <summary>The call that ends its pop-in on the model, for the board and deal it popped in on.</summary>
    internal CompletionFunction PopInEnd(LevelController board, BoardModel model, int id)
    {
        popInBoard = board;
        popInModel = model;
        popInDeal = board.DealNumber;
        popInId = id;
        return popInDone;
    }

    /// <summary>Puts it in the state at once, posed awake or asleep without the wake-up animation.</summary>
    public void Pose(StickmanState state)
    {
        if (Model is null)
        {
            ownState = state;
        }

        if (state != StickmanState.Running)
        {
            moving = false;
        }

        animator?.Play(state == StickmanState.Sleeping ? SleepState : IdleState);
    }

    public void WakeUp(bool updateState = true)
    {
        if (updateState && Model is null && ownState == StickmanState.Sleeping)
        {
            ownState = StickmanState.Idle;
        }

        animator?.SetTrigger("wakeup");
    }

    public void SetIsRunning(bool isRunning)
    {
        if (celebrating || stickmanState is not (StickmanState.Idle or StickmanState.Running))
        {
            return;
        }

        if (Model is null)
        {
            ownState = isRunning ? StickmanState.Running : StickmanState.Idle;
        }

        moving = isRunning;
        animator?.SetBool("isRunning", isRunning);
    }

    public void Move(Vector3 destination, CompletionFunction? completionFunction = null)
    {
        SetIsRunning(true);
        ownReached = false;
        didEndRunning = completionFunction;
        this.destination = destination + offset;
    }

    /// <summary>Walks the path cell by cell, popping it over later frames: hand it a stack of your own, not the path finder's.</summary>
    public void FollowPath(Stack<LevelGridCell> path, CompletionFunction? completionFunction = null)
    {
        if (path.Count > 0)
        {
            var cell = path.Pop();
            Move(cell.Position, () => FollowPath(path, completionFunction));
            return;
        }

        completionFunction?.Invoke();
    }

    /// <summary>Runs through the points in order, then calls back; the points are copied, so the caller may reuse them.</summary>
    public void Walk(ReadOnlySpan<Vector3> points, CompletionFunction? completionFunction = null)
    {
        if (walkPoints.Length < points.Length)
        {
            walkPoints = new Vector3[Math.Max(points.Length, 2 * walkPoints.Length)];
        }

        points.CopyTo(walkPoints);
        walkLength = points.Length;
        walkNext = 0;
        walkDone = completionFunction;
        WalkOn();
    }

    private void WalkOn()
    {
        if (walkNext < walkLength)
        {
            Move(walkPoints[walkNext++], walkStep);
            return;
        }

        var done = walkDone;
        walkDone = null;
        done?.Invoke();
    }

    /// <summary>Takes the slot; on a board the model has reserved it already, so this only says whether it holds it.</summary>
    public bool SetTarget(TargetController? targetController)
    {
        if (targetController is null)
        {
            return false;
        }

        if (Model is not null)
        {
            return targetController == this.targetController;
        }

        if (!targetController.IsAvailable() && targetController != ownSlot)
        {
            return false;
        }

        if (ownSlot is { } held && held.IsSameStickman(this))
        {
            held.Take(null);
        }

        targetController.Take(this);
        ownSlot = targetController;
        return true;
    }

    public void Move(TargetController? targetController, CompletionFunction? completionFunction = null)
    {
        if (!SetTarget(targetController) || targetController is null)
        {
            return;
        }

        SetIsRunning(true);
        ownReached = false;
        didEndRunning = completionFunction;
        destination = targetController.GetPosition() + offset;
    }

    public void Queue(TargetController? targetController, CompletionFunction? completionFunction = null) =>
        Move(targetController, completionFunction);

    public void SetIsWinning(Vector3 position)
    {
        if (celebrating)
        {
            return;
        }

        Celebrate();
        StartTask(Animations.TranslateTo(Node, position, AnimationWorld.Global, 0.3f, Easing.Cubic, AnimationEnd.None, 0.1f));

        animator?.SetBool("isWinning", true);
        HideAnimation(0.3f);
    }

    /// <summary>Out of play and cheering: its slot is free (the model freed it on a board), and it runs no further.</summary>
    internal void Celebrate()
    {
        celebrating = true;
        moving = false;
        LeaveBoard(StickmanState.Winning);
        if (ownSlot is { } held && held.IsSameStickman(this))
        {
            held.Take(null);
        }
    }

    private void HideAnimation(float delay)
    {
        var animations = Animations;
        StartTask(animations.ScaleBy(Node, 1f, 1.2f, 0.1f, Easing.Linear, AnimationEnd.None, delay));
        if (release is null)
        {
            StartTask(animations.ScaleBy(Node, 1f, 0f, 0.2f, Easing.Linear, AnimationEnd.Destroy, delay + 0.1f));
            return;
        }

        StartTask(animations.ScaleBy(Node, 1f, 0f, 0.2f, Easing.Linear, AnimationEnd.None, delay + 0.1f, releaseSelf));
    }

    private void Release() => release?.Invoke(this);

    // The board may have been cleared or dealt again during the pop-in: a stickman that is gone must not wake.
    private void EndPopIn()
    {
        if (!IsDestroyed && popInBoard is { } board && popInModel is { } model && board.Model == model && board.DealNumber == popInDeal)
        {
            model.EndPopIn(popInId);
        }
    }

    public void UpdateOffset()
    {
        if (spriteRenderer is null)
        {
            return;
        }

        offset = new Vector3(0f, 0.3f * spriteRenderer.Bounds.Size.Y, 0f);
    }

    public Vector3 GetOffset() => offset;

    /// <summary>The cell of a stickman on no board; on a board the model's cell is its cell.</summary>
    public void SetGridPosition(Int2 position) => ownCell = position;

    public Int2 GetGridPosition() => gridPosition;

    public TargetController? GetTarget() => targetController;

    public bool HasReachedTarget() => hasReachedTarget;

    public bool CanMove() => stickmanState == StickmanState.Idle;

    public bool IsRunning() => stickmanState == StickmanState.Running;

    public bool IsSleeping() => stickmanState == StickmanState.Sleeping;

    public bool HasTarget() => targetController is not null;

    public bool IsQueuing() => targetController is { } held && held.IsQueue();

    protected override void Update()
    {
        if (!moving)
        {
            return;
        }

        var position = Node.Position;
        var d = destination - position;
        float length = d.Length();
        var u = length > 0.00001f ? d / length : Vector3.Zero;

        // A long frame must not carry the stickman past its destination, or it circles it for ever.
        Node.LocalPosition += MathF.Min(speed * Time.DeltaTime, length) * u;

        var scale = Node.LocalScale;
        if ((scale.X < 0f && d.X > 0f) || (scale.X >= 0f && d.X < 0f))
        {
            Node.LocalScale = scale with { X = -scale.X };
        }

        var now = Node.Position;
        float dx = destination.X - now.X;
        float dy = destination.Y - now.Y;
        if ((dx * dx) + (dy * dy) > BoardTiming.ArrivalRadius * BoardTiming.ArrivalRadius)
        {
            return;
        }

        SetIsRunning(false);
        moving = false;
        ownReached = true;
        Node.Position = destination;
        destination = NoDestination;
        didEndRunning?.Invoke();
    }
}
