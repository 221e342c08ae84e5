using System.Collections;
using System.Numerics;
using Stickmen.Host;

namespace Stickmen.Board;

public sealed partial class LevelController
{
    /// <summary>The stickman nearest a screen point, within 1 world unit, whatever its state.</summary>
    public StickmanController? GetClosestStickman(Vector3 position) =>
        Scene.MainCamera is { } camera ? presenter.NearestTo(camera.ScreenToWorldPoint(position), 1f) : null;

    /// <summary>The tap on a stickman, as the model rules it; a stickman walled in on the grid makes no move at all.</summary>
    public void MoveStickman(StickmanController? stickmanController)
    {
        if (Model is not { } model || presenter.IdOf(stickmanController) is not (var id and >= 0) || stickmanController is null)
        {
            return;
        }

        presenter.MoverPosition = stickmanController.Node.Position;
        if (model.ApplyMove(id))
        {
            return;
        }

        MoveRefused?.Invoke(stickmanController);
    }

    public void HandleTouchUp(Vector3 position) => MoveStickman(GetClosestStickman(position));

    public void HandleTouchDown(Vector3 position)
    {
    }

    public void HandleDrag(Vector3 position)
    {
    }

    public StickmanController? GetStickmanController(Int2 gridPosition) =>
        Model is { } model ? presenter.StickmanOf(model.StickmanAt(gridPosition)) : null;

    public void CheckNeighboors(StickmanController stickmanController)
    {
        if (stickmanController is not null)
        {
            presenter.MoverPosition = stickmanController.Node.Position;
        }

        Model?.CheckNeighbours(presenter.IdOf(stickmanController));
    }

    public void MoveToBottomOfGrid(StickmanController? stickmanController)
    {
        if (Model is not { } model || presenter.IdOf(stickmanController) is not (var id and >= 0) || stickmanController is null)
        {
            return;
        }

        model.MoveToBottomOfGrid(id);
    }

    /// <summary>Whether the stickman stands on the bottom row or has a path to it; one the board does not show cannot.</summary>
    public bool CanLeaveGrid(StickmanController s) =>
        Model is { } model && presenter.IdOf(s) is var id and >= 0 && model.CanLeaveGrid(id);

    public HashSet<StickmanController>? CheckIdenticalStickmansFromTarget(TargetController? targetController, bool checkIsRunning = true)
    {
        int index = targetController is null ? -1 : targetControllers.IndexOf(targetController);
        if (Model is not { } model || !model.IsMatchAt(index, checkIsRunning))
        {
            return null;
        }

        return presenter.OccupantsOf(index, match3);
    }

    public void CheckIdenticalStickmans() => Model?.CheckIdenticalStickmans();

    public IEnumerator RemoveExplosion(SceneNode effect, float delay) => presenter.RemoveExplosion(effect, delay);

    public void PlaySound()
    {
        ad ??= Node.Get<SoundEmitter>();
        ad?.Play();
    }

    /// <summary>After a loss: the stickman of the last normal slot goes to the first free queue slot.</summary>
    public void KeepPlaying() => Model?.KeepPlaying();

    /// <summary>Whether <see cref="KeepPlaying"/> would send a stickman on: one stands last in the row and a queue slot is free.</summary>
    public bool CanKeepPlaying() => Model is { } model && model.CanKeepPlaying();
}
