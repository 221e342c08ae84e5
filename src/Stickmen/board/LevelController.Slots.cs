namespace Stickmen.Board;

public sealed partial class LevelController
{
    /// <summary>The slot a stickman should take: beside its own colour where it can, else the first free one.</summary>
    public TargetController? GetTargetController(StickmanController stickmanController, bool isQueue = false) =>
        Model is { } model && presenter.IdOf(stickmanController) is var id and >= 0
            ? presenter.SlotOf(model.GetTargetSlot(id, isQueue))
            : null;

    public bool HasTargetAvailable(bool checkIsRunning = false, bool isQueue = false) =>
        Model?.HasTargetAvailable(checkIsRunning, isQueue) ?? false;

    /// <summary>Shifts every occupant from <paramref name="fromIndex"/> one slot right, working from the right end.</summary>
    public bool MoveRightStickmansInTargets(int fromIndex) => Model?.MoveRightStickmansInTargets(fromIndex) ?? true;

    public void MoveToTargets(StickmanController? stickmanController) => Model?.MoveToTargets(presenter.IdOf(stickmanController));

    public bool OneTargetLeft() => Model?.OneTargetLeft() ?? true;

    public void MoveLeftStickmansInTargets() => Model?.MoveLeftStickmansInTargets();

    /// <summary>
    /// The grid's shortest path with its fixed tie-break; see <see cref="GridPathFinder.FindPath"/>. The stack is the
    /// finder's own and is refilled by the next search: consume or copy it first.
    /// </summary>
    public static Stack<LevelGridCell> FindPath(LevelGrid grid, LevelGridCell start, LevelGridCell target) =>
        GridPathFinder.FindPath(grid, start, target);

    /// <summary>Whether the path leaves the column of its first cell.</summary>
    public bool IsPathContainTurns(Stack<LevelGridCell> path) => GridPathFinder.IsPathContainTurns(path);
}
