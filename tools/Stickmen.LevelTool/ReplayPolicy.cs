using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Scenes;

namespace Stickmen.LevelTool;

/// <summary>
/// Clicks, in the real scene, the cells an agent clicked on the model, in the same order; at the patient pace
/// only once nothing has run for long enough that every pop-in has ended too.
/// </summary>
public sealed class ReplayPolicy(IReadOnlyList<Int2> cells, Pace pace) : IMovePolicy
{
    // Longer than a pop-in (0.3 s), counted in the frames the runner asks on.
    private const int SettledFrames = 30;

    private int next;
    private int quietFrames;
    private StickmanController? offered;

    /// <summary>Cells clicked so far and taken by the scene.</summary>
    public int Taken => next;

    public StickmanController? Pick(LevelController board)
    {
        if (offered is not null && offered.HasTarget())
        {
            next++;
            offered = null;
        }

        if (next >= cells.Count)
        {
            return null;
        }

        if (pace == Pace.Patient && !Settled(board))
        {
            return null;
        }

        offered = OnGrid(board, cells[next]);
        return offered;
    }

    private bool Settled(LevelController board)
    {
        foreach (var s in board.stickmanControllers)
        {
            if (s.IsRunning())
            {
                quietFrames = 0;
                return false;
            }
        }

        return ++quietFrames > SettledFrames;
    }

    private static StickmanController? OnGrid(LevelController board, Int2 cell)
    {
        foreach (var s in board.stickmanControllers)
        {
            if (s.gridPosition == cell && s.CanMove() && !s.HasTarget())
            {
                return s;
            }
        }

        return null;
    }
}
