/*
 * Checks that the host's lane condition decides the lane on both machines, and that a condition
 * byte out of range is refused. One test plays a pair of games with different stored choices, and
 * one feeds a single joiner hand-made packets from a bare connection acting as host. The last two
 * patch bytes of a start or an answer and read them back directly. They share a spot on the lane
 * where the conditions grip differently, so friction shows which oil was really laid.
 */
using System.Diagnostics;
using System.Net;
using System.Numerics;
using LiteNetLib.Utils;
using Lanewright.Runtime;

namespace Lanewright.Tests.Net;

/// <summary>
/// The host's lane is the match's: its condition travels in the start, the joiner lays its lane with it
/// whatever its own Play panel says, and a start or a game's answer naming a condition this game does not
/// have is dropped, never played.
/// </summary>
public class OnlineLaneTests : HubTestBase
{
    // 30 ft down near the right edge, where SPORT (full, flat across), HOUSE (drier outside) and DRY all grip differently.
    private const float SpotX = 0.45f;
    private const float SpotZ = 30f * LaneOilSheen.Foot;

    /// <summary>The grip of the lane's floor under the spot, as the ball meets it.</summary>
    private static float FloorGrip(GameRuntime runtime)
    {
        // The floor's friction is asked for relative to the collider along the lane, so its own Z
        // is taken off the spot; X goes in unchanged.
        var floor = runtime.Find("LaneBed")!.GetComponent<BoxCollider>()!;
        return floor.FrictionAt!(new Vector3(SpotX, 0f, SpotZ - floor.Transform.Position.Z));
    }

    [Fact]
    public void TheHostsSport_IsTheJoinersLaneToo_AndTheJoinersOwnChoiceIsKept()
    {
        // Guards the test itself: if the two conditions agreed to three decimals here, the grip
        // could not tell them apart.
        Assert.NotEqual(LaneCondition.Sport.frictionAt(SpotX, SpotZ), LaneCondition.House.frictionAt(SpotX, SpotZ), 3);
        var pair = new OnlinePair();
        pair.Host.Setup = rt => rt.Store.SetInt(LaneCondition.SETTINGS_KEY, LaneCondition.Sport.index);
        pair.Joiner.Setup = rt => rt.Store.SetInt(LaneCondition.SETTINGS_KEY, LaneCondition.Dry.index);
        var seen = new (string Lane, float Grip, int Stored)[2];
        // Makes a stop condition for one side. It holds off until the lane exists, then records
        // that side's slot and ends its match, so no frame has to be bowled. Each side writes only
        // its own index, as the two run on separate threads.
        Func<GameRuntime, bool> look(int side) => rt =>
        {
            if (rt.Find("LaneBed") is null)
                return false;
            // The default of -1 keeps a missing setting from passing as a stored choice.
            seen[side] = (LaneOil.of(rt).name, FloorGrip(rt), rt.Store.GetInt(LaneCondition.SETTINGS_KEY, -1));
            return true;
        };
        pair.Host.StopWhen = look(0);
        pair.Joiner.StopWhen = look(1);
        pair.Play(20270110);

        var sport = LaneCondition.Sport.frictionAt(SpotX, SpotZ);
        Assert.Equal(("SPORT", sport, LaneCondition.Sport.index), seen[0]);
        // Lane and grip are the host's, while the stored index is still the joiner's DRY: playing
        // on another's lane must not overwrite the setting.
        Assert.Equal(("SPORT", sport, LaneCondition.Dry.index), seen[1]);
    }

