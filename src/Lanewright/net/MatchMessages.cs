using System.Numerics;
using LiteNetLib.Utils;

namespace Lanewright;

/// <summary>
/// Writes and reads the match's messages by hand. Numbers travel as fixed-point integers, so a value
/// that is not a number cannot arrive at all; every length is exact and every value is checked against
/// what a real lane can hold before a reader says yes. The thrower plays its own throw from the same
/// integers it sends (<see cref="quantise(in BallRelease)"/>), so both lanes run the very same input.
/// </summary>
public static class MatchMessages
{
    /// <summary>Ball coordinates and release speeds travel in tenths of a millimetre (a second).</summary>
    private const float BallUnit = 10000f;

    /// <summary>Release velocities travel in millimetres a second.</summary>
    private const float SpeedUnit = 1000f;

    /// <summary>Pin coordinates travel in tenths of a millimetre, as 32-bit integers (removed pins lie 5 km away).</summary>
    private const float PinUnit = 10000f;

    private const float QuaternionUnit = 32767f;
    private const float HookUnit = 10000f;

    public const int THROW_SIZE = 1 + 2 + 3 * 2 + 4 * 2 + 3 * 2 + 2;
    public const int RESULT_SIZE = 1 + 2 + 1 + 1 + 2 + LaneDimensions.PinCount * (1 + 3 * 4 + 4 * 2);
    public const int DONE_SIZE = 1;

    /// <summary>The fastest release a bowler can give (the ball's speed cap), with room for rounding.</summary>
    public const float MAX_RELEASE_SPEED = BallBuilder.SpeedLimit + 0.1f;

    /// <summary>A start message: type, alley, the lane's condition (its place in <see cref="LaneCondition.All"/>), seed and both names.</summary>
    public static void writeStart(NetDataWriter w, int alley, LaneCondition lane, int seed, string hostName, string joinerName)
    {
        w.Reset();
        w.Put(NetProtocol.START);
        w.Put((byte)alley);
        w.Put((byte)lane.index);
        w.Put(seed);
        w.Put(hostName, NetProtocol.NAME_LENGTH);
        w.Put(joinerName, NetProtocol.NAME_LENGTH);
    }

    /// <summary>Reads a start (its type byte already read); a condition this game does not have is out of range, as an alley is.</summary>
    public static NetFault readStart(NetDataReader r, out int alley, out LaneCondition lane, out int seed, out string? hostName, out string? joinerName)
    {
        alley = 0;
        lane = LaneCondition.House;
        seed = 0;
        hostName = joinerName = null;
        if (!r.TryGetByte(out var a) || !r.TryGetByte(out var oil) || !r.TryGetInt(out seed) || !tryGetName(r, out hostName)
            || !tryGetName(r, out joinerName) || r.AvailableBytes != 0)
            return NetFault.WrongLength;
        alley = a;
        if (alley < 1 || alley > ScreenArt.AlleyCount || oil >= LaneCondition.All.Length || hostName is null || joinerName is null)
            return NetFault.OutOfRange;
        lane = LaneCondition.All[oil];
        return NetFault.None;
    }

    public static void writeThrow(NetDataWriter w, int number, in BallRelease release)
    {
        w.Reset();
        w.Put(NetProtocol.THROW);
        w.Put((ushort)number);
        putBall(w, release.position.X);
        putBall(w, release.position.Y);
        putBall(w, release.position.Z);
        putQuaternion(w, release.rotation);
        putSpeed(w, release.velocity.X);
        putSpeed(w, release.velocity.Y);
        putSpeed(w, release.velocity.Z);
        w.Put(fixedShort(release.hook, HookUnit));
    }

    /// <summary>Reads a throw (its type byte already read).</summary>
    public static NetFault readThrow(NetDataReader r, out int number, out BallRelease release)
    {
        number = 0;
        release = default;
        if (r.AvailableBytes != THROW_SIZE - 1)
            return NetFault.WrongLength;
        number = r.GetUShort();
        var position = new Vector3(r.GetShort() / BallUnit, r.GetShort() / BallUnit, r.GetShort() / BallUnit);
        var rotation = getQuaternion(r);
        var velocity = new Vector3(r.GetShort() / SpeedUnit, r.GetShort() / SpeedUnit, r.GetShort() / SpeedUnit);
        var hook = r.GetShort() / HookUnit;
        release = new BallRelease(position, rotation, velocity, hook);
        if (!isOnTheApproach(release))
            return NetFault.OutOfRange;
        release = release with { rotation = Quaternion.Normalize(rotation) };
        return NetFault.None;
    }

    /// <summary>
    /// Whether a release is one a bowler here could make: the ball on the approach within the drag
    /// limits, a turn that is a rotation, a speed within the cap and a hook within ±1.
    /// </summary>
    public static bool isOnTheApproach(in BallRelease r)
    {
        var p = r.position;
        var length = r.rotation.Length();
        return MathF.Abs(p.X) <= BallBuilder.DragLimitX && p.Y >= 0f && p.Y <= 0.5f
            && p.Z >= LaneDimensions.ApproachStartZ && p.Z <= 0.5f
            && length > 0.99f && length < 1.01f
            && r.velocity.Length() <= MAX_RELEASE_SPEED && r.velocity.Z > 0f
            && MathF.Abs(r.hook) <= 1f;
    }

