using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

/// <summary>
/// An alley without lane or bowlers: the match controller, optionally the score sheet, and a record of
/// every hub event the match raises, each with the frame it came in. Balls are played by raising the
/// events the lane would: a pin down per pin, a gutter touch, the pit.
/// </summary>
internal sealed class MatchScene
{
    public const int AlleyScene = 1;

    // Frames after the pit event, at 60 frames a second.
    public const int ReportFrame = 180;
    public const int SweepFrame = 300;
    public const int FadeOutFrame = 420;
    public const int FadeInFrame = 570;

    public MatchScene(int players = 1, int lastFrame = 9, bool board = true, bool perfect = false, bool titleCard = false)
    {
        Advertising.resetCounts();
        Runtime = new GameRuntime();
        Runtime.Log.EchoToStandardError = false;
        Host = new HeadlessHost(Runtime);
        Fonts.Register(Runtime.Resources);
        Record();
        Runtime.Scenes.Register(0, static rt => new GameObject(rt, "Menu"));
        Runtime.Scenes.Register(AlleyScene, rt =>
        {
            new GameObject(rt, "Setup").AddComponent<ConnectManager>();
            PlayerName = new GameObject(rt, "PLAYER").AddComponent<TextLabel>();
            Game = new GameObject(rt, "Game").AddComponent<GameScript>();
            Game.nomFrames = lastFrame;
            Game.nomPlayers = players;
            Game.testPerfectGame = perfect;
            if (board)
            {
                var sheet = new GameObject(rt, "Scoreboard");
                sheet.Transform.Position = new Vector3(0f, 1f, 0f);
                Board = sheet.AddComponent<Scoreboard>();
            }
            if (titleCard)
                Title = new GameObject(rt, "TitleCard").AddComponent<TitleCard>();
        });
        Runtime.Scenes.LoadImmediately(AlleyScene);
        Host.Step();
    }

    public GameRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public GameScript Game { get; private set; } = null!;

    public Scoreboard? Board { get; private set; }

    public TitleCard? Title { get; private set; }

    /// <summary>The label of the scene object named "PLAYER", which the sheet takes for the bowler's name.</summary>
    public TextLabel PlayerName { get; private set; } = null!;

    /// <summary>Every event raised, in order, with the frame it was raised in.</summary>
    public List<(int Frame, string Name)> Events { get; } = new();

    public int Frame => Runtime.Time.FrameCount;

    /// <summary>Knocks pins and touches the gutter as a ball token says: "X" ten, "G" a gutter ball, or a count.</summary>
    public void Roll(string ball)
    {
        var pins = ball switch
        {
            "X" => 10,
            "G" => 0,
            _ => int.Parse(ball),
        };
        for (var i = 0; i < pins; i++)
            BaseGameManager.pinDown();
        if (ball == "G")
            BaseGameManager.gutterBall();
    }

    /// <summary>Plays one ball to the end of its reset sequence; returns the events raised meanwhile, frames counted from the pit event.</summary>
    public List<(int At, string Name)> Bowl(string ball)
    {
        Roll(ball);
        var first = Events.Count;
        var pitFrame = Frame;
        BaseGameManager.ballHitBowlingPit("bowlingPit");
        Host.Step(FadeInFrame);
        var raised = new List<(int, string)>();
        for (var i = first; i < Events.Count; i++)
            raised.Add((Events[i].Frame - pitFrame, Events[i].Name));
        return raised;
    }

    public int Count(string name) => Events.Count(e => e.Name == name);

    private void Record()
    {
        void Add(string name) => Events.Add((Frame, name));
        BaseGameManager.onSetPins += up => Add($"setPins({up})");
        BaseGameManager.onSetScore += (f, t, s, g, p) => Add($"setScore({f},{t},{s},{g},{p})");
        BaseGameManager.onSweepPins += () => Add("sweepPins");
        BaseGameManager.onFadeOut += () => Add("fadeOut");
        BaseGameManager.onFadeIn += () => Add("fadeIn");
        BaseGameManager.onResetPin += () => Add("reset");
        BaseGameManager.onRemovePin += () => Add("remove");
        BaseGameManager.onResetPlayer += p => Add($"resetPlayer({p})");
        BaseGameManager.onPlayerTurn += p => Add($"turn{p}");
        BaseGameManager.onGameOver += v => Add(v ? "GAMEOVER" : "gameover(False)");
        BaseGameManager.onShowTitleCard += title => Add($"'{title}'");
        BaseGameManager.onStrike += () => Add("strikeUI");
        BaseGameManager.onSpare += () => Add("spareUI");
        BaseGameManager.onGutterUI += () => Add("gutterBallUI");
        BaseGameManager.onPinKnockDown += n => Add($"pinKnockDown({n})");
    }
}
