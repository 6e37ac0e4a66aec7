using System.Numerics;
using static Lanewright.LaneDimensions;

namespace Lanewright;

/// <summary>
/// Where a thrown ball will go, for the aim guide: the ball as the lane moves it, from its release, its
/// speed and its hook. It follows the same release roll as <see cref="Ball"/> and the same lane (the oil
/// of the lane's condition, graded to the dry back end) as the physics: a sliding ball is pushed against its slip by the lane's friction until
/// it rolls, and a rolling ball runs straight on. It ignores the pins and the gutters.
/// </summary>
public static class BallPath
{
    private const float Gravity = 9.81f;

    /// <summary>
    /// For a solid ball, friction that changes its speed by dv changes its slip by 3.5 dv (1 + m r² / I),
    /// always along the same line, so the slip runs out at a steady rate.
    /// </summary>
    private const float SlipPerSpeed = 3.5f;

    private const float StepSeconds = 0.005f;

    /// <summary>
    /// Fills <paramref name="points"/> with positions on the lane surface from <paramref name="start"/>
    /// to the head pin's row, evenly spaced down the lane, on a lane oiled in <paramref name="oil"/>. Allocates nothing.
    /// </summary>
    public static void predict(Vector3 start, Vector3 direction, float speed, float hook, LaneCondition oil, Span<Vector3> points)
    {
        if (points.Length == 0)
            return;
        var flat = new Vector2(direction.X, direction.Z);
        var line = flat.Y > 0.01f ? Vector2.Normalize(flat) : Vector2.UnitY;
        speed = MathF.Max(speed, 0.1f);

        // The release roll of the ball: part forward roll, and the hook's side roll about the line.
        var velocity = line * speed;
        var slip = velocity * (1f - Ball.FORWARD_ROLL) + Ball.sideRollOf(hook) * BallRadius * new Vector2(line.Y, -line.X);
        var position = new Vector2(start.X, start.Z);
        var length = HeadPinZ - start.Z;
        var next = Record(points, 0, start.Z, length, position, position);
        for (var steps = 0; next < points.Length && velocity.Y > 0.01f && steps < 4000; steps++)
        {
            var previous = position;
            var friction = oil.frictionAt(position.X, position.Y) * Gravity * StepSeconds;
            var slipSpeed = slip.Length();
            if (slipSpeed > SlipPerSpeed * friction)
            {
                var against = slip / slipSpeed;
                velocity -= against * friction;
                slip -= against * (SlipPerSpeed * friction);
            }
            else if (slipSpeed > 0f)
            {
                // It stops sliding within this step, and rolls on.
                velocity -= slip / SlipPerSpeed;
                slip = Vector2.Zero;
            }
            position += velocity * StepSeconds;
            next = Record(points, next, start.Z, length, previous, position);
        }
        // A ball that cannot reach the pins (it would roll back) ends the guide where it stops.
        for (; next < points.Length; next++)
            points[next] = new Vector3(position.X, 0f, position.Y);
    }

    /// <summary>
    /// The line a bowler plays with <paramref name="hook"/>: the spot across the foul line
    /// (<c>startX</c>, from the bowler's spot <paramref name="startZ"/>) and the turn off straight down the
    /// lane (<c>degrees</c> about the up axis, positive towards +x) that take the ball out to
    /// <paramref name="breakpointX"/> at its widest and back to <paramref name="targetX"/> at the head pin's
    /// row. A ball that never runs outwards stands on the breakpoint's board. The spot stays within
    /// <paramref name="spotLimit"/> of the middle, so a line the lane cannot hold is played as near as it can
    /// be. Uses <paramref name="scratch"/> for the path; allocates nothing.
    /// </summary>
    public static (float startX, float degrees) lineFor(float breakpointX, float targetX, float startZ, float speed, float hook,
        LaneCondition oil, float spotLimit, Span<Vector3> scratch)
    {
        var startX = breakpointX;
        var degrees = 0f;
        var outward = hook < 0f ? -1f : 1f;
        var length = HeadPinZ - startZ;
        for (var round = 0; round < LineRounds; round++)
        {
            var radians = degrees * MathF.PI / 180f;
            predict(new Vector3(startX, 0f, startZ), new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians)), speed, hook, oil, scratch);
            var widest = startX;
            foreach (var point in scratch)
            {
                if (outward * point.X > outward * widest)
                    widest = point.X;
            }
            degrees += MathF.Atan((targetX - scratch[^1].X) / length) * 180f / MathF.PI;
            if (hook != 0f)
                startX = Math.Clamp(startX + breakpointX - widest, -spotLimit, spotLimit);
        }
        return (startX, degrees);
    }

    /// <summary>Rounds of <see cref="lineFor"/>: each moves the spot by the miss at the widest and turns by the miss at the pins.</summary>
    private const int LineRounds = 12;

    /// <summary>Writes the points whose distance down the lane the ball passed between two positions.</summary>
    private static int Record(Span<Vector3> points, int next, float startZ, float length, Vector2 from, Vector2 to)
    {
        while (next < points.Length)
        {
            var z = startZ + (points.Length == 1 ? 1f : next / (float)(points.Length - 1)) * length;
            if (to.Y < z)
                break;
            var k = to.Y > from.Y ? (z - from.Y) / (to.Y - from.Y) : 1f;
            points[next++] = new Vector3(from.X + (to.X - from.X) * k, 0f, z);
        }
        return next;
    }
}
