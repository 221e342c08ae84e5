namespace Stickmen.Profile;

/// <summary>
/// The level in progress as a booster leaves it, handed to the wallet so that the booster's price and the board
/// it bought reach the store in one write; the default keeps no board.
/// </summary>
/// <param name="Key">The profile's key for the level in progress; null for none.</param>
/// <param name="Text">The board as text, in characters its owner keeps reusing.</param>
public readonly record struct KeptBoard(string? Key, ReadOnlyMemory<char> Text);
