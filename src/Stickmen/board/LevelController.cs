using System.Collections;
using System.Numerics;
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Screens;

namespace Stickmen.Board;

/// <summary>The board: the level's grid, its stickmen, tunnels, boxes and the two rows of slots.</summary>
public sealed partial class LevelController : Behaviour
{
    public static readonly int match3 = BoardModel.MatchSize;

    private static readonly InterpolationFunction Linear = t => t;

    public LevelGrid? grid;
    public Level? currentLevel;
    public SpriteView? shapeSpriteRenderer;
    public SceneNode? spotsTransform;
    public SceneNode? targetsTransform;
    public SceneNode? customsTransform;
    public SceneNode? stickmansTransform;
    public SceneNode? queueTargetsTransform;
    public Stack<StickmanColor> stickmanColors = new();
    public List<TargetController> targetControllers = [];
    public List<StickmanController> stickmanControllers = [];
    public List<TargetController> queueTargetControllers = [];
    public Dictionary<Int2, BoxController> boxControllers = [];
    public Dictionary<Int2, TunnelController> tunnelControllers = [];
    public NodeTemplate? spotPrefab;
    public NodeTemplate? targetPrefab;
    public NodeTemplate? tunnelPrefab;
    public NodeTemplate? boxPrefab;
    public List<NodeTemplate> stickmanPrefabs = [];
    public float stickmanSize = 0.8f;
    public NodeTemplate? explositionPrefab;
    public bool debugStickmans;
    public int stickmanIndex;
    public SoundEmitter? ad;

    private TaskHandle? autoPlay;

    /// <summary>Raised when the level in play is won (true) or lost (false), for drivers that watch the board.</summary>
    public event Action<bool>? LevelEnded;

    /// <summary>The seed the level in play was dealt from: a <see cref="BoardModel"/> of the level with it deals the same.</summary>
    public int DealSeed { get; private set; }

    /// <summary>Moves accepted since the level in play was started.</summary>
    public int MoveCount { get; private set; }

    /// <summary>Whether the player has touched the level in play: rebuilding it now would throw their moves away.</summary>
    public bool HasMoveBeenMade => MoveCount > 0;

    protected override void Awake()
    {
        shapeSpriteRenderer = Node.Find("Shape")?.Get<SpriteView>();
        spotsTransform = Node.Find("Spots");
        targetsTransform = Node.Find("Targets");
        customsTransform = Node.Find("Customs");
        stickmansTransform = Node.Find("Stickmans");
        queueTargetsTransform = Node.Find("QueueTargets");
    }

    public void StartLevel(Level? level)
    {
        currentLevel = level;
        MoveCount = 0;
        if (level is null)
        {
            return;
        }

        Services.Analytics.GameStarted(level.id);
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

        if (level.IsHardLevel())
        {
            MainUIController.Instance?.ShowHardLevelUI(true);
        }
    }

    public void GenerateLevel()
    {
        if (currentLevel is not { } level)
        {
            return;
        }

        if (shapeSpriteRenderer is not null && spotsTransform is not null)
        {
            BuildGrid(level, shapeSpriteRenderer);
        }

        BuildSlots(level);
    }

    private void BuildGrid(Level level, SpriteView shape)
    {
        var p = shape.Node.Position;
        var bounds = shape.Bounds;
        float a = bounds.Size.X * 0.5f;
        float b = bounds.Size.Y * 0.5f;
        int rows = level.GetNumberOfRows();
        int columns = level.GetNumberOfColumns();

        grid = new LevelGrid();
        int boxes = level.GetNumberOfBox();
        int tunnels = level.GetNumberOfTunnels();
        DealSeed = Services.Random.Range(0, int.MaxValue);
        var deal = new SeededRandom(DealSeed);
        stickmanColors = level.GetStickmanColorsForLevel(deal);
        int custom = level.GetNumberOfCustomCells();
        if (rows < 1)
        {
            return;
        }

        int tunnelStickmen = stickmanColors.Count - ((columns * rows) + boxes) + custom;
        int share = tunnels == 0 ? 0 : (int)MathF.Floor(tunnelStickmen / (float)tunnels);
        float g = (2f * a) - 0.05f;
        float h = (2f * b) - 0.15f;
        float cellWidth = g / columns;
        float cellHeight = h / rows;
        float tunnelLift = 0.65f * cellHeight;
        int tunnelsLeft = tunnels;

        for (int i = 0; i < rows; i++)
        {
            var row = new List<LevelGridCell>(columns);
            float y = p.Y + b - (cellHeight / 2f) - (cellHeight * i);
            for (int j = 0; j < columns; j++)
            {
                float x = p.X - (g / 2f) + (cellWidth / 2f) + (cellWidth * j);
                var gridPosition = new Int2(j, i);
                var c = new Vector3(x, y, 0f);
                var t = level.GetCustomCellType(j, i);
                if (t == LevelCellType.None)
                {
                    if (stickmansTransform is not null)
                    {
                        AddStickman(gridPosition, c);
                    }

                    row.Add(new LevelGridCell(i, j, LevelCellType.EmptyNotWalkable, c));
                    continue;
                }

                row.Add(new LevelGridCell(i, j, t, c));
                if (customsTransform is null)
                {
                    continue;
                }

                if (t == LevelCellType.Box && boxPrefab is not null)
                {
                    var box = Scene.Instantiate(boxPrefab, customsTransform, c);
                    if (box.Get<BoxController>() is { } boxController)
                    {
                        boxController.gridPosition = c;
                        box.Position = new Vector3(x, y + (cellHeight * boxController.offset), 0f);
                        boxControllers[gridPosition] = boxController;
                    }
                }
                else if (t == LevelCellType.Tunnel && tunnelPrefab is not null)
                {
                    var tunnel = Scene.Instantiate(tunnelPrefab, customsTransform, new Vector3(x, y + tunnelLift, 0f));
                    if (tunnel.Get<TunnelController>() is { } tunnelController)
                    {
                        tunnelsLeft--;
                        int count = tunnelsLeft == 0
                            ? tunnelStickmen
                            : (int)MathF.Floor(share * deal.Range(0.8f, 1.2f));
                        tunnelController.SetNumberOfElementsLeft(count);
                        tunnelStickmen -= count;
                        tunnelControllers[gridPosition] = tunnelController;
                    }
                }
            }

            grid.AddRow(row);
        }
    }

