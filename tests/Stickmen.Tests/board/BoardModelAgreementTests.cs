using System.Numerics;
using Stickmen.Board;
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.Scenes;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Board;

/// <summary>
/// The real scene and a second board model of the same deal, played side by side: random stickmen tapped at random
/// moments (often while others still run), keep-playing after a loss, and the scene's arrivals and pop-ins handed
/// to the second model as they happen. Before and after every tap the scene (its model, the stickmen and slots it
/// shows, its grid, tunnel counts, boxes and warning) must agree with it cell by cell and slot by slot. The
/// stickmen read their state from the scene's model, so a few deals of levels with tunnels, boxes and hard
/// layouts are enough to catch a view or a time event out of step.
/// </summary>
public class BoardModelAgreementTests
{
    private static readonly int[] Levels = [1, 6, 9, 10, 14, 23, 37, 50];

    public static TheoryData<int, int> Cases()
    {
        var data = new TheoryData<int, int>();
        foreach (int level in Levels)
        {
            for (int seed = 1; seed <= 2; seed++)
            {
                data.Add(level, seed);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void SceneAndModelAgreeThroughoutAGameOfRandomTaps(int levelNumber, int seed)
    {
        var play = new SideBySide(levelNumber, seed);
        // Mixes both numbers so that levels with the same seed do not get the same taps.
        var random = new Random((seed * 31) + levelNumber);
        int keeps = 0;
        play.Compare("start");
        for (int tap = 0; tap < 2000; tap++)
        {
            // Plays on after the first three losses; a fourth loss or a win ends the game.
            if (play.Model.Outcome == BoardOutcome.Lost && keeps < 3)
            {
                keeps++;
                play.KeepPlaying();
            }
            else if (play.Model.Outcome != BoardOutcome.InPlay)
            {
                break;
            }

            // A quarter of the taps come on the very next frame.
            play.Frames(random.Next(4) == 0 ? 1 : random.Next(1, 25));
            play.Compare($"before tap {tap}");
            var candidates = play.Board.stickmanControllers.Where(s => s.CanMove()).ToList();
            if (candidates.Count == 0)
            {
                // Nobody can be tapped. With someone still running, the loop just goes on to more
                // frames; with all still, the game ends unless somebody wakes within 60 frames, as
                // after a pop-in.
                if (play.Board.stickmanControllers.All(s => !s.IsRunning()) && !play.WakesWithin(60))
                {
                    break;
                }

                continue;
            }

            play.Tap(candidates[random.Next(candidates.Count)], $"tap {tap}");
            play.Compare($"after tap {tap}");
        }

        // Without this a game that never took a tap would pass.
        Assert.True(play.Model.MoveCount > 0);
    }

    private sealed class SideBySide
    {
        private readonly HeadlessHost host;
        private readonly GameScene game;
        private readonly RecordingBoardObserver modelEvents = new();
        /// <summary>
        /// Maps a scene stickman to the model's id, which is also its index in the list below.
        /// Entries are not removed when a stickman leaves, so ids do not shift.
        /// </summary>
        private readonly Dictionary<StickmanController, int> ids = [];
        private readonly List<StickmanController> all = [];
        private readonly Dictionary<StickmanController, CompletionFunction> wrapped = [];
        /// <summary>
        /// Steps finished so far on the current walk, by id; back to 0 when the walk ends.
        /// </summary>
        private readonly Dictionary<int, int> cellsWalked = [];

        public SideBySide(int levelNumber, int seed)
        {
            host = new HeadlessHost(seed, resources: GameResources.Instance);
            var levels = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels.ToList();
            game = GameScene.Build(host.Scene, new GameSceneOptions { Levels = levels, DebugCurrentLevel = levelNumber, WithUi = false });
            host.Frames(1);
            var level = Board.currentLevel ?? throw new InvalidOperationException("no level started");
            // The deal the board kept: a fair deal draws again from the seed's source when a draw is not proven.
            var kept = Board.Model ?? throw new InvalidOperationException("no board dealt");
            Model = kept.Snapshot();
            Model.Observer = modelEvents;
            if (Board.Fairness.Draws == 1)
            {
                Assert.Equal(new BoardModel(level, Board.DealSeed), Model);
            }
            Map();
        }

        public LevelController Board => game.Board;

        public BoardModel Model { get; }

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // Completions are wrapped before the tick that may call them, new stickmen get
                // their ids after it, and EndOfFrame comes last because it looks those ids up.
                Wrap();
                host.Scene.Tick(HeadlessHost.FrameStep);
                Map();
                EndOfFrame();
            }
        }

        /// <summary>
        /// Runs real frames that the model follows too, so time has moved on for both even when the
        /// answer is false.
        /// </summary>
        public bool WakesWithin(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                Frames(1);
                if (Board.stickmanControllers.Any(s => s.CanMove()))
                {
                    return true;
                }
            }

            return false;
        }

        public void Tap(StickmanController aim, string when)
        {
            var point = game.ScreenPointOf(aim.Node.Position);
            // A touch at one stickman's position may pick a closer neighbour, so the model has to
            // be given the one the scene picks, not the one aimed at.
            var picked = Board.GetClosestStickman(new Vector3(point, 0f)) ?? aim;
            int before = Board.MoveCount;
            game.GameManager.HandleTouchUp(new PointerEvent(point));
            // The touch returns no answer, so a changed move count tells whether the scene took
            // it. The model must take or refuse the same tap.
            bool accepted = Board.MoveCount != before;
            Map();
            bool modelAccepted = Model.ApplyMove(ids[picked]);
            Assert.True(accepted == modelAccepted, $"{when}: the scene {(accepted ? "took" : "refused")} stickman {ids[picked]}");
            Map();
            Wrap();
        }

        public void KeepPlaying()
        {
            Board.KeepPlaying();
            Assert.True(Model.KeepPlaying());
            Map();
            Wrap();
        }

        public void Compare(string when)
        {
            Assert.True(all.Count == Model.StickmanCount, $"{when}: {all.Count} stickmen against {Model.StickmanCount}");
            Assert.Equal(Board.stickmanColors.Count, Model.PlanCount);
            int n = Board.targetControllers.Count;
            Assert.Equal(n, Model.SlotCount);
            for (int id = 0; id < all.Count; id++)
            {
                var s = all[id];
                bool listed = Board.stickmanControllers.Contains(s);
                Assert.True(listed == Model.IsListed(id), $"{when}: stickman {id} listed {listed}");
                if (!listed)
                {
                    continue;
                }

                Assert.Equal(s.color, Model.ColorOf(id));
                Assert.True(s.stickmanState == Model.StateOf(id), $"{when}: stickman {id} {s.stickmanState} against {Model.StateOf(id)}");
                Assert.True(s.gridPosition == Model.CellOf(id), $"{when}: stickman {id} on {s.gridPosition} against {Model.CellOf(id)}");
                Assert.True(SlotOf(s) == Model.SlotOf(id), $"{when}: stickman {id} in slot {SlotOf(s)} against {Model.SlotOf(id)}");
                Assert.True(s.hasReachedTarget == Model.HasReachedTarget(id), $"{when}: stickman {id} arrived {s.hasReachedTarget}");
            }

            for (int i = 0; i < n; i++)
            {
                Assert.True(IdOf(Board.targetControllers[i]) == Model.NormalSlot(i), $"{when}: normal slot {i}");
                Assert.True(IdOf(Board.queueTargetControllers[i]) == Model.QueueSlot(i), $"{when}: queue slot {i}");
            }

            for (int r = 0; r < Model.Rows; r++)
            {
                for (int c = 0; c < Model.Columns; c++)
                {
                    var p = new Int2(c, r);
                    Assert.True(Board.grid?.GetCellValue(r, c) == Model.CellType(r, c), $"{when}: cell {p}");
                    string? label = Board.tunnelControllers.TryGetValue(p, out var t) ? t.text?.text : null;
                    Assert.True(label == (Model.TunnelLeft(p) is var left and >= 0 ? left.ToString(System.Globalization.CultureInfo.InvariantCulture) : null), $"{when}: tunnel {p} reads {label}");
                    Assert.Equal(Board.boxControllers.ContainsKey(p), Model.HasBox(p));
                }
            }

            if (n > 0)
            {
                Assert.True(Board.targetControllers[^1].isShaking == Model.IsWarning, $"{when}: the last slot's warning");
            }
        }

        /// <summary>
        /// Numbers the slots as the model does: -1 for none, normal slots from 0, queue slots after
        /// them. With seven normal slots, queue slot 2 is 9.
        /// </summary>
        private int SlotOf(StickmanController s) => s.targetController switch
        {
            null => -1,
            { isQueue: true } q => Board.targetControllers.Count + Board.queueTargetControllers.IndexOf(q),
            var t => Board.targetControllers.IndexOf(t),
        };

        private int IdOf(TargetController slot) => slot.stickmanController is { } s ? ids[s] : -1;

        // New stickmen are appended to the board's list, so the scene numbers them as the model does.
        private void Map()
        {
            foreach (var s in Board.stickmanControllers)
            {
                // The next free id is the current length of the list, so a stickman already known
                // keeps its number and a new one gets the next.
                if (ids.TryAdd(s, all.Count))
                {
                    all.Add(s);
                }
            }
        }

        // Every run's completion is wrapped so the model hears of the arrival at the moment the scene acts on it.
        private void Wrap()
        {
            foreach (var s in all)
            {
                // Skips a stickman without a completion and one that still carries our wrapper. A
                // new run sets a new completion, which no longer matches and is wrapped again.
                if (s.didEndRunning is not { } inner || (wrapped.TryGetValue(s, out var mine) && ReferenceEquals(mine, inner)))
                {
                    continue;
                }

                int id = ids[s];
                CompletionFunction wrapper = () =>
                {
                    // The model must hear of the arrival first, because the scene's own completion
                    // may start further runs or bring out stickmen. Those are then numbered and
                    // wrapped at once, before they can finish unheard.
                    Arrived(id);
                    inner();
                    Map();
                    Wrap();
                };
                wrapped[s] = wrapper;
                s.didEndRunning = wrapper;
            }
        }

        private void Arrived(int id)
        {
            // A run to a slot completes once and is a single arrival for the model.
            if (!Model.IsWalking(id))
            {
                Assert.True(Model.Arrive(id), $"stickman {id} arrived in the scene only");
                return;
            }

            cellsWalked[id] = cellsWalked.GetValueOrDefault(id) + 1;
            // A walk over the grid completes once per cell, while the model ends it as a whole. On
            // a path of three cells the first two completions only raise the count; the third
            // resets it and calls EndWalk.
            if (cellsWalked[id] == modelEvents.Paths[id].Length)
            {
                cellsWalked[id] = 0;
                Assert.True(Model.EndWalk(id));
            }
        }

        // A run to a queue slot has no completion, and a pop-in shows only by its stickman waking.
        private void EndOfFrame()
        {
            foreach (var s in all)
            {
                int id = ids[s];
                if (!Model.IsListed(id))
                {
                    continue;
                }

                // The model still has the stickman running while the scene shows it idle, which is
                // the only sign that such a run is over.
                if (s.didEndRunning is null && Model.StateOf(id) == StickmanState.Running && !Model.IsWalking(id) && s.stickmanState == StickmanState.Idle)
                {
                    Assert.True(Model.Arrive(id));
                }

                if (Model.IsPoppingIn(id) && Model.StateOf(id) == StickmanState.Sleeping && s.stickmanState == StickmanState.Idle)
                {
                    Model.EndPopIn(id);
                }
            }
        }
    }
}
