/*
 * Screen orientations with explicit numbers, so reordering the names changes no value.
 */
namespace Stickmen.Host;

public enum ScreenOrientation
{
    Portrait = 0,
    PortraitUpsideDown = 1,
    LandscapeLeft = 2,
    LandscapeRight = 3,
}
