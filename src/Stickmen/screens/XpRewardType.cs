/*
 * Names the reasons an XP reward can be shown; XpRewardUIController turns the value into a title
 * sprite.
 */
namespace Stickmen.Screens;

public enum XpRewardType
{
    None = 0,
    RoomUnlocked = 1,
    CleanerUnlocked = 2,
    ManagerUnlocked = 3,
    ReceptionistUnlocked = 4,
    NewPainting = 5,
    NewGuide = 6,
    Success = 7,
}
