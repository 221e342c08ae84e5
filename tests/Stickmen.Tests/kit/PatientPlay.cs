using Stickmen.Board;

namespace Stickmen.Tests.Kit;

/// <summary>Plays a board model the same way each time, so a test can compare two boards after the same moves.</summary>
public static class PatientPlay
{
    /// <summary>Plays the last legal move, patiently, until the level ends or <paramref name="moves"/> are made.</summary>
    public static void Play(BoardModel model, int moves)
    {
        Span<int> legal = stackalloc int[model.StickmanCount + 64];
        for (int i = 0; i < moves && model.Outcome == BoardOutcome.InPlay; i++)
        {
            int count = model.GetLegalMoves(legal);
            if (count == 0)
            {
                return;
            }

            Assert.True(model.ApplyMove(legal[count - 1]));
            model.SettleAll();
        }
    }
}
