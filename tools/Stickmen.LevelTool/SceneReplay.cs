using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.Scenes;

namespace Stickmen.LevelTool;

/// <summary>
/// Holds the tool to the game: every agent plays a deal on the model at both paces, its clicks are replayed
/// through the real scene, and both must end the same way.
/// </summary>
public static class SceneReplay
{
    /// <summary>Five minutes of game time: far more than any level takes.</summary>
    public const int MaxFrames = 60 * 60 * 5;

    public static ReplayReport Run(IReadOnlyList<Level> catalogue, IReadOnlyList<Level> chosen, int seeds, IDealer dealer, Action<string>? disagreement = null)
    {
        var games = new List<(Level Level, int Seed, AgentKind Agent, Pace Pace)>();
        foreach (var level in chosen)
        {
            for (int seed = 1; seed <= seeds; seed++)
            {
                foreach (var agent in DealChecker.Agents)
                {
                    foreach (var pace in DealChecker.Paces)
                    {
                        games.Add((level, seed, agent, pace));
                    }
                }
            }
        }

        int agreed = 0;
        Parallel.ForEach(games, () => new DealChecker(dealer, new Solver()), (game, _, checker) =>
        {
            var (model, scene, clicks) = PlayBoth(catalogue, game.Level, game.Seed, checker.Agent(game.Agent, game.Seed), game.Pace, dealer);
            if (model == scene)
            {
                Interlocked.Increment(ref agreed);
            }
            else
            {
                disagreement?.Invoke($"level {game.Level.id} seed {game.Seed} {game.Agent} {game.Pace}: model {model}, scene {scene} after {clicks} clicks");
            }

            return checker;
        }, _ => { });
        return new ReplayReport(games.Count, agreed);
    }

    /// <summary>
    /// The model's outcome, the scene's, and how many clicks the model made. The scene seeded with
    /// <paramref name="seed"/> deals its board from a seed of its own, which the model then deals from too.
    /// </summary>
    public static (PlayOutcome Model, PlayOutcome Scene, int Clicks) PlayBoth(IReadOnlyList<Level> catalogue, Level level, int seed, IAgent agent, Pace pace, IDealer dealer)
    {
        var host = new HeadlessHost(seed, resources: GameResources.Instance);
        var game = GameScene.Build(host.Scene, new GameSceneOptions { Levels = catalogue, DebugCurrentLevel = level.id, WithUi = false });
        host.Scene.Tick(HeadlessHost.FrameStep);

        var clicks = new List<Int2>();
        var model = Playout.Play(dealer.Deal(level, game.Board.DealSeed), agent, pace, clicks);
        var policy = new ReplayPolicy(clicks, pace);
        var run = LevelRunner.Play(host, game, policy, MaxFrames);
        var scene = run.Outcome switch
        {
            LevelOutcome.Won => PlayOutcome.Won,
            LevelOutcome.Lost => PlayOutcome.Lost,
            LevelOutcome.Stalled when policy.Taken == clicks.Count => PlayOutcome.Stalled,
            _ => PlayOutcome.Playing,
        };
        return (model, scene, clicks.Count);
    }
}
