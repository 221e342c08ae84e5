using System.Collections;
using System.Numerics;
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Profile;
using Stickmen.Screens;

namespace Stickmen.Board;

public sealed partial class LevelController
{
    /// <summary>The stickman nearest a screen point, within 1 world unit, whatever its state.</summary>
    public StickmanController? GetClosestStickman(Vector3 position)
    {
        if (Scene.MainCamera is not { } camera)
        {
            return null;
        }

        var w = camera.ScreenToWorldPoint(position);
        StickmanController? best = null;
        float bestDistance = float.MaxValue;
        foreach (var stickman in stickmanControllers)
        {
            var p = stickman.Node.Position;
            float distance = new Vector2(p.X - w.X, p.Y - w.Y).Length();
            if (distance < bestDistance)
            {
                best = stickman;
                bestDistance = distance;
            }
        }

        return bestDistance < 1f ? best : null;
    }

    public void MoveStickman(StickmanController? stickmanController)
    {
        if (stickmanController is not { } s || !s.CanMove())
        {
            return;
        }

        if (s.IsQueuing())
        {
            if (!ReserveNormalSlot(s))
            {
                return;
            }

            MoveCount++;
            PlaySound();
            Utility.HapticVibration();
            MoveToTargets(s);
            return;
        }

        if (s.HasTarget())
        {
            return;
        }

        // A stickman with no free way down would hold its slot for ever and leave its neighbours the same
        // dead end, so such a move does nothing at all.
        if (!CanLeaveGrid(s))
        {
            return;
        }

        if (!ReserveNormalSlot(s))
        {
            return;
        }

        MoveCount++;
        PlaySound();
        Utility.HapticVibration();
        CheckNeighboors(s);
        MoveToBottomOfGrid(s);
    }

    private bool ReserveNormalSlot(StickmanController s)
    {
        var slot = GetTargetController(s, false);
        if (slot is null)
        {
            return false;
        }

        if (!slot.IsAvailable() && !MoveRightStickmansInTargets(targetControllers.IndexOf(slot)))
        {
            return false;
        }

        return s.SetTarget(slot);
    }

    public void HandleTouchUp(Vector3 position) => MoveStickman(GetClosestStickman(position));

    public void HandleTouchDown(Vector3 position)
    {
    }

    public void HandleDrag(Vector3 position)
    {
    }

    public StickmanController? GetStickmanController(Int2 gridPosition)
    {
        foreach (var stickman in stickmanControllers)
        {
            if (stickman.gridPosition == gridPosition)
            {
                return stickman;
            }
        }

        return null;
    }

    public void CheckNeighboors(StickmanController stickmanController)
    {
        if (currentLevel is not { } level)
        {
            return;
        }

        var cell = stickmanController.gridPosition;
        Span<Int2> neighbours =
        [
            new Int2(cell.x, cell.y - 1),
            new Int2(cell.x, cell.y + 1),
            new Int2(cell.x - 1, cell.y),
            new Int2(cell.x + 1, cell.y),
        ];
        bool shouldWakeUp = true;
        for (int k = 0; k < neighbours.Length; k++)
        {
            var p = neighbours[k];
            var t = level.GetCustomCellType(p);
            if (k == 0 && t == LevelCellType.Tunnel && tunnelControllers.TryGetValue(p, out var tunnel))
            {
                if (tunnel.HasElementsLeft())
                {
                    tunnel.DecrementNumberOfElementsLeft();
                    AddStickman(cell, stickmanController.Node.Position, isFromTunnel: true, isFromBox: false, shouldWakeUp: true);
                    shouldWakeUp = false;
                }

                continue;
            }

            if (t == LevelCellType.Box && boxControllers.Remove(p, out var box))
            {
                AddStickman(p, box.gridPosition, isFromTunnel: false, isFromBox: true, shouldWakeUp: shouldWakeUp);
                box.Explode();
                continue;
            }

            if (shouldWakeUp && GetStickmanController(p) is { } neighbour && neighbour.IsSleeping())
            {
                neighbour.WakeUp(true);
            }
        }
    }

    public void MoveToBottomOfGrid(StickmanController? stickmanController)
    {
        if (stickmanController is not { } s || grid is null)
        {
            return;
        }

        var (column, row) = (s.gridPosition.x, s.gridPosition.y);
        int rows = grid.GetNumberOfRows();
        if (row == rows - 1)
        {
            MoveToTargets(s);
            grid.SetCellType(row, column, LevelCellType.EmptyWalkable);
        }
        else if (ChoosePathDown(s) is { } best)
        {
            grid.SetCellType(row, column, LevelCellType.EmptyWalkable);
            s.FollowPath(best, () => MoveToTargets(s));
        }

        s.gridPosition = Int2.Zero;
    }

