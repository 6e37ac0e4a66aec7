using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

public class NetworkSpawnPlayerTests : LaneTestBase
{
    private const int Alley = 3;
    // Where this alley puts its bowlers: off centre, so a bowler left at the origin or at a default shows.
    private static readonly Vector3 Spot = new(0.3f, 0f, -0.6f);
    private readonly List<string> _made = new();
    private readonly List<int> _counts = new();
    private readonly List<GameObject> _roots = new();

    public NetworkSpawnPlayerTests()
    {
        Bowler<HumanPlayer>("HumanPlayer1", 0);
        Bowler<HumanPlayer>("HumanPlayer2", 1);
        Bowler<AIPlayer>("AIPlayer1", 1);
        Bowler<AIPlayer>("AIPlayer2", 1);
        Runtime.Resources.AddTemplate("Pins" + Alley, rt => Made(rt, "Pins" + Alley, root => MakePinUnder(rt, root)));
    }

    private GameObject Made(GameRuntime rt, string name, Action<GameObject> fill)
    {
        _made.Add(name);
        var root = new GameObject(rt, name);
        fill(root);
        _roots.Add(root);
        return root;
    }

    private void Bowler<T>(string name, int playerIndex) where T : BasePlayer, new() =>
        Runtime.Resources.AddTemplate(name, rt => Made(rt, name, root =>
        {
            var ball = root.CreateChild("Ball", new Vector3(0f, BallRadius, 0f));
            ball.AddComponent(new SphereCollider { Radius = BallRadius });
            ball.AddComponent(new Rigidbody { IsKinematic = true });
            ball.AddComponent<Ball>();
            root.AddComponent(new T { playerIndex = playerIndex });
        }));

    private static void MakePinUnder(GameRuntime rt, GameObject root)
    {
        var pin = root.CreateChild("Pin", new Vector3(0.3048f, PinHeight / 2f, 18.29f));
        pin.AddComponent(new CylinderCollider { Height = PinHeight, Radius = 0.06f });
        pin.AddComponent(new Rigidbody { Mass = 1.53f });
        pin.AddComponent<Pin>();
    }

    private void Play(int? humans, int? ais, int? difficulty)
    {
        if (humans is int h)
            Runtime.Store.SetInt("HumansToSpawn", h);
        if (ais is int a)
            Runtime.Store.SetInt("AisToSpawn", a);
        if (difficulty is int d)
            Runtime.Store.SetInt("AIDifficultyX", d);
        Runtime.Scenes.Register(Alley, rt =>
        {
            var game = new GameObject(rt, "Game").AddComponent<GameScript>();
            BaseGameManager.onGameStart += () => _counts.Add(game.nomPlayers);
            new GameObject(rt, "Spawner").AddComponent(new NetworkSpawnPlayer { spawnLoc = Spot });
        });
        Runtime.Scenes.LoadImmediately(Alley);
        Host.Step();
    }

    public static TheoryData<int?, int?, int?, string[], int[]> Matches => new()
    {
        // humans, computers, difficulty in the store (null: key absent), objects made in order, bowlers after each recount
        { 1, 0, null, ["HumanPlayer1", "Pins3"], [1] },
        { 1, 1, 2, ["HumanPlayer1", "AIPlayer2", "Pins3"], [1, 2] },
        { 1, 1, null, ["HumanPlayer1", "AIPlayer1", "Pins3"], [1, 2] },
        { 2, 0, null, ["HumanPlayer1", "HumanPlayer2", "Pins3"], [1, 2] },
        { null, null, null, ["HumanPlayer1", "Pins3"], [1] },
        // A level that does not exist (an edited or older file) plays the default level, never no opponent.
        { 1, 1, 7, ["HumanPlayer1", "AIPlayer1", "Pins3"], [1, 2] },
        { 1, 1, -1, ["HumanPlayer1", "AIPlayer1", "Pins3"], [1, 2] },
        // Counts no menu writes (an edited file): never more bowlers than a match holds, and no endless spawning.
        { int.MaxValue, 0, null, ["HumanPlayer1", "HumanPlayer2", "Pins3"], [1, 2] },
        { 1, 5, null, ["HumanPlayer1", "AIPlayer1", "Pins3"], [1, 2] },
        { 2, 1, null, ["HumanPlayer1", "HumanPlayer2", "Pins3"], [1, 2] },
        { -4, -4, null, ["HumanPlayer1", "Pins3"], [1] },
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void Spawner_MakesTheBowlersThenThePinSet_AndRecountsAfterEachBowler(int? humans, int? ais, int? difficulty, string[] made, int[] counts)
    {
        Play(humans, ais, difficulty);
        Assert.Equal(made, _made);
        Assert.Equal(counts, _counts);
        for (var i = 0; i < _roots.Count - 1; i++)
            Assert.Equal(Spot, _roots[i].Transform.Position);
        Assert.Equal(Vector3.Zero, _roots[^1].Transform.Position);
        Assert.All(_roots, r => Assert.Equal(Quaternion.Identity, r.Transform.Rotation));
    }

    [Fact]
    public void ComputerBowler_IsMadeBeforeThePinSet_YetAimsAtItsPins()
    {
        Play(1, 1, 1);
        var computer = Runtime.FindObjectOfType<AIPlayer>()!;
        computer.Transform.Position = new Vector3(0.5f, 0f, -0.21f);
        computer.findClosestPin();
        Assert.Equal(0.3048f, computer.targetX);
    }
}
