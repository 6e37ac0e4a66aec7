using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Makes sure exactly one <see cref="ConnectManager"/> exists: the first enabler to start activates its
/// scene's (inactive) manager; later visits to the menu leave their own copy inactive.
/// </summary>
public class ConnectEnabler : Behaviour
{
    /// <summary>The one live manager, shared by every enabler of this thread's game loop.</summary>
    [ThreadStatic]
    public static ConnectManager? K_CONNECT_MANAGER;

    /// <summary>The manager placed, inactive, in this scene.</summary>
    public ConnectManager? connectManger;

    protected override void OnStarted()
    {
        // A manager from a runtime that has since shut down (tests make many) no longer counts.
        if (K_CONNECT_MANAGER is { } current && (current.IsDestroyed || current.GameObject.IsDestroyed))
            K_CONNECT_MANAGER = null;
        if (K_CONNECT_MANAGER is null && connectManger is not null)
        {
            connectManger.GameObject.SetActive(true);
            K_CONNECT_MANAGER = connectManger;
        }
    }
}