    /// <summary>The release exactly as the other lane will read it.</summary>
    public static BallRelease quantise(in BallRelease r) => new(
        new Vector3(ball(r.position.X), ball(r.position.Y), ball(r.position.Z)),
        quantise(r.rotation),
        new Vector3(speed(r.velocity.X), speed(r.velocity.Y), speed(r.velocity.Z)),
        fixedShort(r.hook, HookUnit) / HookUnit);

    public static void writeResult(NetDataWriter w, ThrowResult result)
    {
        w.Reset();
        w.Put(NetProtocol.RESULT);
        w.Put((ushort)result.number);
        w.Put((byte)result.count);
        w.Put(result.gutter);
        w.Put((ushort)result.steps);
        foreach (ref readonly var pin in result.pins.AsSpan())
        {
            w.Put(pin.down);
            w.Put(fixedInt(pin.position.X));
            w.Put(fixedInt(pin.position.Y));
            w.Put(fixedInt(pin.position.Z));
            putQuaternion(w, pin.rotation);
        }
    }

    /// <summary>Reads a result (its type byte already read) into <paramref name="result"/>.</summary>
    public static NetFault readResult(NetDataReader r, ThrowResult result)
    {
        if (r.AvailableBytes != RESULT_SIZE - 1)
            return NetFault.WrongLength;
        result.number = r.GetUShort();
        result.count = r.GetByte();
        var gutter = r.GetByte();
        result.gutter = gutter == 1;
        result.steps = r.GetUShort();
        var fine = result.count <= LaneDimensions.PinCount && gutter <= 1;
        var standing = 0;
        for (var i = 0; i < result.pins.Length; i++)
        {
            ref var pin = ref result.pins[i];
            var down = r.GetByte();
            pin.down = down == 1;
            pin.position = new Vector3(r.GetInt() / PinUnit, r.GetInt() / PinUnit, r.GetInt() / PinUnit);
            pin.rotation = getQuaternion(r);
            var length = pin.rotation.Length();
            fine &= down <= 1 && isNearTheLane(pin.position) && length > 0.99f && length < 1.01f;
            if (fine)
                pin.rotation = Quaternion.Normalize(pin.rotation);
            if (!pin.down)
                standing++;
        }
        // A throw cannot fell more pins than it found standing.
        fine &= standing + result.count <= LaneDimensions.PinCount;
        return fine ? NetFault.None : NetFault.OutOfRange;
    }

    /// <summary>Whether a pin can lie there: on the lane, in its gutters or pit, or where removed pins are kept.</summary>
    private static bool isNearTheLane(Vector3 p)
    {
        if (MathF.Abs(p.X) > 3f || p.Y < -2f || p.Y > 3f)
            return false;
        return p.Z >= -1f && p.Z <= 25f || MathF.Abs(p.Z - Pin.REMOVED_Z) <= 1f;
    }

    /// <summary>A pin's pose exactly as the other lane will read it.</summary>
    public static PinPose quantise(in PinPose pin) => new()
    {
        down = pin.down,
        position = new Vector3(fixedInt(pin.position.X) / PinUnit, fixedInt(pin.position.Y) / PinUnit, fixedInt(pin.position.Z) / PinUnit),
        rotation = quantise(pin.rotation),
    };

    private static bool tryGetName(NetDataReader r, out string? name)
    {
        name = null;
        if (!r.TryGetString(out var text))
            return false;
        name = NetProtocol.cleanName(text);
        return true;
    }

    private static float ball(float v) => fixedShort(v, BallUnit) / BallUnit;

    private static float speed(float v) => fixedShort(v, SpeedUnit) / SpeedUnit;

    private static void putBall(NetDataWriter w, float v) => w.Put(fixedShort(v, BallUnit));

    private static void putSpeed(NetDataWriter w, float v) => w.Put(fixedShort(v, SpeedUnit));

    private static short fixedShort(float v, float unit) =>
        float.IsFinite(v) ? (short)Math.Clamp(MathF.Round(v * unit), short.MinValue, short.MaxValue) : (short)0;

    private static int fixedInt(float v) =>
        float.IsFinite(v) ? (int)Math.Clamp(MathF.Round(v * PinUnit), -2_000_000_000f, 2_000_000_000f) : 0;

    private static void putQuaternion(NetDataWriter w, Quaternion q)
    {
        q = Quaternion.Normalize(q);
        w.Put(fixedShort(q.X, QuaternionUnit));
        w.Put(fixedShort(q.Y, QuaternionUnit));
        w.Put(fixedShort(q.Z, QuaternionUnit));
        w.Put(fixedShort(q.W, QuaternionUnit));
    }

    private static Quaternion getQuaternion(NetDataReader r) =>
        new(r.GetShort() / QuaternionUnit, r.GetShort() / QuaternionUnit, r.GetShort() / QuaternionUnit, r.GetShort() / QuaternionUnit);

    /// <summary>A turn as the reader ends up with it: rounded to the wire's steps, then made unit length again.</summary>
    private static Quaternion quantise(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        return Quaternion.Normalize(new Quaternion(fixedShort(q.X, QuaternionUnit) / QuaternionUnit, fixedShort(q.Y, QuaternionUnit) / QuaternionUnit,
            fixedShort(q.Z, QuaternionUnit) / QuaternionUnit, fixedShort(q.W, QuaternionUnit) / QuaternionUnit));
    }
}
