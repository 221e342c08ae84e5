/*
 * Shoots the same hard-level popup over two shipped levels in one real window run and compares the
 * pictures pixel by pixel. WithPanelOpen builds each game on its own headless host with the same
 * seed and steps, so the level number is what sets the two scenes apart. The test then counts
 * sampled pixels whose Distance passes a small tolerance and accepts none.
 */
using Raylib_cs;
using Stickmen.Board;
using Stickmen.Desktop.Rendering;
using Stickmen.Desktop.Tests.Harness;
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.Scenes;

namespace Stickmen.Desktop.Tests.Rendering;

/// <summary>A popup in the real window hides the board behind it whole, whatever the size of that board.</summary>
[Collection(DesktopCollection.Name)]
public sealed class PopupCoverWindowTests(XvfbFixture xvfb)
{
    [Fact]
    public void ThePanelsBackdropLooksTheSameOverATallBoardAsOverASmallOne()
    {
        var folder = Path.Combine(Path.GetTempPath(), "stickmen-cover-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var pictures = GalleryPictures.Shoot(
                xvfb,
                folder,
                new GalleryShot(Path.Combine(folder, "tall.png"), WithPanelOpen(23), 60),
                new GalleryShot(Path.Combine(folder, "small.png"), WithPanelOpen(2), 60));

            // Below the HUD's top line the board and its slot rows lie; behind the panel neither may show.
            var differing = 0;
            for (var y = 200; y < 1700; y += 2)
            {
                for (var x = 0; x < 1080; x += 2)
                {
                    // The tolerance is on the sum of the three channel differences: 4 off in each
                    // gives 12 and passes, 13 off in one channel counts.
                    if (Distance(Raylib.GetImageColor(pictures[0], x, y), Raylib.GetImageColor(pictures[1], x, y)) > 12)
                        differing++;
                }
            }

            Assert.Equal(0, differing);
        }
        finally
        {
            // The pictures are disposed as the try block ends, so they are released before their
            // folder goes, even after a failed assertion.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Scene WithPanelOpen(int level)
    {
        var levels = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels;
        var host = new HeadlessHost(seed: 11, resources: GameResources.Instance);
        var game = GameScene.Build(host.Scene, new GameSceneOptions { Levels = levels, DebugCurrentLevel = level });
        host.Frames(1);
        host.Step(2f);
        // Hidden in both scenes, so that nothing the tutorial draws can count as a difference.
        game.Tutorial?.SetActive(false);
        game.Router.ShowHardLevelPopupUI(true);
        return host.Scene;
    }

    private static int Distance(Raylib_cs.Color p, Raylib_cs.Color q) => Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
}