    private void BuildSlots(Level level)
    {
        if (targetPrefab is null || targetsTransform is null)
        {
            return;
        }

        int n = level.numberOfTargets;
        if (2 * n < 1)
        {
            return;
        }

        int half = (int)MathF.Floor(n * 0.5f);
        for (int i = 0; i < 2 * n; i++)
        {
            var parent = i < n ? targetsTransform : queueTargetsTransform;
            if (parent is null)
            {
                continue;
            }

            var slot = Scene.Instantiate(targetPrefab, parent);
            slot.Position = new Vector3((i % n) - half, slot.Position.Y, 0f);
            if (slot.Get<TargetController>() is not { } target)
            {
                continue;
            }

            if (i < n)
            {
                targetControllers.Add(target);
            }
            else
            {
                target.SetQueueTarget();
                queueTargetControllers.Add(target);
            }
        }
    }

    public void AddStickman(Int2 gridPosition, Vector3 position, bool isFromTunnel = false, bool isFromBox = false, bool shouldWakeUp = true)
    {
        if (stickmanColors.Count == 0)
        {
            return;
        }

        var color = stickmanColors.Pop();
        if (GetStickman(color) is not { } template || stickmansTransform is null)
        {
            return;
        }

        var node = Scene.Instantiate(template, stickmansTransform);
        stickmanIndex++;
        node.Name = $"Stickman{stickmanIndex}";
        node.SetUniformScale(stickmanSize);
        node.Position = position;
        if (node.Get<StickmanController>() is not { } stickman)
        {
            return;
        }

        stickman.UpdateOffset();
        stickman.gridPosition = gridPosition;
        stickmanControllers.Add(stickman);

        if (!isFromTunnel && !isFromBox)
        {
            node.Position += stickman.offset;
            if (currentLevel?.IsIdleCell(gridPosition) == true)
            {
                stickman.WakeUp(true);
            }

            return;
        }

        Utility.HapticVibration();
        if (shouldWakeUp)
        {
            stickman.WakeUp(false);
        }

        var animations = AnimationManager.Instance;
        if (isFromTunnel)
        {
            node.Position += new Vector3(0f, 0.3f, 0f);
            if (animations is not null)
            {
                StartTask(animations.Translate(node, new Vector3(0f, -0.3f, 0f), AnimationWorld.Global, 0.25f, Linear, AnimationEnd.None, 0.05f));
            }
        }
        else
        {
            node.Position += stickman.offset;
        }

        node.SetUniformScale(0f);
        if (animations is null)
        {
            return;
        }

        StartTask(animations.Scale(node, stickmanSize, 1.1f, 0.15f, Linear, AnimationEnd.None, 0.05f));
        StartTask(animations.ScaleBy(node, 1f, stickmanSize / 1.1f, 0.1f, Linear, AnimationEnd.None, 0.2f, () =>
        {
            // The board may have been cleared during the pop-in: a stickman that is gone must not wake.
            if (shouldWakeUp && !stickman.IsDestroyed)
            {
                stickman.WakeUp(true);
            }
        }));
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
        foreach (var target in targetControllers)
        {
            Scene.Destroy(target.Node);
        }

        targetControllers.Clear();
        foreach (var target in queueTargetControllers)
        {
            Scene.Destroy(target.Node);
        }

        queueTargetControllers.Clear();
        foreach (var stickman in stickmanControllers)
        {
            Scene.Destroy(stickman.Node);
        }

        stickmanControllers.Clear();
        foreach (var tunnel in tunnelControllers.Values)
        {
            Scene.Destroy(tunnel.Node);
        }

        tunnelControllers.Clear();
        foreach (var box in boxControllers.Values)
        {
            Scene.Destroy(box.Node);
        }

        boxControllers.Clear();
    }

    public IEnumerator DebugStickmans()
    {
        var candidates = MovableCandidates();
        int iteration = 0;
        while (candidates.Count > 0 && ++iteration < 100000)
        {
            candidates = MovableCandidates();
            if (candidates.Count > 0)
            {
                var pick = candidates.PickRandom();
                candidates.Remove(pick);
                MoveStickman(pick);
            }

            yield return new WaitForSeconds(0.1f);
        }
    }

    private List<StickmanController> MovableCandidates()
    {
        var list = new List<StickmanController>();
        foreach (var s in stickmanControllers)
        {
            if (s.CanMove() && !s.HasTarget())
            {
                list.Add(s);
            }
        }

        return list;
    }
}
