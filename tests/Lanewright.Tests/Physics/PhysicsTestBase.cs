using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

/// <summary>A runtime with the real Jitter world, stepped one fixed physics step per frame.</summary>
public abstract class PhysicsTestBase
{
    protected PhysicsTestBase()
    {
        Runtime = new GameRuntime();
        Runtime.Log.EchoToStandardError = false;
    }

    protected GameRuntime Runtime { get; }

    protected PhysicsWorld Physics => Runtime.Physics;

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    protected void Step(int steps = 1)
    {
        for (var i = 0; i < steps; i++)
            Runtime.RunFrame(GameTime.FixedStep);
    }

    protected GameObject Floor(string tag = "Untagged", float friction = 0.2f, float restitution = 0f)
    {
        var floor = new GameObject(Runtime, "Floor") { Tag = tag };
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(40, 1, 40);
        box.Friction = friction;
        box.Restitution = restitution;
        return floor;
    }

    protected Rigidbody Ball(string name, Vector3 position, float radius = 0.1f, float mass = 1f)
    {
        var ball = new GameObject(Runtime, name);
        ball.Transform.Position = position;
        ball.AddComponent<SphereCollider>().Radius = radius;
        var body = ball.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.LinearDrag = 0f;
        body.AngularDrag = 0f;
        return body;
    }

    protected Rigidbody Box(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var box = new GameObject(Runtime, name);
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().Size = size;
        var body = box.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.LinearDrag = 0f;
        body.AngularDrag = 0f;
        return body;
    }
}
