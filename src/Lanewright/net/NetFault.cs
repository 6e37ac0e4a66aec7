namespace Lanewright;

/// <summary>The kinds of bad input from the network; each is logged once, and counted.</summary>
public enum NetFault
{
    None,
    UnknownType,
    WrongLength,
    OutOfRange,
    OutOfTurn,
    ResultFromWatcher,
    Unexpected,
}
