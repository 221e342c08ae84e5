using Stickmen.Host;

namespace Stickmen.Desktop.Rendering;

/// <summary>One picture for the gallery: a scene, stepped and drawn for a number of frames, then saved.</summary>
/// <param name="Path">PNG file the canvas is written to.</param>
/// <param name="Frames">Frames to step and draw before saving, at a fixed sixtieth of a second each.</param>
internal sealed record GalleryShot(string Path, Scene Scene, int Frames);
