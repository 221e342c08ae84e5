namespace Stickmen.Board;

/// <summary>Board sizes that replace a level's own while the game is being debugged.</summary>
public interface IBoardSizeOverride
{
    int GetNumberOfRows();

    int GetNumberOfColumns();

    int GetNumberOfColors();
}
