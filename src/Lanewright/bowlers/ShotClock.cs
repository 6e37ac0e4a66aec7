using Lanewright.Runtime;

namespace Lanewright;

/// <summary>The match setup's shot clock; bound by the manager, with no behaviour of its own.</summary>
public class ShotClock : Behaviour
{
}
