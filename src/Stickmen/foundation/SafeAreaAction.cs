namespace Stickmen.Foundation;

/// <summary>Run once after the next change of the safe area.</summary>
public delegate void SafeAreaAction();
