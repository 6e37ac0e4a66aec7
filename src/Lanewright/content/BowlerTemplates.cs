using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The bowler templates: "HumanPlayer1" (first to bowl), "HumanPlayer2", and one computer bowler per
/// difficulty level, "AIPlayer0" (easy) to "AIPlayer2" (hard). Each carries its ball.
/// </summary>
public static class BowlerTemplates
{
    /// <summary>Computer difficulty levels offered: 0 easy, 1 medium, 2 hard.</summary>
    public const int Levels = 3;

    private static readonly Color FirstBall = new(0.08f, 0.09f, 0.3f);
    private static readonly Color SecondBall = new(0.42f, 0.06f, 0.08f);
    private static readonly Color ComputerBall = new(0.1f, 0.28f, 0.12f);
    private static readonly Color Arrow = new(1f, 0.78f, 0.2f);

    /// <summary>
    /// How each level throws: the random deviation of its aim (degrees) and how far off the pocket its
    /// line starts. The throw's strength hardly matters: the speed limits hold every ball between 8 and 11.
    /// </summary>
    private static readonly (float XMax, float AimDegrees, float AiWait)[] Tuning =
    [
        (4.0f, 0.0f, 1.4f),
        (2.2f, 0.15f, 1.1f),
        (0.6f, 0.22f, 0.9f),
    ];

    public static void Register(Resources resources)
    {
        resources.AddTemplate("HumanPlayer1", rt => Human(rt, "HumanPlayer1", 0, FirstBall));
        resources.AddTemplate("HumanPlayer2", rt => Human(rt, "HumanPlayer2", 1, SecondBall));
        for (var level = 0; level < Levels; level++)
        {
            var l = level;
            resources.AddTemplate("AIPlayer" + l, rt => Computer(rt, l));
        }
    }

    private static GameObject Human(GameRuntime runtime, string name, int index, Color ball)
    {
        var bowler = new GameObject(runtime, name);
        bowler.AddComponent(new HumanPlayer { playerIndex = index });
        BallBuilder.Add(bowler, ball, Arrow);
        return bowler;
    }

    private static GameObject Computer(GameRuntime runtime, int level)
    {
        var (xMax, _, wait) = Tuning[level];
        var bowler = new GameObject(runtime, "AIPlayer" + level);
        bowler.AddComponent(new AIPlayer { playerIndex = 1, xMax = xMax, aiWaitTime = wait });
        BallBuilder.Add(bowler, ComputerBall, Arrow);
        return bowler;
    }
}
