using System.Numerics;
using Lanewright.Runtime;
using static Lanewright.LaneDimensions;

namespace Lanewright;

/// <summary>
/// Gives a bowler its ball: a child "Ball" resting on the approach just behind the foul line, waiting
/// kinematic, with its aiming arrow, speed limits, sideways bound, rolling sound and the watch that sees
/// every throw end.
/// </summary>
public static class BallBuilder
{
    public const string BallName = "Ball";
    public const float Mass = 7f;
    public const float Restitution = 0.7f;

    /// <summary>The bowler's spot (its spawn location): the ball waits at the bowler's feet, clear of the foul line.</summary>
    public static readonly Vector3 BowlerSpot = new(0f, 0f, -0.21f);

    /// <summary>
    /// The spin torque of a throw (one physics step, world axes): the usual turn about the vertical. The
    /// roll (forward, and the side roll of the bowler's hook) the ball gives itself from the throw.
    /// </summary>
    public static readonly Vector3 Spin = new(0f, 5f, 0f);

    /// <summary>
    /// The floor under the ball's speed before the deck: low enough that lane friction brings the ball to
    /// a roll, so it only keeps a feeble throw from stopping on the lane.
    /// </summary>
    public const float MinRollingSpeed = 2f;

    /// <summary>How far the ball may be dragged either way: as far as the gutter lines, where a ball in a gutter runs.
    /// (A tighter bound would also hold a rolling ball out of the gutters, since the clamp acts on every frame.)</summary>
    public const float DragLimitX = 0.65f;

    public const float RollingVolume = 0.65f;

    /// <summary>The fastest a ball may roll, in metres a second: a strong bowler's release.</summary>
    public const float SpeedLimit = 10.5f;

    private static readonly Lazy<Mesh> Sphere = new(() => MeshBuilder.Sphere(BallRadius, segments: 40, rings: 20));
    private static readonly Lazy<Mesh> Hole = new(() => MeshBuilder.Sphere(0.013f, segments: 12, rings: 6));
    private static readonly Lazy<Mesh> ArrowShaft = new(() => MeshBuilder.Box(new Vector3(0.025f, 0.004f, 0.32f)));
    private static readonly Lazy<Mesh> ArrowHead = new(() => MeshBuilder.Lathe([new Vector2(0.055f, 0f), new Vector2(0f, 0.11f)], 4));

    /// <summary>The aiming arrow's colour unless a bowler asks for another: amber, a little see-through.</summary>
    public static readonly Color DefaultArrowColor = new(1f, 0.75f, 0.15f, 0.85f);

    /// <summary>Adds the ball under <paramref name="bowler"/> at its waiting spot and returns the ball's object.</summary>
    public static GameObject Add(GameObject bowler, Color color, Color? arrowColor = null)
    {
        var ball = bowler.CreateChild(BallName, new Vector3(0f, BallRadius, 0f));
        ball.AddComponent(new Rigidbody { Mass = Mass, IsKinematic = true, LinearDrag = 0f, AngularDrag = 0f });
        ball.AddComponent(new SphereCollider { Radius = BallRadius, Friction = 0f, Restitution = Restitution });
        var pointer = BuildPointer(ball, arrowColor ?? DefaultArrowColor);
        ball.AddComponent(new Ball { angVel = Spin, pointerGO = pointer });
        ball.AddComponent(new MaxSpeed { maxSpeed = SpeedLimit });
        ball.AddComponent(new MinSpeed { minSpeed = MinRollingSpeed });
        ball.AddComponent(new Constraint { constraintX = true, xAxis = new Vector2(-DragLimitX, DragLimitX) });
        ball.AddComponent<BallWatch>();
        var rolling = bowler.Runtime.Resources.Load<AudioClip>(Sounds.RollingBall);
        ball.AddComponent(new AudioSource { Clip = rolling, Loop = true, Volume = RollingVolume });
        ball.AddComponent<AudioVolume>();
        ball.AddComponent<RollSound>();
        ball.AddComponent(new MeshRenderer { Mesh = Sphere.Value, Color = color, Shininess = 90f, Specular = 0.9f });
        AddHoles(ball);
        return ball;
    }

    /// <summary>Three finger holes, so the roll shows.</summary>
    private static void AddHoles(GameObject ball)
    {
        var dark = new Color(0.02f, 0.02f, 0.02f);
        ReadOnlySpan<Vector3> directions = [new(-0.28f, 0.95f, 0.12f), new(0.28f, 0.95f, 0.12f), new(0f, 0.9f, -0.43f)];
        var depth = BallRadius - 0.008f;
        for (var i = 0; i < directions.Length; i++)
        {
            var hole = ball.CreateChild(i < 2 ? "FingerHole" : "ThumbHole", Vector3.Normalize(directions[i]) * depth);
            hole.AddComponent(new MeshRenderer { Mesh = Hole.Value, Color = dark });
        }
    }

    /// <summary>An arrow on the lane ahead of the ball, pointing the way the ball faces.</summary>
    private static GameObject BuildPointer(GameObject ball, Color color)
    {
        var pointer = ball.CreateChild("Pointer", new Vector3(0f, -BallRadius + 0.004f, BallRadius + 0.08f));
        var shaft = pointer.CreateChild("Shaft", new Vector3(0f, 0f, 0.16f));
        shaft.AddComponent(new MeshRenderer { Mesh = ArrowShaft.Value, Color = color });
        // The cone's axis (its y) turned to point down the lane, flattened onto the lane.
        var head = pointer.CreateChild("Head", new Vector3(0f, 0f, 0.32f));
        head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        head.Transform.LocalScale = new Vector3(1f, 1f, 0.05f);
        head.AddComponent(new MeshRenderer { Mesh = ArrowHead.Value, Color = color });
        return pointer;
    }
}
