using Lanewright.Runtime;

namespace Lanewright;

/// <summary>Marks objects a networked match would hide; every match here is played on one device.</summary>
public class HideIfOnline : Behaviour
{
}
