using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The bowler templates: "HumanPlayer1" (first to bowl), "HumanPlayer2", one computer bowler per
/// difficulty level, "AIPlayer0" (easy) to "AIPlayer2" (hard), and "RemotePlayer1" / "RemotePlayer2" for
/// the other machine's bowler in an online match. Each carries its ball.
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
    /// A throw's force acts for one physics step on the ball: the human bowler's power is the force that
    /// turns one metre a second of the flick's release speed into one metre a second of the ball's, so
    /// the ball leaves at the speed the flick asked for (7.5 to 10.5 m/s).
    /// </summary>
    private const float HumanPower = ReleasePower;

    /// <summary>The force that, acting for one physics step, sends the ball off at one metre a second.</summary>
    private const float ReleasePower = BallBuilder.Mass / GameTime.FixedStep;

    /// <summary>
    /// How each level throws: the random deviation of its aim (degrees), its release speed range (m/s;
    /// its strength is that times the force that gives one metre a second in one step), its wait before a
    /// ball, how much of its last miss it allows for on the next, and its hook (steps). Every level aims its
    /// predicted path at the pocket, or on a second ball at the pin it lined up with.
    /// </summary>
    private static readonly (float XMax, float MinSpeed, float MaxSpeed, float AiWait, float Learning, int HookStep)[] Tuning =
    [
        (1.8f, 7.5f, 10.5f, 1.4f, 0.5f, 2),
        (1f, 8.2f, 10.2f, 1.1f, 0.5f, 2),
        (0.55f, 9.1f, 9.8f, 0.9f, 0.5f, 3),
    ];

    public static void Register(Resources resources)
    {
        resources.AddTemplate("HumanPlayer1", rt => Human(rt, "HumanPlayer1", 0, FirstBall));
        resources.AddTemplate("HumanPlayer2", rt => Human(rt, "HumanPlayer2", 1, SecondBall));
        resources.AddTemplate("RemotePlayer1", rt => Remote(rt, "RemotePlayer1", 0, FirstBall));
        resources.AddTemplate("RemotePlayer2", rt => Remote(rt, "RemotePlayer2", 1, SecondBall));
        for (var level = 0; level < Levels; level++)
        {
            var l = level;
            resources.AddTemplate("AIPlayer" + l, rt => Computer(rt, l));
        }
    }

    private static GameObject Human(GameRuntime runtime, string name, int index, Color ball)
    {
        var bowler = new GameObject(runtime, name);
        bowler.AddComponent(new HumanPlayer { playerIndex = index, power = HumanPower });
        BallBuilder.Add(bowler, ball, Arrow);
        return bowler;
    }

    /// <summary>The bowler at the other machine of an online match, in the seat and colours of the human it stands for.</summary>
    private static GameObject Remote(GameRuntime runtime, string name, int index, Color ball)
    {
        var bowler = new GameObject(runtime, name);
        bowler.AddComponent(new RemotePlayer { playerIndex = index, power = HumanPower });
        BallBuilder.Add(bowler, ball, Arrow);
        return bowler;
    }

    private static GameObject Computer(GameRuntime runtime, int level)
    {
        var (xMax, minSpeed, maxSpeed, wait, learning, hookStep) = Tuning[level];
        var bowler = new GameObject(runtime, "AIPlayer" + level);
        bowler.AddComponent(new AIPlayer
        {
            playerIndex = 1,
            xMax = xMax,
            minPower = minSpeed * ReleasePower,
            maxPower = maxSpeed * ReleasePower,
            power = 1f,
            aiWaitTime = wait,
            aimsAtPocket = true,
            lineLearning = learning,
            hookStep = hookStep,
        });
        BallBuilder.Add(bowler, ComputerBall, Arrow);
        return bowler;
    }
}
