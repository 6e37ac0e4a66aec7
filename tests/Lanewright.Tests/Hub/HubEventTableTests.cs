using System.Numerics;

using Lanewright.Runtime;

namespace Lanewright.Tests;

/// <summary>Each raise operation fires its own event, and only that one, with its payload unchanged.</summary>
public class HubEventTableTests : HubTestBase
{
    private sealed record EventCase(Action<Action<object?[]>> Subscribe, Action Raise, object?[] Payload);

    private static readonly Transform Ball = new GameObject(new GameRuntime(), "Ball").Transform;

    private static readonly Dictionary<string, EventCase> Cases = new()
    {
        ["onStartStar"] = new(r => BaseGameManager.onStartStar += t => r([t]),
            () => BaseGameManager.startStar(1.5f), [1.5f]),
        ["onSpawnPlayers"] = new(r => BaseGameManager.onSpawnPlayers += (h, a) => r([h, a]),
            () => BaseGameManager.spawnPlayers(1, 2), [1, 2]),
        ["onConnect"] = new(r => BaseGameManager.onConnect += (o, l, h, a) => r([o, l, h, a]),
            () => BaseGameManager.connect(true, 3, 2, 1), [true, 3, 2, 1]),
        ["onSetPins"] = new(r => BaseGameManager.onSetPins += p => r([p]),
            () => BaseGameManager.setPins(true), [true]),
        ["onSweepPins"] = new(r => BaseGameManager.onSweepPins += () => r([]),
            BaseGameManager.sweepPins, []),
        ["onDisconnect"] = new(r => BaseGameManager.onDisconnect += () => r([]),
            BaseGameManager.disconnect, []),
        ["onSetScore"] = new(r => BaseGameManager.onSetScore += (f, t, s, g, p) => r([f, t, s, g, p]),
            () => BaseGameManager.setScore(9, 3, 7, true, 1), [9, 3, 7, true, 1]),
        ["onButtonPress"] = new(r => BaseGameManager.onButtonPress += b => r([b]),
            () => BaseGameManager.buttonPress("Pause"), ["Pause"]),
        ["onSetActiveBall"] = new(r => BaseGameManager.onSetActiveBall += t => r([t]),
            () => BaseGameManager.setActiveBall(Ball), [Ball]),
        ["onResetPlayer"] = new(r => BaseGameManager.onResetPlayer += p => r([p]),
            () => BaseGameManager.resetPlayer(1), [1]),
        ["onPlayerTurn"] = new(r => BaseGameManager.onPlayerTurn += p => r([p]),
            () => BaseGameManager.playersTurn(1), [1]),
        ["onFadeOut"] = new(r => BaseGameManager.onFadeOut += () => r([]),
            BaseGameManager.fadeOut, []),
        ["onFadeIn"] = new(r => BaseGameManager.onFadeIn += () => r([]),
            BaseGameManager.fadeIn, []),
        ["onFireBall"] = new(r => BaseGameManager.onFireBall += () => r([]),
            BaseGameManager.fireBall, []),
        ["onGameStart"] = new(r => BaseGameManager.onGameStart += () => r([]),
            BaseGameManager.startGame, []),
        ["onShowTitleCard"] = new(r => BaseGameManager.onShowTitleCard += t => r([t]),
            () => BaseGameManager.showTitleCard("Strike!"), ["Strike!"]),
        ["onGamePause"] = new(r => BaseGameManager.onGamePause += p => r([p]),
            () => BaseGameManager.pauseGame(true), [true]),
        ["onGameOver"] = new(r => BaseGameManager.onGameOver += v => r([v]),
            () => BaseGameManager.gameover(true), [true]),
        ["onResetPin"] = new(r => BaseGameManager.onResetPin += () => r([]),
            BaseGameManager.resetPins, []),
        ["onRemovePin"] = new(r => BaseGameManager.onRemovePin += () => r([]),
            BaseGameManager.removePins, []),
        ["onPinDown"] = new(r => BaseGameManager.onPinDown += () => r([]),
            BaseGameManager.pinDown, []),
        ["onBallHitBowlingPit"] = new(r => BaseGameManager.onBallHitBowlingPit += id => r([id]),
            () => BaseGameManager.ballHitBowlingPit("bowlingPit"), ["bowlingPit"]),
        ["onPinKnockDown"] = new(r => BaseGameManager.onPinKnockDown += s => r([s]),
            () => BaseGameManager.pinKnockDown(7), [7]),
        ["onGutterBall"] = new(r => BaseGameManager.onGutterBall += () => r([]),
            BaseGameManager.gutterBall, []),
        ["onSpare"] = new(r => BaseGameManager.onSpare += () => r([]),
            BaseGameManager.spareUI, []),
        ["onGutterUI"] = new(r => BaseGameManager.onGutterUI += () => r([]),
            BaseGameManager.gutterBallUI, []),
        ["onStrike"] = new(r => BaseGameManager.onStrike += () => r([]),
            BaseGameManager.strikeUI, []),
        ["onToggleAudio"] = new(r => BaseGameManager.onToggleAudio += () => r([]),
            BaseGameManager.toggleAudio, []),
        ["onFlick"] = new(r => BaseGameManager.onFlick += (s, e, p) => r([s, e, p]),
            () => BaseGameManager.flick(new Vector3(1, 2, 3), new Vector3(4, 5, 6), 0.35f),
            [new Vector3(1, 2, 3), new Vector3(4, 5, 6), 0.35f]),
        ["onThrowHint"] = new(r => BaseGameManager.onThrowHint += t => r([t]), () => BaseGameManager.throwHint("Flick faster"), ["Flick faster"]),
    };

    public static TheoryData<string> EventNames => new(Cases.Keys);

    [Fact]
    public void Table_HoldsEveryEventOfTheHub()
    {
        var declared = typeof(BaseGameManager).GetEvents().Select(e => e.Name);
        Assert.Equal(declared.Order(), Cases.Keys.Order());
    }

    [Theory]
    [MemberData(nameof(EventNames))]
    public void Raise_ReachesOnlyItsOwnEvent_WithThePayloadUnchanged(string eventName)
    {
        var received = new List<(string Event, object?[] Payload)>();
        foreach (var (name, c) in Cases)
            c.Subscribe(payload => received.Add((name, payload)));

        Cases[eventName].Raise();

        var call = Assert.Single(received);
        Assert.Equal(eventName, call.Event);
        Assert.Equal(Cases[eventName].Payload, call.Payload); // the ball's node by reference
    }

    [Fact]
    public void ClearAllSubscribers_EmptiesEveryEvent()
    {
        int calls = 0;
        foreach (var c in Cases.Values)
            c.Subscribe(_ => calls++);

        BaseGameManager.clearAllSubscribers();
        foreach (var c in Cases.Values)
            c.Raise();

        Assert.Equal(0, calls);
    }
}
