using System.Numerics;
using Stickmen.Foundation;
using Stickmen.Host;

namespace Stickmen.Board;

/// <summary>
/// One target slot as the scene draws it: the point a stickman runs to, its looks and the last slot's warning. On a
/// board its occupant is the board model's, read by the slot's index; a slot on no board keeps its own.
/// </summary>
public sealed class TargetController : Behaviour, IReusable
{
    public float shake;
    public bool isShaking;
    public bool hasShaked;
    public bool isQueue;
    public float startShake = 0.5f;
    public float shakeAmount = 0.08f;
    public float decreaseFactor = 2.2f;
    public Vector3 startLocalPosition;
    public SpriteView? spriteRenderer;
    public Sprite? normalSprite;
    public Sprite? lastSprite;
    public Sprite? queueSprite;

    /// <summary>The player's settings, handed in by the board that makes the slot; a slot on no board shakes.</summary>
    public IPlayerSettings? settings;

    private TimedCall? shakeCall;
    private StickmanController? occupant;

    // The board that shows it and its index there: normal slots from 0, queue slots after them.
    private BoardPresenter? shownBy;
    private int shownIndex = -1;

    // Made with the slot: the slot warns again and again in a level, the first time in play too.
    private readonly Action shakeAction;

    public TargetController() => shakeAction = Shake;

#pragma warning disable IDE1006 // The scene's name for it, read by screens, tools and tests.

    /// <summary>The stickman holding the slot, arrived or on its way.</summary>
    public StickmanController? stickmanController =>
        shownBy is { } board && board.SlotOf(shownIndex) == this && board.Model is not null ? board.OccupantOf(shownIndex) : occupant;
#pragma warning restore IDE1006

    /// <summary>From now on the board's model answers who holds it, by its index there.</summary>
    internal void ShowFor(BoardPresenter board, int index)
    {
        shownBy = board;
        shownIndex = index;
    }

    protected override void Awake()
    {
        spriteRenderer = Node.Get<SpriteView>();
        SetSprite(normalSprite);
    }

    /// <summary>Empty, still and a normal slot again, with the template's looks; its repeating shake went with its last use.</summary>
    public void ResetFrom(Component prototype)
    {
        var made = (TargetController)prototype;
        shake = made.shake;
        isShaking = made.isShaking;
        hasShaked = made.hasShaked;
        isQueue = made.isQueue;
        startShake = made.startShake;
        shakeAmount = made.shakeAmount;
        decreaseFactor = made.decreaseFactor;
        occupant = made.occupant;
        shownBy = null;
        shownIndex = -1;
        startLocalPosition = made.startLocalPosition;
        normalSprite = made.normalSprite;
        lastSprite = made.lastSprite;
        queueSprite = made.queueSprite;
        settings = made.settings;
        shakeCall = null;
        SetSprite(normalSprite);
    }

    public bool IsAvailable() => stickmanController is null;

    public Vector3 GetPosition()
    {
        float h = spriteRenderer?.Bounds.Size.Y ?? 0f;
        // Aims above the node by 15% of the sprite's height: a height of 2 adds 0.3, and no
        // renderer adds nothing.
        return Node.Position + new Vector3(0f, 0.15f * h, 0f);
    }

    public StickmanController? GetStickmanController() => stickmanController;

    /// <summary>The occupant of a slot on no board; on a board the model says who holds it.</summary>
    public void Take(StickmanController? stickman) => occupant = stickman;

    public bool IsSameStickman(StickmanController? s) => stickmanController is not null && stickmanController == s;

    /// <summary>
    /// An empty slot or a null stickman gives false, so two missing stickmen don't count as the
    /// same colour.
    /// </summary>
    public bool HasSameStickmanColor(StickmanController? s) => stickmanController is not null && s is not null && stickmanController.color == s.color;

    public bool IsQueue() => isQueue;

    public void SetQueueTarget()
    {
        isQueue = true;
        SetSprite(queueSprite);
    }

    public void SetNormalTarget() => SetSprite(normalSprite);

    public void SetLastTarget() => SetSprite(lastSprite);

    public void SetSprite(Sprite? sprite)
    {
        if (spriteRenderer is null)
        {
            return;
        }

        spriteRenderer.sprite = sprite;
    }

    public void StartShaking()
    {
        // A second schedule would overwrite shakeCall, leaving the first with no handle for
        // StopShaking to cancel.
        if (isShaking)
        {
            return;
        }

        isShaking = true;
        SetSprite(lastSprite);
        shakeCall = InvokeRepeating(shakeAction, 1f, 2f);
    }

    public void StopShaking()
    {
        isShaking = false;
        shakeCall?.Cancel();
        shakeCall = null;
        SetSprite(normalSprite);
    }

    public void Shake()
    {
        // With calmer motion the warning shows by the slot's look alone.
        if (settings?.ShouldReduceMotion() == true)
        {
            return;
        }

        hasShaked = true;
        shake = startShake;
        startLocalPosition = Node.LocalPosition;
    }

    protected override void Update()
    {
        if (!hasShaked)
        {
            return;
        }

        if (shake > 0f)
        {
            var random = Services.CosmeticRandom;
            Node.LocalEulerAngles = new Vector3(0f, 0f, random.Range(-5f, 5f));
            // Offsets from the stored start rather than the current position, so the jitter can't
            // add up into a drift.
            Node.LocalPosition = startLocalPosition + (shakeAmount * random.InsideUnitSphere());
            // With the defaults a burst lasts about 0.5 / 2.2 = 0.23 seconds.
            shake -= Time.DeltaTime * decreaseFactor;
            return;
        }

        shake = 0f;
        hasShaked = false;
        Node.LocalEulerAngles = Vector3.Zero;
        Node.LocalPosition = startLocalPosition;
    }
}
