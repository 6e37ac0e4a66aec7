using System.Diagnostics;
using System.Numerics;
using LiteNetLib.Utils;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Plays an alley's match between two machines over a <see cref="MatchConnection"/>: the host's bowler
/// sits in seat 0, the joiner's in seat 1. The host picks the alley, the lane's condition and the seed and sends them; each
/// machine then plays the same match. The thrower's machine has the say: it sends each release as the
/// ball leaves (the other lane bowls the same release at once) and, once its pins have settled, the
/// count and every pin's pose; the watcher's reset sequence waits for that, lays its pins the same way
/// (logging a "desync" line when its own lane differed) and takes the thrower's count.
/// </summary>
/// <remarks>
/// Messages are taken in the order they arrive and checked twice: against their bounds when they arrive,
/// and against the match when their turn comes (a throw when the other bowler's ball waits for it, a
/// result when the reset sequence asks for it). Whatever fails is dropped with one log line per kind.
/// Lives on the kept match-setup object, from the first contact to the end of the program.
/// </remarks>
public sealed class OnlineMatch : Behaviour, IThrowAuthority, IBallReleaseListener
{
    /// <summary>
    /// Throws the other side can be ahead of this lane: its bowler's three balls of the last frame, and
    /// the one being settled here. Anything numbered beyond that is out of turn.
    /// </summary>
    private const int Ahead = 4;
    private const float DesyncDistance = 0.02f;

    public const string OPPONENT_LEFT = "Opponent left";

    /// <summary>
    /// Physics steps from a rack being set to its going to sleep: the first step takes up the wake that
    /// setting the pins asked for; the second would sleep them where they stand.
    /// </summary>
    private const int RestAfterSteps = 2;

    private enum Stage { Waiting, Playing, Over }

    /// <summary>The link to the other machine; owned (closed by <see cref="close"/>).</summary>
    public MatchConnection? connection;

    /// <summary>This machine's seat: 0 on the host, 1 on the joiner.</summary>
    public int localIndex;

    /// <summary>This machine's bowler's name ("Player 1" or "Player 2" by default).</summary>
    public string localName = "";

    /// <summary>The alley and seed of the match (the host's choice; the joiner learns them).</summary>
    public int alley = 1;

    public int seed;

    /// <summary>
    /// The condition both lanes are oiled in: the host's choice, sent in its start; a joiner plays whatever
    /// that start says, never its own Play panel's choice.
    /// </summary>
    public LaneCondition laneCondition = LaneCondition.House;

    /// <summary>Seconds a host waits for somebody to join.</summary>
    public float joinPatience = 120f;

    /// <summary>
    /// The host sends the start as soon as its bowler joins (the command line); false waits for
    /// <see cref="startMatch"/> (the lobby's START), and a joiner that leaves before it frees the room again.
    /// </summary>
    public bool autoStart = true;

    /// <summary>A failed join or a host left alone ends the program (the command line); false leaves it to the lobby.</summary>
    public bool quitOnFailure = true;

    /// <summary>
    /// An opponent who leaves ends the match at once (the command line); true leaves the match open, so the
    /// player can choose between the menu and bowling on alone (<see cref="bowlOnAlone"/>), as the lobby does.
    /// </summary>
    public bool offerBowlingOn;

    /// <summary>The name of the bowler at the other machine once it is known (the joiner's, on the host), else null.</summary>
    public string? peerName { get; private set; }

    /// <summary>A bowler joined the host's room, or left it before the start (the lobby's 2/2 and 1/2).</summary>
    public event Action? roomChanged;

    /// <summary>Where the one-line reasons for a failed join or an early end are written.</summary>
    public TextWriter report = Console.Error;

