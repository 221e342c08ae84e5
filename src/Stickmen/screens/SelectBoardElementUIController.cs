using System.Numerics;
using Stickmen.Flow;
using Stickmen.Host;

namespace Stickmen.Screens;

/// <summary>A marker on a board element picked for a booster, showing which booster picked it.</summary>
public sealed class SelectBoardElementUIController : Behaviour
{
    public SceneNode? swapImage;
    public SceneNode? rocketImage;
    public SceneNode? hintImage;

    public void Show(Vector3 position, BonusType bonusType)
    {
        Node.Position = position;
        swapImage?.SetActive(bonusType == BonusType.Swap);
        rocketImage?.SetActive(bonusType == BonusType.Rocket);
        hintImage?.SetActive(bonusType == BonusType.Hint);
    }
}
