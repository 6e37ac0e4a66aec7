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
/// does nothing.
/// </remarks>
public class BaseGameManager
{
    public static event OnStartStar? onStartStar;
    public static event OnSpawnPlayers? onSpawnPlayers;
    public static event OnConnect? onConnect;
    public static event OnSetPins? onSetPins;
    public static event OnSweepPins? onSweepPins;
    public static event OnDisconnect? onDisconnect;
    public static event OnSetScore? onSetScore;
    public static event OnButtonPress? onButtonPress;
    public static event OnSetActiveBall? onSetActiveBall;
    public static event OnResetPlayer? onResetPlayer;
    public static event OnPlayerTurn? onPlayerTurn;
    public static event OnFadeOut? onFadeOut;
    public static event OnFadeIn? onFadeIn;
    public static event OnFireBall? onFireBall;
    public static event OnGameStart? onGameStart;
    public static event OnShowTitleCard? onShowTitleCard;
    public static event OnGamePause? onGamePause;
    public static event OnGameOver? onGameOver;
    public static event OnResetPin? onResetPin;
    public static event OnRemovePin? onRemovePin;
    public static event OnPinDown? onPinDown;
    public static event OnBallHitBowlingPit? onBallHitBowlingPit;
    public static event OnPinKnockDown? onPinKnockDown;
    public static event OnGutterBall? onGutterBall;
    public static event OnSpareUI? onSpare;
    public static event OnGutterUI? onGutterUI;
    public static event OnStrikeUI? onStrike;
    public static event OnToggleAudio? onToggleAudio;
    public static event OnFlick? onFlick;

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
    }
}
