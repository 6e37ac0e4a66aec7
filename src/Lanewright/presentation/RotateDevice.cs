using Lanewright.Runtime;

namespace Lanewright;

/// <summary>Lets the screen turn between the landscape orientations only, and lives across scene loads.</summary>
public class RotateDevice : Behaviour
{
    protected override void OnStarted()
    {
        var settings = Runtime.Rendering.Settings;
        settings.Orientation = ScreenOrientation.AutoRotation;
        settings.AutorotateToPortrait = false;
        settings.AutorotateToPortraitUpsideDown = false;
        GameObject.KeepAcrossScenes();
    }
}