    private readonly Stopwatch m_clock = Stopwatch.StartNew();
    private readonly NetDataWriter m_writer = new();
    // Messages waiting for their throw, by throw number modulo Ahead (-1: none).
    private readonly int[] m_throwAt = [-1, -1, -1, -1];
    private readonly BallRelease[] m_releases = new BallRelease[Ahead];
    private readonly int[] m_resultAt = [-1, -1, -1, -1];
    private readonly ThrowResult[] m_results = new ThrowResult[Ahead];
    private ThrowResult m_reading = new();
    private readonly ThrowResult m_outgoing = new();
    private readonly List<Pin> m_pins = new();
    private readonly PinPose[] m_settled = new PinPose[LaneDimensions.PinCount];
    private readonly float[] m_settledSpeed = new float[LaneDimensions.PinCount];
    private int m_settledScore;
    private int m_settledSteps;
    private int m_stepsSinceRelease;
    private Stage m_stage;
    private int m_throwNumber;
    // The throw being played now has been bowled, and by this machine's bowler.
    private bool m_released;
    private bool m_releasedHere;
    private bool m_peerDone;
    private bool m_peerGone;
    private bool m_rematchHere;
    private bool m_rematchThere;
    private bool m_alone;
    private RemotePlayer? m_remote;
    private HumanPlayer? m_local;
    private string m_hostName = "";
    private string m_joinerName = "";

    public OnlineMatch()
    {
        for (var i = 0; i < m_results.Length; i++)
            m_results[i] = new ThrowResult();
    }

    /// <summary>Throws on which this lane differed from the thrower's.</summary>
    public int desyncs { get; private set; }

    /// <summary>Why the match could not be played or ended early; null while all is well.</summary>
    public string? failure { get; private set; }

    public bool isWaiting => m_stage == Stage.Waiting;

    public bool isPlaying => m_stage == Stage.Playing;

    /// <summary>Throws settled so far in the match: the number of the throw being played now.</summary>
    public int throwsSettled => m_throwNumber;

    /// <summary>The throw being played now was bowled by this machine's bowler.</summary>
    public bool bowledHere => m_releasedHere;

    /// <summary>True while this machine can do nothing until the other side's next message arrives.</summary>
    public bool isWaitingForPeer =>
        m_stage == Stage.Waiting
        || m_stage == Stage.Playing && (m_remote is { isReadyToThrow: true } && m_throwAt[slot(m_throwNumber)] != m_throwNumber
            || m_settling && m_resultAt[slot(m_throwNumber)] != m_throwNumber);

    /// <summary>
    /// The other side has bowled a throw this lane has not played yet: the other bowler's ball is on its
    /// way there, and anything that holds this lane (a replay) should give way.
    /// </summary>
    public bool peerHasBowled
    {
        get
        {
            if (m_stage != Stage.Playing)
                return false;
            foreach (var number in m_throwAt)
            {
                if (number >= m_throwNumber)
                    return true;
            }
            return false;
        }
    }

    private bool m_settling;
    private bool m_rackSeen;
    private int m_restSteps;

    protected override void OnCreated()
    {
        if (connection is null)
            return;
        connection.connected += onConnected;
        connection.peerJoined += onPeerJoined;
        connection.peerLeft += onPeerLeft;
        connection.refused += onRefused;
        connection.messageReceived += onMessage;
        if (connection.isHost)
        {
            m_hostName = localName;
            advertise(1);
        }
    }

    protected override void OnEnabled()
    {
        BaseGameManager.onGameStart += onGameStart;
        BaseGameManager.onGameOver += onGameOver;
        BaseGameManager.onSetPins += onSetPins;
    }

    protected override void OnDisabled()
    {
        BaseGameManager.onGameStart -= onGameStart;
        BaseGameManager.onGameOver -= onGameOver;
        BaseGameManager.onSetPins -= onSetPins;
    }

    // The rack for the next ball is set: it goes to sleep until the ball comes, on both lanes alike.
    private void onSetPins(bool pinsUp)
    {
        if (!pinsUp && m_stage == Stage.Playing)
            m_restSteps = RestAfterSteps;
    }

    // Counted in physics steps, which both lanes take alike from the rack on, whatever their frames.
    protected override void OnPhysicsStep()
    {
        if (m_released)
            m_stepsSinceRelease++;
        if (!m_rackSeen && m_stage == Stage.Playing)
        {
            // The first rack of the match rests as every later one does, counted from its first step.
            Runtime.FindObjectsOfType(m_pins);
            m_rackSeen = m_pins.Count > 0;
            if (m_rackSeen)
                m_restSteps = RestAfterSteps;
        }
        if (m_restSteps == 0 || --m_restSteps > 0)
            return;
        Runtime.FindObjectsOfType(m_pins);
        foreach (var pin in m_pins)
            pin.rest();
    }

