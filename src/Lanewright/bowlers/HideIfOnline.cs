using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Marks what only a match played on one device offers (RESTART, which one machine cannot do for both):
/// in an online match its object is hidden as soon as it is enabled (so a panel shown later never shows it
/// for a frame). With <see cref="onlineOnly"/> it marks the
/// opposite, what only an online match offers (REMATCH, LEAVE MATCH), hidden offline.
/// </summary>
public class HideIfOnline : Behaviour
{
    public bool onlineOnly;

    protected override void OnEnabled()
    {
        var online = Runtime.FindObjectOfType<ConnectManager>() is { remotePlayerIndex: >= 0 };
        if (online != onlineOnly)
            GameObject.SetActive(false);
    }
}
