namespace Lanewright.Runtime;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Advances the simulation by one fixed step: pending forces, the engine steps, transforms follow the
    /// dynamic bodies, then contact and trigger hooks.
    /// </summary>
    internal void Step(float dt)
    {
        if (_engine is null || _bodies.Count == 0)
            return;
        for (var i = 0; i < _bodies.Count; i++)
            _bodies[i].ApplyPending();

        BeginContactCollection();
        var h = dt / _worldStepsPerFixedStep;
        for (var k = 0; k < _worldStepsPerFixedStep; k++)
            _engine.Step(h, false);

        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsDynamic)
                body.PushPose();
        }
        DeliverContactHooks();
    }
}
