namespace Lanewright.Runtime;

/// <summary>The text of a panel (a percentage beside a bar, say). It lays out and draws as a label.</summary>
public sealed class TextField : TextLabel
{
}
