namespace Stickmen.Foundation;

/// <summary>Called once when a task or a run ends.</summary>
public delegate void CompletionFunction();
