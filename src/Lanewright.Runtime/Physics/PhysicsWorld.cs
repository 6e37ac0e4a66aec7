namespace Lanewright.Runtime;

/// <summary>The scene's rigid-body world. Stepped by the frame loop at the fixed step.</summary>
public sealed partial class PhysicsWorld
{
    internal PhysicsWorld(GameRuntime runtime) => Runtime = runtime;

    internal GameRuntime Runtime { get; }

    /// <summary>Advances the simulation by one fixed step and delivers contact and trigger hooks.</summary>
    internal void Step(float dt)
    {
    }

    /// <summary>Drops every body (after a scene's objects are gone, nothing should remain).</summary>
    internal void Clear()
    {
    }
}