    /// <summary>Whether the stickman stands on the bottom row or has a path to it.</summary>
    public bool CanLeaveGrid(StickmanController s)
    {
        if (grid is null)
        {
            return true;
        }

        return s.gridPosition.y == grid.GetNumberOfRows() - 1 || ChoosePathDown(s) is not null;
    }

    /// <summary>The first straight path found, scanning the bottom cells from the left, among ever shorter paths; else the shortest.</summary>
    private Stack<LevelGridCell>? ChoosePathDown(StickmanController s)
    {
        if (grid is null)
        {
            return null;
        }

        int rows = grid.GetNumberOfRows();
        int columns = grid.GetNumberOfColumns();
        var start = new LevelGridCell(s.gridPosition.y, s.gridPosition.x);
        Stack<LevelGridCell>? best = null;
        for (int c = 0; c < columns; c++)
        {
            var path = FindPath(grid, start, new LevelGridCell(rows - 1, c));
            if (path.Count == 0 || (best is not null && path.Count >= best.Count))
            {
                continue;
            }

            best = path;
            if (!IsPathContainTurns(path))
            {
                break;
            }
        }

        return best;
    }

    public HashSet<StickmanController>? CheckIdenticalStickmansFromTarget(TargetController? targetController, bool checkIsRunning = true)
    {
        if (targetController?.GetStickmanController() is not { } occupant)
        {
            return null;
        }

        if (checkIsRunning && !occupant.HasReachedTarget())
        {
            return null;
        }

        var group = new HashSet<StickmanController> { occupant };
        int i = targetControllers.IndexOf(targetController);
        for (int k = 1; k < 100; k++)
        {
            int j = i + k;
            if (i < 0 || j >= targetControllers.Count || group.Count >= match3)
            {
                break;
            }

            var next = targetControllers[j].GetStickmanController();
            if (next is null || (checkIsRunning && !next.HasReachedTarget()) || next.color != occupant.color || group.Contains(next))
            {
                break;
            }

            group.Add(next);
        }

        return group.Count == match3 ? group : null;
    }

    public void CheckIdenticalStickmans()
    {
        foreach (var slot in targetControllers)
        {
            if (CheckIdenticalStickmansFromTarget(slot, true) is not { } group)
            {
                continue;
            }

            Celebrate(group);
            return;
        }

        if (HasTargetAvailable(true, false))
        {
            return;
        }

        int id = currentLevel?.id ?? 0;
        Services.Analytics.GameFinished(false, 0, id);
        LevelEnded?.Invoke(false);
        if (MainUIController.Instance is { } router)
        {
            StartTask(router.ShowLoseUI(HasTargetAvailable(true, true), 0f, true));
        }
    }

    private void Celebrate(HashSet<StickmanController> group)
    {
        Utility.HapticVibration();
        var centre = Vector3.Zero;
        foreach (var s in group)
        {
            centre += s.Node.Position;
        }

        centre /= group.Count;
        foreach (var s in group)
        {
            s.SetIsWinning(centre);
            stickmanControllers.Remove(s);
        }

        if (explositionPrefab is not null)
        {
            var effect = Scene.Instantiate(explositionPrefab, Node, centre);
            effect.Get<ParticleEffect>()?.Play();
            StartTask(RemoveExplosion(effect, 0.5f));
        }

        if (stickmanControllers.Count > 0)
        {
            MoveLeftStickmansInTargets();
            return;
        }

        int id = currentLevel?.id ?? 0;
        var router = MainUIController.Instance;
        if (id == 1)
        {
            UserManager.Instance?.SetShouldShowTutorial(false);
            router?.ShowTutorialUI(false);
        }
        else if (Level.IsHardLevel(id))
        {
            router?.ShowHardLevelUI(false);
        }

        Services.Analytics.GameFinished(true, 0, id);
        LevelEnded?.Invoke(true);
        if (router is not null)
        {
            StartTask(router.ShowWinUI(true, 0f, true));
        }
    }

    public IEnumerator RemoveExplosion(SceneNode effect, float delay)
    {
        yield return new WaitForSeconds(delay);
        Scene.Destroy(effect);
    }

    public void PlaySound()
    {
        ad ??= Node.Get<SoundEmitter>();
        ad?.Play();
    }

    public void KeepPlaying()
    {
        if (targetControllers.Count == 0 || targetControllers[^1].GetStickmanController() is not { } last)
        {
            return;
        }

        last.Queue(GetTargetController(last, true));
    }
}
