using Raylib_cs;
using Stickmen.Host;

namespace Stickmen.Desktop;

/// <summary>Draws a scene into the canvas texture pass, world and UI, in canvas units.</summary>
internal interface ISceneRenderer : IDisposable
{
    /// <summary>Set while the loading screen is up: a frame then may wait, and what the scene will show is painted ahead.</summary>
    bool Loading { get; set; }

    /// <summary>Canvas texture pixels per canvas unit, the size pictures are painted at.</summary>
    float PixelsPerUnit { get; set; }

    void Draw(Scene scene, Font font);
}
