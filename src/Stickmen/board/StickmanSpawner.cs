using System.Numerics;
using Stickmen.Foundation;
using Stickmen.Host;

namespace Stickmen.Board;

/// <summary>Makes a stickman's node for the model's stickman: its template, name, size and place, and the pop-in of one released by a tunnel or box.</summary>
internal static class StickmanSpawner
{

    public static StickmanController? Spawn(LevelController board, BoardModel? model, int id, Int2 cell, Vector3 position, StickmanSpawn spawn, bool wakesAfterPopIn)
    {
        if (model is null || board.GetStickman(model.ColorOf(id)) is not { } template || board.stickmansTransform is not { } parent)
        {
            return null;
        }

        var node = board.Pool.Take(template, parent, position);
        board.stickmanIndex++;
        node.SetNumberedName("Stickman", board.stickmanIndex);
        node.SetUniformScale(board.stickmanSize);
        node.Position = position;
        if (node.Get<StickmanController>() is not { } stickman)
        {
            return null;
        }

        stickman.release = board.Presenter.Release;
        stickman.animations = board.Animations;
        stickman.UpdateOffset();
        board.stickmanControllers.Add(stickman);
        if (spawn == StickmanSpawn.Build)
        {
            node.Position += stickman.offset;
            return stickman;
        }

        PopIn(board, model, id, stickman, spawn, wakesAfterPopIn);
        return stickman;
    }

    // Apart from the spawn, so that the pop-in's call back is made only for a stickman that pops in.
    private static void PopIn(LevelController board, BoardModel model, int id, StickmanController stickman, StickmanSpawn spawn, bool wakesAfterPopIn)
    {
        var node = stickman.Node;
        Utility.HapticVibration(board.Scene);
        if (wakesAfterPopIn)
        {
            stickman.WakeUp(false);
        }

        var animations = board.Animations;
        if (spawn == StickmanSpawn.Tunnel)
        {
            node.Position += new Vector3(0f, 0.3f, 0f);
            stickman.StartTask(animations.Translate(node, new Vector3(0f, -0.3f, 0f), AnimationWorld.Global, 0.25f, Easing.Linear, AnimationEnd.None, 0.05f));
        }
        else
        {
            node.Position += stickman.offset;
        }

        node.SetUniformScale(0f);

        // The pop-in is the stickman's own, so it ends with the stickman when the board is cleared.
        stickman.StartTask(animations.Scale(node, board.stickmanSize, 1.1f, 0.15f, Easing.Linear, AnimationEnd.None, 0.05f));
        stickman.StartTask(animations.ScaleBy(node, 1f, board.stickmanSize / 1.1f, BoardTiming.PopInSettleSeconds, Easing.Linear, AnimationEnd.None, BoardTiming.PopInSettleDelay, stickman.PopInEnd(board, model, id)));
    }
}
