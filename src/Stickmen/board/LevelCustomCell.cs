using Stickmen.Host;

namespace Stickmen.Board;

/// <summary>A grid cell whose type is not an ordinary one.</summary>
public sealed class LevelCustomCell
{
    public Int2 position;
    public LevelCellType type;

    public LevelCustomCell()
    {
    }

    public LevelCustomCell(Int2 position, LevelCellType type)
    {
        this.position = position;
        this.type = type;
    }
}
