using System.Numerics;

namespace Stickmen.Desktop.Input;

/// <summary>A press or release of the left button, at the window point where the pointer was when it happened.</summary>
internal readonly record struct PointerChange(bool Pressed, Vector2 Position);
