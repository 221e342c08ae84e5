namespace Stickmen.Foundation;

/// <summary>An easing curve: takes the progress of an animation (0 to a little past 1) and returns the eased fraction.</summary>
public delegate float InterpolationFunction(float x);
