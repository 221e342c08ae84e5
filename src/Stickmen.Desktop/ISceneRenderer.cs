using Raylib_cs;
using Stickmen.Host;

namespace Stickmen.Desktop;

/// <summary>Draws a scene into the canvas texture pass, world and UI, in canvas units.</summary>
internal interface ISceneRenderer : IDisposable
{
    void Draw(Scene scene, Font font);
}
