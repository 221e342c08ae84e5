namespace Stickmen.LevelTool;

/// <summary>A player that stands for a person: it is handed only what a person at the board sees.</summary>
public interface IPlayer
{
    string Name { get; }

    int Choose(PlayerView view, ReadOnlySpan<int> moves);
}
