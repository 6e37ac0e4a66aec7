/// <summary>Where a touch button's colour feedback stands.</summary>
public enum ButtonState
{
    /// <summary>Idle, no colour animation.</summary>
    NULL = 0,

    /// <summary>After a press: the tint moves from the resting colour to the pressed colour.</summary>
    COLORUP = 1,

    /// <summary>After the press has been reported: the tint moves from the pressed colour to the end colour.</summary>
    COLORDOWN = 2,
}