    [Fact]
    public void AStartWithAnUnknownCondition_IsDropped_AndTheNextGoodOneIsPlayed()
    {
        var runtime = new GameRuntime(1);
        runtime.Log.EchoToStandardError = false;
        GameContent.Register(runtime);
        // Only a connection, with no game behind it, so the test decides exactly which bytes the
        // joiner receives.
        using var room = MatchConnection.host(IPAddress.Loopback, 0, "ABCD", runtime.Log)!;
        var joined = false;
        room.peerJoined += _ => joined = true;
        var online = MatchLaunch.StartOnline(runtime, MatchConnection.join(new IPEndPoint(IPAddress.Loopback, room.port), "ABCD", "Bo", runtime.Log),
            null, 1, 1);
        online.report = TextWriter.Null;
        using var host = new HeadlessHost(runtime);
        // Steps the joiner's game and polls the room in turn on this thread; neither end moves
        // unless this loop runs. Ten real seconds without the condition fail the test.
        void until(Func<bool> done)
        {
            var clock = Stopwatch.StartNew();
            while (!done())
            {
                Assert.True(clock.Elapsed.TotalSeconds < 10, "still waiting");
                host.Step();
                room.poll();
                Thread.Sleep(2);
            }
        }
        until(() => joined);

        var start = new NetDataWriter();
        MatchMessages.writeStart(start, 2, LaneCondition.Sport, 7, "Ada", "Bo");
        var bad = start.CopyData();
        // Byte 2 holds the condition, after the type and the alley. The count of conditions is the
        // first index past the last one. `CopyData` returned a separate array, so `start` stays
        // good for sending below.
        bad[2] = (byte)LaneCondition.All.Length;
        room.send(Message(bad));
        until(() => runtime.Log.Lines.Any(l => l.StartsWith("Dropped from the network (OutOfRange)", StringComparison.Ordinal)));
        // Thirty more frames give a wrongly accepted start time to show before the lane is checked
        // to be absent.
        host.Step(30);
        Assert.True(online.isWaiting);
        Assert.Null(runtime.Find("LaneBed"));

        room.send(start);
        until(() => runtime.Find("LaneBed") is not null);
        Assert.Equal((2, "SPORT"), (runtime.Scenes.CurrentIndex, LaneOil.of(runtime).name));
        Assert.Equal(LaneCondition.Sport.frictionAt(SpotX, SpotZ), FloorGrip(runtime));
        online.close(TimeSpan.Zero);
    }

    public static TheoryData<int, byte, NetFault, string?> Starts => new()
    {
        // alley, condition byte, what the reader says, the lane it reads
        { 1, 1, NetFault.None, "SPORT" },
        { 3, 3, NetFault.None, "DRY" },
        { 1, 4, NetFault.OutOfRange, null },
        { 1, 255, NetFault.OutOfRange, null },
        { 0, 0, NetFault.OutOfRange, null },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void AStartIsRead_OnlyWithAnAlleyAndConditionThisGameHas(int alley, byte condition, NetFault fault, string? lane)
    {
        var w = new NetDataWriter();
        MatchMessages.writeStart(w, 1, LaneCondition.House, 42, "Ada", "Bo");
        // The writer takes a real condition, so bad values can only be put in afterwards, over the
        // written bytes.
        var bytes = w.CopyData();
        bytes[1] = (byte)alley;
        bytes[2] = condition;

        // Reading starts at 1 because `readStart` expects the type byte to have been consumed.
        var got = MatchMessages.readStart(Reader(bytes, 1), out var a, out var read, out var seed, out var hostName, out _);

        Assert.Equal(fault, got);
        if (lane is not null)
            Assert.Equal((alley, lane, 42, "Ada"), (a, read.name, seed, hostName));
    }

    [Theory]
    [InlineData(2, "SHORT")]
    [InlineData(4, null)]
    [InlineData(200, null)]
    public void AGamesAnswer_NamesItsLane_OrIsNoAnswer(byte condition, string? lane)
    {
        // The offset patched below is 1 + 2 + 2 + 3 + 1 = 9 and holds only for a three-letter
        // name; a longer one moves the condition along.
        var w = new NetDataWriter();
        new GameAdvert("Ada", 1, LaneCondition.House, true, 1).writeAnswer(w);
        var bytes = w.CopyData();
        // type, protocol, the name (its length and its three letters), alley, then the condition.
        bytes[1 + 2 + 2 + 3 + 1] = condition;

        // Read from 0, type byte included, unlike a start. A refused answer is null, which the
        // null row values match.
        Assert.Equal(lane, GameAdvert.readAnswer(Reader(bytes, 0))?.lane.name);
    }

    private static NetDataReader Reader(byte[] bytes, int from)
    {
        // The last argument of `SetSource` is the end position in the array, not a count from
        // `from`, so the full length is right for any start.
        var r = new NetDataReader();
        r.SetSource(bytes, from, bytes.Length);
        return r;
    }

    private static NetDataWriter Message(byte[] bytes)
    {
        // `Put` of a byte array adds no length prefix, so the message goes out exactly as patched.
        var w = new NetDataWriter();
        w.Put(bytes);
        return w;
    }
}
