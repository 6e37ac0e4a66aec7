using System.Numerics;

namespace Lanewright.Runtime;

/// <summary>
/// The first game pad's raw state in one frame, as the device reports it: sticks from −1 to 1 with y
/// upwards (pushed away from the player is positive), triggers as reported (some pads rest at −1, some at 0).
/// </summary>
public sealed class PadFrame
{
    public bool Present { get; set; }

    public PadButton Held { get; set; }

    public Vector2 LeftStick { get; set; }

    public Vector2 RightStick { get; set; }

    public float LeftTrigger { get; set; }

    public float RightTrigger { get; set; }

    public void Clear()
    {
        Present = false;
        Held = PadButton.None;
        LeftStick = Vector2.Zero;
        RightStick = Vector2.Zero;
        LeftTrigger = 0f;
        RightTrigger = 0f;
    }
}
