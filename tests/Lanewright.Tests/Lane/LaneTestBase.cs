using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

/// <summary>
/// A headless runtime with the real Jitter world and the small pieces a lane is made of: a floor box, a
/// regulation ball waiting kinematic, pins, a camera and bowlers carrying their ball.
/// </summary>
public abstract class LaneTestBase : HubTestBase, IDisposable
{
    public const float BallRadius = 0.109f;
    public const float BallMass = 7f;
    public const float PinHeight = 0.381f;

    protected LaneTestBase()
    {
        Runtime = new GameRuntime();
        Runtime.Log.EchoToStandardError = false;
        Host = new HeadlessHost(Runtime);
    }

    protected GameRuntime Runtime { get; }

    protected HeadlessHost Host { get; }

    protected PhysicsWorld Physics => Runtime.Physics;

    void IDisposable.Dispose()
    {
        Host.Dispose();
        Dispose();
    }

    /// <summary>One frame holding exactly one physics step.</summary>
    protected void PhysicsStep(int steps = 1)
    {
        for (var i = 0; i < steps; i++)
            Runtime.RunFrame(GameTime.FixedStep);
    }

    /// <summary>A box whose top face is at y = 0.</summary>
    protected GameObject Floor(string name = "Lane", string tag = "Untagged", float width = 40f)
    {
        var floor = new GameObject(Runtime, name) { Tag = tag };
        floor.Transform.Position = new Vector3(0f, -0.5f, 10f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(width, 1f, 60f) });
        return floor;
    }

    /// <summary>An object named <paramref name="name"/> with a kinematic body, a sphere and a <see cref="Lanewright.Ball"/>.</summary>
    protected Ball MakeBall(Vector3 position, Transform? parent = null, string name = "Ball")
    {
        var obj = new GameObject(Runtime, name, parent);
        obj.Transform.Position = position;
        obj.AddComponent(new SphereCollider { Radius = BallRadius });
        obj.AddComponent(new Rigidbody { Mass = BallMass, IsKinematic = true, LinearDrag = 0f, AngularDrag = 0f });
        var ball = obj.AddComponent<Ball>();
        ball.pointerGO = new GameObject(Runtime, "Pointer", obj.Transform);
        return ball;
    }

    protected Pin MakePin(Vector3 spot, string name = "Pin")
    {
        var obj = new GameObject(Runtime, name);
        obj.Transform.Position = spot;
        obj.AddComponent(new CylinderCollider { Height = PinHeight, Radius = 0.06f });
        obj.AddComponent(new Rigidbody { Mass = 1.53f });
        return obj.AddComponent<Pin>();
    }

    protected Camera MakeCamera(Vector3 position, Quaternion rotation)
    {
        var obj = new GameObject(Runtime, "Camera");
        obj.Transform.SetPositionAndRotation(position, rotation);
        return obj.AddComponent<Camera>();
    }

    /// <summary>A bowler object at <paramref name="position"/> with its ball as a child, the ball on the bowler's spot.</summary>
    protected T MakeBowler<T>(int playerIndex, Vector3 position) where T : BasePlayer, new()
    {
        var obj = new GameObject(Runtime, typeof(T).Name + playerIndex);
        obj.Transform.Position = position;
        MakeBall(position + new Vector3(0f, BallRadius, 0f), obj.Transform);
        return obj.AddComponent(new T { playerIndex = playerIndex });
    }

    protected static Rigidbody BodyOf(Behaviour component) => component.GameObject.GetComponent<Rigidbody>()!;
}
