using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The match setup that the main menu creates and keeps across scenes; an alley without one sends the
/// player back to the menu. Its connecting and spawning belong to the match-setup work, which fills
/// this class in.
/// </summary>
public class ConnectManager : Behaviour
{
}
