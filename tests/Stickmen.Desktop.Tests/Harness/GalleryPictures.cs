using Raylib_cs;
using Stickmen.Desktop.Rendering;
using Stickmen.Desktop.Tests.Rendering;
using Stickmen.Host;
using Stickmen.Host.Headless;
using Image = Raylib_cs.Image;

namespace Stickmen.Desktop.Tests.Harness;

/// <summary>
/// Scenes painted in the real window on the private X server and read back from their saved pictures, which are
/// unloaded on dispose. A picture test then says only what it looks for.
/// </summary>
internal sealed class GalleryPictures : IDisposable
{
    private readonly Image[] pictures;

    private GalleryPictures(Image[] pictures) => this.pictures = pictures;

    /// <summary>The pictures in the order of the shots.</summary>
    public Image this[int index] => pictures[index];

    /// <summary>
    /// The folder a person keeps the pictures in to look at them: STICKMEN_GALLERY, or the test output's gallery folder.
    /// </summary>
    public static string KeptFolder()
    {
        var folder = Environment.GetEnvironmentVariable("STICKMEN_GALLERY") is { Length: > 0 } chosen
            ? chosen
            : Path.Combine(AppContext.BaseDirectory, "gallery");
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Paints every shot in one window opened on <paramref name="xvfb"/> (a stale picture of a path goes first) and loads them.</summary>
    public static GalleryPictures Shoot(XvfbFixture xvfb, string folder, params GalleryShot[] shots)
    {
        ArgumentNullException.ThrowIfNull(xvfb);
        ArgumentNullException.ThrowIfNull(shots);
        NativeEnvironment.Set("DISPLAY", xvfb.Display);
        foreach (var shot in shots)
            File.Delete(shot.Path);

        using (var gallery = new GalleryFrame(shots))
        {
            var log = new ListLog();
            using (var app = DesktopApp.Open(new DesktopOptions { Frames = gallery.FramesNeeded, ProfileDirectory = folder }, folder, log))
            {
                Assert.True(app is not null, "No window opened:\n" + string.Join('\n', log.Lines));
                app.Run(gallery);
            }

            Assert.Equal(shots.Select(shot => shot.Path), gallery.Saved);
        }

        return new GalleryPictures([.. shots.Select(shot => Raylib.LoadImage(shot.Path))]);
    }

    public void Dispose()
    {
        foreach (var picture in pictures)
            Raylib.UnloadImage(picture);
    }
}
