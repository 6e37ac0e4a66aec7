using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Marks what only a match played on one device offers (RESTART, which one machine cannot do for both):
/// in an online match its object is hidden when it starts.
/// </summary>
public class HideIfOnline : Behaviour
{
    protected override void OnStarted()
    {
        if (Runtime.FindObjectOfType<ConnectManager>() is { remotePlayerIndex: >= 0 })
            GameObject.SetActive(false);
    }
}
