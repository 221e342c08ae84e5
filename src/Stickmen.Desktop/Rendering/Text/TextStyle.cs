using System.Numerics;

namespace Stickmen.Desktop.Rendering.Text;

/// <summary>How a laid-out text is drawn: its own colour, and an outline when it sits on busy ground.</summary>
internal readonly record struct TextStyle(Vector4 Colour, bool Outline);
