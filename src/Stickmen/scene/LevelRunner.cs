using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Scenes;

/// <summary>
/// Plays one level of a catalogue on a headless scene: the real game, clicked through the real touch path by a
/// policy, until the board reports a win or a loss. The level checker, the tests and the soak runs use it.
/// </summary>
public static class LevelRunner
{
    public const float MoveInterval = 0.2f;

    public static LevelRunResult Run(IReadOnlyList<Level> catalogue, int levelNumber, int seed, IMovePolicy policy, int maxFrames = 60 * 60 * 5)
    {
        var host = new HeadlessHost(seed, resources: GameResources.Instance);
        var game = GameScene.Build(host.Scene, new GameSceneOptions { Levels = catalogue, DebugCurrentLevel = levelNumber, WithUi = false });
        return Play(host, game, policy, maxFrames);
    }

    public static LevelRunResult Play(HeadlessHost host, GameScene game, IMovePolicy policy, int maxFrames)
    {
        LevelOutcome? outcome = null;
        game.Board.LevelEnded += won => outcome ??= won ? LevelOutcome.Won : LevelOutcome.Lost;
        var clicks = new List<Int2>();
        int moves = 0;
        float sinceMove = 0f;
        float idle = 0f;
        long frames = 0;
        while (outcome is null && frames < maxFrames)
        {
            host.Scene.Tick(HeadlessHost.FrameStep);
            frames++;
            sinceMove += HeadlessHost.FrameStep;
            if (sinceMove < MoveInterval)
            {
                continue;
            }

            var pick = policy.Pick(game.Board);
            if (pick is null)
            {
                idle = IsSettled(game.Board) ? idle + HeadlessHost.FrameStep : 0f;
                if (idle > 3f)
                {
                    return new LevelRunResult(LevelOutcome.Stalled, moves, frames, clicks);
                }

                continue;
            }

            var cell = pick.gridPosition;
            game.GameManager.HandleTouchUp(new PointerEvent(game.ScreenPointOf(pick.Node.Position)));
            if (pick.HasTarget())
            {
                moves++;
                clicks.Add(cell);
                sinceMove = 0f;
                idle = 0f;
            }
        }

        // Let the last celebration play out so the scene is left as a player would see it.
        host.Step(1f);
        return new LevelRunResult(outcome ?? LevelOutcome.TimedOut, moves, frames, clicks);
    }

    private static bool IsSettled(LevelController board)
    {
        foreach (var s in board.stickmanControllers)
        {
            if (s.IsRunning())
            {
                return false;
            }
        }

        return true;
    }
}
