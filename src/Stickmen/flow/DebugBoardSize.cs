using Stickmen.Board;
using Stickmen.Profile;

namespace Stickmen.Flow;

/// <summary>The profile's debug board sizes, for a level started while the driver debugs.</summary>
public sealed class DebugBoardSize : IBoardSizeOverride
{
    private readonly UserManager profile;

    public DebugBoardSize(UserManager profile) => this.profile = profile;

    public int GetNumberOfRows() => profile.GetNumberOfRows();

    public int GetNumberOfColumns() => profile.GetNumberOfColumns();

    public int GetNumberOfColors() => profile.GetNumberOfColors();
}
