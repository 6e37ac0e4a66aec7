using System.Numerics;

using Lanewright.Runtime;

namespace Lanewright;

// Handler types of the hub's events, in the order the hub declares them.

public delegate void OnStartStar(float time);

public delegate void OnSpawnPlayers(int nomHumans, int nomAI);

public delegate void OnConnect(bool offlineMode, int levelToLoad, int nomPlayers, int nomAI);

public delegate void OnSetPins(bool pinsUp);

public delegate void OnSweepPins();

public delegate void OnDisconnect();

public delegate void OnSetScore(int frameIndex, int throwIndex, int score, bool gutterBall, int playerIndex);

public delegate void OnButtonPress(string buttonID);

public delegate void OnSetActiveBall(Transform t);

public delegate void OnResetPlayer(int playerIndex);

public delegate void OnPlayerTurn(int playerIndex);

public delegate void OnFadeOut();

public delegate void OnFadeIn();

public delegate void OnFireBall();

public delegate void OnGameStart();

public delegate void OnShowTitleCard(string title);

public delegate void OnGamePause(bool pause);

public delegate void OnGameOver(bool victory);

public delegate void OnResetPin();

public delegate void OnRemovePin();

public delegate void OnPinDown();

public delegate void OnBallHitBowlingPit(string id);

public delegate void OnPinKnockDown(int score);

public delegate void OnGutterBall();

public delegate void OnSpareUI();

public delegate void OnGutterUI();

public delegate void OnStrikeUI();

public delegate void OnToggleAudio();

public delegate void OnFlick(Vector3 start, Vector3 end, float pow);

public delegate void OnThrowHint(string text);