    protected override void OnFrame()
    {
        // Bowling on alone, the one who left gives up each of its turns as it comes.
        if (m_alone && m_remote is { isReadyToThrow: true } && Runtime.FindObjectOfType<GameScript>() is { } game)
            game.passTurn();
        connection?.poll();
        if (m_stage == Stage.Waiting && connection is { isHost: true } && m_clock.Elapsed.TotalSeconds > joinPatience)
            fail("Nobody joined within " + joinPatience + " s", true);
        if (m_stage != Stage.Playing)
            return;
        takeThrows();
        if (m_peerGone && isWaitingForPeer)
            opponentLeft();
    }

    /// <summary>Tells the other side this machine is done and waits (up to <paramref name="patience"/>) until it is too, then closes the link.</summary>
    public void close(TimeSpan patience)
    {
        if (connection is not { } link)
            return;
        if (link.isConnected)
            sayDone(link, patience, waitForPeer: true);
        link.Dispose();
        connection = null;
        Log.Write("Online match over: " + m_throwNumber + " throws, " + link.bytesSent + " bytes sent in " + link.packetsSent + " packets, "
            + link.bytesReceived + " received, " + desyncs + " desyncs, " + link.faultTotal + " messages dropped");
    }

    /// <summary>This machine's player has asked for a rematch.</summary>
    public bool rematchAsked => m_rematchHere;

    /// <summary>The other side's player has asked for a rematch.</summary>
    public bool rematchWanted => m_rematchThere;

    /// <summary>The other side has gone (it left, or fell silent).</summary>
    public bool peerGone => m_peerGone;

    /// <summary>
    /// Asks for another match once this one is over; false when there is none to be had (the match goes on,
    /// was cut short, or the other side has gone). Once both have asked, the host starts it for both as a new
    /// match, its seed drawn from this match's seeded source, so a repeated command replays the rematch too.
    /// </summary>
    public bool askRematch()
    {
        if (m_stage != Stage.Over || failure is not null || m_peerGone || m_rematchHere || connection is not { isConnected: true } link)
            return false;
        m_rematchHere = true;
        m_writer.Reset();
        m_writer.Put(NetProtocol.REMATCH);
        link.send(m_writer);
        if (m_rematchThere)
            startRematch();
        return true;
    }

    private void takeRematch(NetDataReader payload)
    {
        // The other side may reach its results a little before this lane does: the ask waits here meanwhile.
        if (payload.AvailableBytes != 0)
            connection?.drop(NetFault.WrongLength, "a rematch message with " + payload.AvailableBytes + " extra bytes");
        else if (m_stage == Stage.Waiting || failure is not null || m_rematchThere)
            connection?.drop(NetFault.Unexpected, "a rematch message before the match or twice");
        else
        {
            m_rematchThere = true;
            if (m_rematchHere && m_stage == Stage.Over)
                startRematch();
        }
    }

    private void startRematch()
    {
        if (connection is not { isHost: true })
            return;
        seed = Runtime.Random.Range(0, int.MaxValue);
        reset();
        m_stage = Stage.Waiting;
        startMatch();
    }

    // Everything a match counted, back to its start, for the next match on the same link.
    private void reset()
    {
        Array.Fill(m_throwAt, -1);
        Array.Fill(m_resultAt, -1);
        m_throwNumber = 0;
        m_stepsSinceRelease = 0;
        m_released = false;
        m_releasedHere = false;
        m_settling = false;
        m_rackSeen = false;
        m_restSteps = 0;
        m_rematchHere = false;
        m_rematchThere = false;
        m_remote = null;
        m_local = null;
    }

    /// <summary>The opponent left in the middle of the match, and this player bowls the rest of it alone.</summary>
    public bool isAlone => m_alone;

    /// <summary>Goes on with the match after the opponent left: its turns pass unbowled. False when the opponent has not left.</summary>
    public bool bowlOnAlone()
    {
        if (!m_peerGone || failure is null || m_stage != Stage.Over)
            return false;
        m_alone = true;
        return true;
    }

    /// <summary>The opponent left this runtime's match and its game is not over: "Opponent left" is up, or the player bowls on alone.</summary>
    public static bool isLeftUnfinished(GameRuntime runtime) =>
        runtime.FindObjectOfType<OnlineMatch>() is { failure: not null } && runtime.FindObjectOfType<GameScript>() is { isGameOver: false };

