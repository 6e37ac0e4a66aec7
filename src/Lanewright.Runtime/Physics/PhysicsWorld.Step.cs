namespace Lanewright.Runtime;

public sealed partial class PhysicsWorld
{
    // Something woke, moved or reshaped a body since the last engine step: the next one must run.
    private bool _stirred;

    /// <summary>Called whenever a body is woken, moved or reshaped, so the next fixed step runs the engine.</summary>
    internal void Stir() => _stirred = true;

    /// <summary>
    /// Advances the simulation by one fixed step: pending forces, the engine steps (none while every body
    /// sleeps), transforms follow the dynamic bodies, then contact and trigger hooks.
    /// </summary>
    internal void Step(float dt)
    {
        if (_engine is null || _bodies.Count == 0)
            return;
        for (var i = 0; i < _bodies.Count; i++)
            _bodies[i].ApplyPending();

        BeginContactCollection();
        // With every body asleep and none woken or moved since the last step, an engine step would change
        // nothing and report nothing, but it would still scan every pair the engine keeps: skip it.
        var stirred = _stirred;
        _stirred = false;
        if (!stirred && _engine.RigidBodies.ActiveCount == 0)
        {
            DeliverContactHooks();
            return;
        }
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
