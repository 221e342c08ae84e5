namespace Stickmen.Board;

public sealed partial class LevelController
{
    /// <summary>The slot a stickman should take: beside its own colour where it can, else the first free one.</summary>
    public TargetController? GetTargetController(StickmanController stickmanController, bool isQueue = false)
    {
        var row = isQueue ? queueTargetControllers : targetControllers;
        bool passedSameColor = false;
        foreach (var slot in row)
        {
            if (!isQueue && slot.IsSameStickman(stickmanController))
            {
                return slot;
            }

            if (!isQueue && slot.HasSameStickmanColor(stickmanController))
            {
                passedSameColor = true;
                continue;
            }

            if (slot.IsAvailable())
            {
                return slot;
            }

            if (passedSameColor && HasTargetAvailable(false, false))
            {
                return slot;
            }
        }

        return null;
    }

    public bool HasTargetAvailable(bool checkIsRunning = false, bool isQueue = false)
    {
        var row = isQueue ? queueTargetControllers : targetControllers;
        foreach (var slot in row)
        {
            if (slot.IsAvailable())
            {
                return true;
            }

            if (checkIsRunning && slot.GetStickmanController() is { } occupant && occupant.IsRunning())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Shifts every occupant from <paramref name="fromIndex"/> one slot right, working from the right end.</summary>
    public bool MoveRightStickmansInTargets(int fromIndex)
    {
        int n = targetControllers.Count;
        if (fromIndex > n - 2)
        {
            return true;
        }

        for (int j = n - 2; j >= fromIndex; j--)
        {
            if (targetControllers[j].GetStickmanController() is not { } occupant)
            {
                continue;
            }

            var next = targetControllers[j + 1];
            if (!next.IsAvailable())
            {
                return false;
            }

            occupant.Move(next, CheckIdenticalStickmans);
        }

        return true;
    }

    public void MoveToTargets(StickmanController? stickmanController)
    {
        if (stickmanController is null)
        {
            return;
        }

        var slot = stickmanController.GetTarget() ?? GetTargetController(stickmanController, false);
        if (slot is null)
        {
            return;
        }

        stickmanController.Move(slot, CheckIdenticalStickmans);
        if (targetControllers.Count == 0)
        {
            return;
        }

        var last = targetControllers[^1];
        if (OneTargetLeft())
        {
            last.StartShaking();
        }
        else
        {
            last.StopShaking();
        }
    }

    public bool OneTargetLeft()
    {
        int free = 0;
        foreach (var slot in targetControllers)
        {
            if (slot.IsAvailable())
            {
                free++;
            }

            if (CheckIdenticalStickmansFromTarget(slot, false) is not null)
            {
                return false;
            }
        }

        return free < 2;
    }

    public void MoveLeftStickmansInTargets()
    {
        for (int i = match3; i < targetControllers.Count; i++)
        {
            if (targetControllers[i].GetStickmanController() is not { } occupant)
            {
                continue;
            }

            int k = 0;
            while (k < 99 && i - k - 1 >= 0 && targetControllers[i - k - 1].IsAvailable())
            {
                k++;
            }

            if (k >= 1)
            {
                occupant.Move(targetControllers[i - k], CheckIdenticalStickmans);
            }
        }
    }
}