    /// <summary>
    /// Leaves the match now (the menu's way out): the other side hears it at once. A player who leaves the
    /// results first says its match is done, so the other side, maybe a throw behind, finishes on what it was told.
    /// </summary>
    public void leave()
    {
        if (m_stage == Stage.Over && failure is null && connection is { isConnected: true } link)
            sayDone(link, TimeSpan.FromSeconds(0.5), waitForPeer: false);
        m_stage = Stage.Over;
        connection?.Dispose();
        connection = null;
    }

    private void sayDone(MatchConnection link, TimeSpan patience, bool waitForPeer)
    {
        m_writer.Reset();
        m_writer.Put(NetProtocol.DONE);
        link.send(m_writer);
        var until = m_clock.Elapsed + patience;
        while (link.isConnected && (waitForPeer && !m_peerDone || !link.allDelivered) && m_clock.Elapsed < until)
        {
            link.poll();
            Thread.Sleep(2);
        }
    }

    private void onConnected()
    {
    }

    private void onPeerJoined(string? name)
    {
        if (m_stage != Stage.Waiting)
            return;
        m_joinerName = name ?? BowlerNames.humanName(1);
        peerName = m_joinerName;
        if (autoStart)
            startMatch();
        else
        {
            advertise(NetProtocol.ROOM_SIZE);
            roomChanged?.Invoke();
        }
    }

    /// <summary>The host starts the match for both, once its room has its bowler; false while it has none.</summary>
    public bool startMatch()
    {
        if (m_stage != Stage.Waiting || connection is not { isHost: true, isConnected: true } link || peerName is null)
            return false;
        MatchMessages.writeStart(m_writer, alley, laneCondition, seed, m_hostName, m_joinerName);
        link.send(m_writer);
        begin();
        return true;
    }

    private void advertise(int players)
    {
        if (connection is { isHost: true } link)
            link.advert = new GameAdvert(localName, alley, laneCondition, true, players);
    }

    private void onRefused(string reason) => fail(reason, true);

    private void onPeerLeft(string why)
    {
        Log.Write("The other side left: " + why);
        m_peerGone = true;
        // Gone after saying its match was over: this lane may still finish on what it was told.
        if (m_stage == Stage.Over || m_peerDone)
            return;
        opponentLeft();
    }

    private void opponentLeft()
    {
        if (m_stage == Stage.Waiting)
        {
            if (connection is { isHost: true } && !autoStart)
            {
                // The room is free again for the next bowler, who is not the one gone.
                peerName = null;
                m_peerGone = false;
                m_peerDone = false;
                advertise(1);
                roomChanged?.Invoke();
                return;
            }
            fail("The host closed the game", true);
            return;
        }
        // The score so far stands: the match ends here for the one left.
        m_peerGone = true;
        fail(OPPONENT_LEFT, false);
        BaseGameManager.showTitleCard(OPPONENT_LEFT);
        if (!offerBowlingOn)
            BaseGameManager.gameover(false);
    }

    private void fail(string reason, bool quit)
    {
        if (failure is not null)
            return;
        failure = reason;
        m_stage = Stage.Over;
        report.WriteLine(reason);
        report.Flush();
        Log.Write("Online match: " + reason);
        if (quit && quitOnFailure)
            Runtime.Quit();
    }

    private void begin()
    {
        m_stage = Stage.Playing;
        // Each machine draws its own bowler's spread from the match's seed, so the host's seed replays the match.
        Runtime.Random.Reseed(seed + localIndex);
        var manager = GameObject.GetComponent<ConnectManager>() ?? Runtime.FindObjectOfType<ConnectManager>();
        manager?.goOnline(1 - localIndex, m_hostName, m_joinerName);
        BaseGameManager.connect(false, alley, Scoreboard.MAX_PLAYERS, 0);
    }

    private void onGameStart()
    {
        if (m_stage != Stage.Playing)
            return;
        m_rackSeen = false;
        if (Runtime.FindObjectOfType<GameScript>() is { } game)
            game.throwAuthority = this;
        foreach (var bowler in Runtime.FindObjectsOfType<BasePlayer>())
        {
            if (bowler is RemotePlayer remote)
                m_remote = remote;
            else if (bowler is HumanPlayer human && human.playerIndex == localIndex)
            {
                m_local = human;
                if (human.GameObject.GetComponentInChildren<Ball>(includeInactive: true) is { } ball)
                    ball.releaseListener = this;
            }
        }
    }

    private void onGameOver(bool vic)
    {
        if (m_stage == Stage.Playing)
            m_stage = Stage.Over;
    }

