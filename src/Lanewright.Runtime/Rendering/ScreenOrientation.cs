namespace Lanewright.Runtime;

/// <summary>How the screen is turned; <see cref="AutoRotation"/> follows the device within the allowed orientations.</summary>
public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    AutoRotation,
}
