/*
 * Carries the tally of a scene replay: games played and games agreed.
 */
namespace Stickmen.LevelTool;

public sealed record ReplayReport(int Games, int Agreed);