    BallRelease IBallReleaseListener.onRelease(Ball ball, in BallRelease release)
    {
        var sent = MatchMessages.quantise(release);
        if (m_stage != Stage.Playing)
            return sent;
        m_released = true;
        m_releasedHere = true;
        var n = slot(m_throwNumber);
        if (m_throwAt[n] == m_throwNumber)
        {
            connection?.drop(NetFault.OutOfTurn, "throw " + m_throwNumber + ", which this machine's bowler has bowled");
            m_throwAt[n] = -1;
        }
        if (m_resultAt[n] == m_throwNumber)
        {
            connection?.drop(NetFault.ResultFromWatcher, "a result for throw " + m_throwNumber + ", bowled here");
            m_resultAt[n] = -1;
        }
        MatchMessages.writeThrow(m_writer, m_throwNumber, sent);
        connection?.send(m_writer);
        return sent;
    }

    bool IThrowAuthority.settleThrow(int playerIndex, ref int score, ref bool gutterBall)
    {
        if (m_stage != Stage.Playing)
            return true;
        if (playerIndex == localIndex)
        {
            sendResult(score, gutterBall);
            advance();
            return true;
        }
        if (!m_settling)
        {
            // The lane as it stands now, when the thrower's lane was counted, is what the result is held against.
            m_settling = true;
            m_settledScore = score;
            m_settledSteps = m_stepsSinceRelease;
            Runtime.FindObjectsOfType(m_pins);
            for (var i = 0; i < m_settled.Length; i++)
            {
                m_settled[i] = i < m_pins.Count ? m_pins[i].pose : default;
                m_settledSpeed[i] = i < m_pins.Count ? m_pins[i].speed : 0f;
            }
        }
        var n = slot(m_throwNumber);
        if (m_resultAt[n] != m_throwNumber)
            return false;
        var result = m_results[n];
        m_resultAt[n] = -1;
        m_settling = false;
        compare(result);
        layPins(result.pins);
        score = result.count;
        gutterBall = result.gutter;
        advance();
        return true;
    }

    private void advance()
    {
        m_stepsSinceRelease = 0;
        m_throwNumber++;
        m_released = false;
        m_releasedHere = false;
    }

    private static int slot(int number) => number % Ahead;

    // Both lanes go on from the very poses sent, at rest: the thrower's too, so neither carries on from a state the other never had.
    private void sendResult(int score, bool gutterBall)
    {
        Runtime.FindObjectsOfType(m_pins);
        m_outgoing.number = m_throwNumber;
        m_outgoing.count = Math.Clamp(score, 0, LaneDimensions.PinCount);
        m_outgoing.gutter = gutterBall;
        m_outgoing.steps = Math.Min(m_stepsSinceRelease, ushort.MaxValue);
        for (var i = 0; i < m_outgoing.pins.Length; i++)
            m_outgoing.pins[i] = i < m_pins.Count ? MatchMessages.quantise(m_pins[i].pose) : default;
        MatchMessages.writeResult(m_writer, m_outgoing);
        connection?.send(m_writer);
        layPins(m_outgoing.pins);
    }

    private void layPins(PinPose[] poses)
    {
        for (var i = 0; i < m_pins.Count && i < poses.Length; i++)
            m_pins[i].takePose(poses[i]);
    }

