using Stickmen.Board;

namespace Stickmen.Scenes;

/// <summary>Chooses the next stickman to click, or null to wait.</summary>
public interface IMovePolicy
{
    StickmanController? Pick(LevelController board);
}
