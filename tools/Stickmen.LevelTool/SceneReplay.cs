using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Scenes;

namespace Stickmen.LevelTool;

/// <summary>
/// Holds the tool to the game: every agent plays a deal on the model at both paces, its clicks are replayed
/// through the real scene, and both must end the same way.
/// </summary>
public static class SceneReplay
{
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

    /// <summary>The model's outcome, the scene's, and how many clicks the model made.</summary>
    public static (PlayOutcome Model, PlayOutcome Scene, int Clicks) PlayBoth(IReadOnlyList<Level> catalogue, Level level, int seed, IAgent agent, Pace pace, IDealer dealer)
    {
        var clicks = new List<Int2>();
        var model = Playout.Play(dealer.Deal(level, seed), agent, pace, clicks);
        var policy = new ReplayPolicy(clicks, pace);
        var run = LevelRunner.Run(catalogue, level.id, seed, policy);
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
