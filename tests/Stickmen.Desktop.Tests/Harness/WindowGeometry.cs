namespace Stickmen.Desktop.Tests.Harness;

/// <summary>A window's origin on the X screen and its size, in pixels.</summary>
public readonly record struct WindowGeometry(int X, int Y, int Width, int Height);
