using Lanewright.Runtime;

namespace Lanewright;

/// <summary>Removes its object when it starts: what it marks belongs to networked play only.</summary>
public class DestroyIfOffline : Behaviour
{
    protected override void OnStarted() => GameObject.Destroy();
}
