using System.Numerics;

using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The game's event hub: components announce what happened by raising an event here and observe by
/// subscribing a handler while they are enabled. It keeps no game state, only one subscriber list per event.
/// </summary>
/// <remarks>
/// Field-like static events give the hub its semantics: each list is an immutable delegate swapped in by a
/// compare-and-exchange loop on subscribe and unsubscribe, two handlers are equal when target and method
/// are, and unsubscribing removes the most recently added equal entry. A raise reads its event once
/// (<c>?.Invoke</c>), so it calls exactly the subscribers present when it began, in subscription order,
/// even if a handler subscribes or unsubscribes meanwhile. Main thread only; raising with no subscribers
/// does nothing. Each list belongs to the thread that runs the game loop, so two games in one process (a
/// host and a joiner on their own threads) never hear each other's events.
/// </remarks>
public class BaseGameManager
{
    [field: ThreadStatic]
    public static event OnStartStar? onStartStar;
    [field: ThreadStatic]
    public static event OnSpawnPlayers? onSpawnPlayers;
    [field: ThreadStatic]
    public static event OnConnect? onConnect;
    [field: ThreadStatic]
    public static event OnSetPins? onSetPins;
    [field: ThreadStatic]
    public static event OnSweepPins? onSweepPins;
    [field: ThreadStatic]
    public static event OnDisconnect? onDisconnect;
    [field: ThreadStatic]
    public static event OnSetScore? onSetScore;
    [field: ThreadStatic]
    public static event OnButtonPress? onButtonPress;
    [field: ThreadStatic]
    public static event OnSetActiveBall? onSetActiveBall;
    [field: ThreadStatic]
    public static event OnResetPlayer? onResetPlayer;
    [field: ThreadStatic]
    public static event OnPlayerTurn? onPlayerTurn;
    [field: ThreadStatic]
    public static event OnFadeOut? onFadeOut;
    [field: ThreadStatic]
    public static event OnFadeIn? onFadeIn;
    [field: ThreadStatic]
    public static event OnFireBall? onFireBall;
    [field: ThreadStatic]
    public static event OnGameStart? onGameStart;
    [field: ThreadStatic]
    public static event OnShowTitleCard? onShowTitleCard;
    [field: ThreadStatic]
    public static event OnGamePause? onGamePause;
    [field: ThreadStatic]
    public static event OnGameOver? onGameOver;
    [field: ThreadStatic]
    public static event OnResetPin? onResetPin;
    [field: ThreadStatic]
    public static event OnRemovePin? onRemovePin;
    [field: ThreadStatic]
    public static event OnPinDown? onPinDown;
    [field: ThreadStatic]
    public static event OnBallHitBowlingPit? onBallHitBowlingPit;
    [field: ThreadStatic]
    public static event OnPinKnockDown? onPinKnockDown;
    [field: ThreadStatic]
    public static event OnGutterBall? onGutterBall;
    [field: ThreadStatic]
    public static event OnSpareUI? onSpare;
    [field: ThreadStatic]
    public static event OnGutterUI? onGutterUI;
    [field: ThreadStatic]
    public static event OnStrikeUI? onStrike;
    [field: ThreadStatic]
    public static event OnToggleAudio? onToggleAudio;
    [field: ThreadStatic]
    public static event OnFlick? onFlick;
    [field: ThreadStatic]
    public static event OnThrowHint? onThrowHint;

    public static void startStar(float time) => onStartStar?.Invoke(time);

    public static void spawnPlayers(int nomHumans, int nomAI) => onSpawnPlayers?.Invoke(nomHumans, nomAI);

    public static void connect(bool offlineMode, int lvl, int nomPlayers, int nomAI) =>
        onConnect?.Invoke(offlineMode, lvl, nomPlayers, nomAI);

    public static void setPins(bool pinsUp) => onSetPins?.Invoke(pinsUp);

    public static void sweepPins() => onSweepPins?.Invoke();

    public static void disconnect() => onDisconnect?.Invoke();

    public static void setScore(int frameIndex, int throwIndex, int score, bool gutterBall, int playerIndex) =>
        onSetScore?.Invoke(frameIndex, throwIndex, score, gutterBall, playerIndex);

    public static void buttonPress(string buttonID) => onButtonPress?.Invoke(buttonID);

        public static void setActiveBall(Transform t) => onSetActiveBall?.Invoke(t);

    public static void resetPlayer(int playerIndex) => onResetPlayer?.Invoke(playerIndex);

    public static void playersTurn(int playerIndex) => onPlayerTurn?.Invoke(playerIndex);

    public static void fadeOut() => onFadeOut?.Invoke();

    public static void fadeIn() => onFadeIn?.Invoke();

    public static void fireBall() => onFireBall?.Invoke();

    public static void startGame() => onGameStart?.Invoke();

    public static void showTitleCard(string title) => onShowTitleCard?.Invoke(title);

    public static void pauseGame(bool pause) => onGamePause?.Invoke(pause);

    public static void gameover(bool victory) => onGameOver?.Invoke(victory);

    public static void resetPins() => onResetPin?.Invoke();

    public static void removePins() => onRemovePin?.Invoke();

    public static void pinDown() => onPinDown?.Invoke();

    public static void ballHitBowlingPit(string id) => onBallHitBowlingPit?.Invoke(id);

    public static void pinKnockDown(int score) => onPinKnockDown?.Invoke(score);

    public static void gutterBall() => onGutterBall?.Invoke();

    public static void spareUI() => onSpare?.Invoke();

    public static void gutterBallUI() => onGutterUI?.Invoke();

    public static void strikeUI() => onStrike?.Invoke();

    public static void toggleAudio() => onToggleAudio?.Invoke();

    public static void flick(Vector3 start, Vector3 end, float pow) => onFlick?.Invoke(start, end, pow);

    /// <summary>A short word to the bowler by the ball, such as a flick too slow to throw.</summary>
    public static void throwHint(string text) => onThrowHint?.Invoke(text);

    /// <summary>Empties every subscriber list, so each test host starts as a fresh run does.</summary>
    internal static void clearAllSubscribers()
    {
        onStartStar = null;
        onSpawnPlayers = null;
        onConnect = null;
        onSetPins = null;
        onSweepPins = null;
        onDisconnect = null;
        onSetScore = null;
        onButtonPress = null;
        onSetActiveBall = null;
        onResetPlayer = null;
        onPlayerTurn = null;
        onFadeOut = null;
        onFadeIn = null;
        onFireBall = null;
        onGameStart = null;
        onShowTitleCard = null;
        onGamePause = null;
        onGameOver = null;
        onResetPin = null;
        onRemovePin = null;
        onPinDown = null;
        onBallHitBowlingPit = null;
        onPinKnockDown = null;
        onGutterBall = null;
        onSpare = null;
        onGutterUI = null;
        onStrike = null;
        onToggleAudio = null;
        onFlick = null;
        onThrowHint = null;
    }
}