    /// <summary>Counts a desync where this lane, when it settled, differed from the thrower's: a pin in play down on one and not the other, or lying elsewhere.</summary>
    private void compare(ThrowResult result)
    {
        var differ = 0;
        var first = -1;
        var gap = 0f;
        for (var i = 0; i < m_pins.Count && i < result.pins.Length; i++)
        {
            ref readonly var here = ref m_settled[i];
            ref readonly var there = ref result.pins[i];
            // Pins taken off the deck are out of play; where they were left does not matter.
            if (isRemoved(here) && isRemoved(there))
                continue;
            // Each lane counts at its own frame: a pin still moving has moved on by the steps between the two counts.
            var distance = Vector3.Distance(here.position, there.position);
            var allowed = DesyncDistance + m_settledSpeed[i] * Math.Abs(m_settledSteps - result.steps) * GameTime.FixedStep;
            if (here.down == there.down && distance <= allowed)
                continue;
            differ++;
            if (first < 0)
            {
                first = i;
                gap = distance;
            }
        }
        if (differ == 0 && m_settledScore == result.count)
            return;
        desyncs++;
        Log.Write("desync: throw " + result.number + ": " + differ + " pins lay otherwise here (pin " + (first + 1) + " "
            + gap.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture) + " m away), count here " + m_settledScore
            + ", the thrower's " + result.count);
    }

    private static bool isRemoved(in PinPose pin) => pin.position.Z > Pin.REMOVED_Z / 2f;

    // The other bowler's release of the throw now due, bowled once its ball waits for it.
    private void takeThrows()
    {
        var n = slot(m_throwNumber);
        if (m_throwAt[n] != m_throwNumber)
            return;
        if (m_released || m_local is { isReadyToThrow: true })
        {
            connection?.drop(NetFault.OutOfTurn, "throw " + m_throwNumber + ", which is this machine's bowler's");
            m_throwAt[n] = -1;
            return;
        }
        if (m_remote is not { isReadyToThrow: true } remote || Time.TimeScale == 0f || !remote.bowl(m_releases[n]))
            return;
        m_throwAt[n] = -1;
        m_released = true;
    }

    private void onMessage(byte type, NetDataReader payload)
    {
        switch (type)
        {
            case NetProtocol.START:
                takeStart(payload);
                break;
            case NetProtocol.THROW:
                takeThrow(payload);
                break;
            case NetProtocol.RESULT:
                takeResultMessage(payload);
                break;
            case NetProtocol.REMATCH:
                takeRematch(payload);
                break;
            case NetProtocol.DONE:
                if (payload.AvailableBytes != 0)
                    connection?.drop(NetFault.WrongLength, "a done message with " + payload.AvailableBytes + " extra bytes");
                else
                    m_peerDone = true;
                break;
        }
    }

    private void takeStart(NetDataReader payload)
    {
        // A start comes before the first match, or after one both asked to play again.
        var rematch = m_stage == Stage.Over && m_rematchHere && m_rematchThere && failure is null;
        if (connection is not { isHost: false } || m_stage != Stage.Waiting && !rematch)
        {
            connection?.drop(NetFault.Unexpected, "a start message in the middle of a match");
            return;
        }
        var fault = MatchMessages.readStart(payload, out var a, out var lane, out var s, out var hostName, out var joinerName);
        if (fault != NetFault.None)
        {
            connection.drop(fault, "a start message");
            return;
        }
        if (rematch)
            reset();
        alley = a;
        laneCondition = lane;
        seed = s;
        m_hostName = hostName!;
        m_joinerName = joinerName!;
        peerName = m_hostName;
        begin();
    }

    private void takeThrow(NetDataReader payload)
    {
        var fault = MatchMessages.readThrow(payload, out var number, out var release);
        if (fault == NetFault.None && m_stage != Stage.Playing)
            fault = NetFault.Unexpected;
        else if (fault == NetFault.None && (!isDue(number, m_throwAt) || number == m_throwNumber && m_released))
            fault = NetFault.OutOfTurn;
        if (fault != NetFault.None)
        {
            connection?.drop(fault, "throw " + number);
            return;
        }
        m_throwAt[slot(number)] = number;
        m_releases[slot(number)] = release;
    }

    private void takeResultMessage(NetDataReader payload)
    {
        var result = m_reading;
        var fault = MatchMessages.readResult(payload, result);
        if (fault == NetFault.None && m_stage != Stage.Playing)
            fault = NetFault.Unexpected;
        else if (fault == NetFault.None && result.number == m_throwNumber && m_releasedHere)
            fault = NetFault.ResultFromWatcher;
        else if (fault == NetFault.None && !isDue(result.number, m_resultAt))
            fault = NetFault.OutOfTurn;
        if (fault != NetFault.None)
        {
            connection?.drop(fault, "result " + result.number);
            return;
        }
        // The message's place takes the one just read; the reading buffer becomes the slot's old one.
        var n = slot(result.number);
        m_reading = m_results[n];
        m_results[n] = result;
        m_resultAt[n] = result.number;
    }

    /// <summary>Whether a message for throw <paramref name="number"/> can still come: not played yet, not too far ahead, its place free.</summary>
    private bool isDue(int number, int[] waiting) =>
        number >= m_throwNumber && number < m_throwNumber + Ahead && waiting[slot(number)] < m_throwNumber;
}
