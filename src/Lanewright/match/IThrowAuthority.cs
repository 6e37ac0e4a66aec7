namespace Lanewright;

/// <summary>
/// Who has the last word on a throw's count. Online, the thrower's machine counts its own throws and
/// tells the other; the watcher's waits for that word. Offline there is none and the lane's own count stands.
/// </summary>
public interface IThrowAuthority
{
    /// <summary>
    /// Called by the reset sequence once the pins have settled, every frame until it gives true: the
    /// throw of <paramref name="playerIndex"/> is settled, with its pins and gutter flag as they now stand.
    /// </summary>
    bool settleThrow(int playerIndex, ref int score, ref bool gutterBall);
}
