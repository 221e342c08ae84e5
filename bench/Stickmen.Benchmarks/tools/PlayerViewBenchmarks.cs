using BenchmarkDotNet.Attributes;
using Stickmen.Board;
using Stickmen.LevelTool;
using Stickmen.Scenes;

namespace Stickmen.Benchmarks.Tools;

/// <summary>
/// The steps the thoughtful and expert players repeat thousands of times a game, on a mid-campaign deal a few moves
/// in: copying a view, imagining a click, listing the moves, rating a board and hashing it.
/// </summary>
[MemoryDiagnoser]
public class PlayerViewBenchmarks
{
    private readonly PlayerView view = new();
    private readonly PlayerView scratch = new();
    private readonly int[] moves = new int[256];
    private int move;

    [Params(25)]
    public int LevelNumber { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var levels = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels;
        var board = new ModelDealer(levels).Deal(levels[Math.Min(LevelNumber, levels.Count) - 1], 7);
        var greedy = new GreedyAgent();
        for (int i = 0; i < 4; i++)
        {
            int count = board.GetMoves(moves);
            board.Click(greedy.Choose(board, moves.AsSpan(0, count)));
            board.Settle();
        }

        view.Look(board);
        view.CopyTo(scratch);
        view.GetMoves(moves);
        move = moves[0];
    }

    [Benchmark(Baseline = true, Description = "copy a view")]
    public void Copy() => view.CopyTo(scratch);

    [Benchmark(Description = "copy and imagine a click")]
    public int CopyAndImagine()
    {
        view.CopyTo(scratch);
        scratch.Imagine(move, []);
        return scratch.FreeSlots;
    }

    [Benchmark(Description = "list the moves")]
    public int Moves() => view.GetMoves(moves);

    [Benchmark(Description = "rate the board")]
    public double Rate() => Judgement.Of(view, moves);

    [Benchmark(Description = "hash the board")]
    public ulong Hash() => view.StateHash();
}
