namespace Lanewright.Runtime;

/// <summary>How the lines of a label line up inside its text box.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
