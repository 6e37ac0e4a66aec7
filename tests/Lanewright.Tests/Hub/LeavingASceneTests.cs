using System.Reflection;
using Lanewright.Runtime;

namespace Lanewright.Tests;

/// <summary>
/// Every component that listens on the hub stops listening when its scene is left, so coming back to a
/// scene (a restart, the menu after a match) never has two copies answering one event.
/// </summary>
public class LeavingASceneTests : HubTestBase
{
    private const int Menu = GameContent.MenuScene;
    private const int Alley = AlleyScene.First;
    private const int Empty = 99;

    // Long enough for the menu's loading panel to give way to the menu and for bowlers to be spawned.
    private const float SettleSeconds = 16f;

    // Each component that subscribes, and a scene of the game that holds it.
    public static TheoryData<string, int> Subscribers => new()
    {
        { nameof(MainMenuState), Menu },
        { nameof(DummyScene), Menu },
        { nameof(AIPlayer), Menu },
        { nameof(HumanPlayer), Alley },
        { nameof(NetworkSpawnPlayer), Alley },
        { nameof(GameScript), Alley },
        { nameof(Scoreboard), Alley },
        { nameof(ResultsState), Alley },
        { nameof(Ball), Alley },
        { nameof(Pin), Alley },
        { nameof(PinSetter), Alley },
        { nameof(MinSpeed), Alley },
        { nameof(FollowCamera), Alley },
        { nameof(AudioHelper), Alley },
        { nameof(AudioVolume), Alley },
        { nameof(PausePanel), Alley },
        { nameof(TitleCard), Alley },
        { nameof(FadeOutTexture), Alley },
        { nameof(SoundButtonFace), Alley },
        { nameof(RecordsPanel), Menu },
        { nameof(StandingsStrip), Alley },
        { nameof(TurnCue), Alley },
        { nameof(SpeedReadout), Alley },
        { nameof(GameRecorder), Alley },
        { nameof(ThrowRecorder), Alley },
        { nameof(InstantReplay), Alley },
        { nameof(DemoBowler), ScoreSheetDemo.Scene },
        { nameof(AutoThrow), LaneDemoScene.Index },
    };

    [Theory]
    [MemberData(nameof(Subscribers))]
    public void LeavingItsScene_UnsubscribesTheComponent_AndReEnteringSubscribesItOnce(string name, int scene)
    {
        var component = typeof(BaseGameManager).Assembly.GetType("Lanewright." + name)!;
        using var host = Game();
        var runtime = host.Runtime;
        Enter(runtime, host, scene);
        var entered = HandlersOf(component);
        Assert.True(entered > 0, $"no {component.Name} listens in scene {scene}");

        // Coming back, as a restart does.
        runtime.Scenes.LoadImmediately(scene);
        host.RunSeconds(SettleSeconds);
        Assert.Equal(entered, HandlersOf(component));

        runtime.Scenes.LoadImmediately(Empty);
        host.Step();
        Assert.Equal(0, HandlersOf(component));
        // Whatever still listens lives on in the scene now shown (objects kept across scenes).
        Assert.All(Handlers(), h => Assert.True(h.Target is Behaviour { IsDestroyed: false } b && !b.GameObject.IsDestroyed,
            $"{h.Method.DeclaringType?.Name}.{h.Method.Name} still listens after the scene was left"));
    }

    [Fact]
    public void AfterTwoRestarts_AThrowIsAnnouncedAndSoundedOnce()
    {
        using var host = Game();
        var runtime = host.Runtime;
        Enter(runtime, host, Alley);
        BaseGameManager.buttonPress("Restart");
        host.RunSeconds(SettleSeconds);
        BaseGameManager.buttonPress("Restart");
        host.RunSeconds(SettleSeconds);
        var titles = new List<string>();
        BaseGameManager.onShowTitleCard += titles.Add;
        runtime.Audio.ClearPlayed();

        BaseGameManager.setScore(0, 1, 7, false, 0);
        BaseGameManager.setScore(0, 2, 3, false, 0);

        Assert.Equal(["7 Pins!", "Spare!"], titles);
        Assert.Equal([Sounds.Spare], runtime.Audio.Played.Select(p => p.ClipName));
    }

    [Fact]
    public void BackAtTheMenuAfterAMatch_OneDifficultyPressMovesOneStep()
    {
        using var host = Game();
        var runtime = host.Runtime;
        Enter(runtime, host, Menu);
        Enter(runtime, host, Alley);
        BaseGameManager.buttonPress("Main Menu");
        host.RunSeconds(SettleSeconds);
        Assert.Equal(Menu, runtime.Scenes.CurrentIndex);
        var before = runtime.Store.GetInt("AIDifficultyX", 1);

        BaseGameManager.buttonPress("AIToggle");

        Assert.Equal((before + 1) % ScreenArt.Difficulties.Length, runtime.Store.GetInt("AIDifficultyX", -1));
    }

    private static HeadlessHost Game()
    {
        var runtime = new GameRuntime(seed: 7);
        runtime.Log.EchoToStandardError = false;
        var host = new HeadlessHost(runtime);
        GameContent.Register(runtime);
        runtime.Scenes.Register(Empty, static _ => { });
        return host;
    }

    // An alley is entered the way a match starts, with the match set-up kept across scenes.
    private static void Enter(GameRuntime runtime, HeadlessHost host, int scene)
    {
        if (scene == Alley)
            MatchLaunch.Start(runtime, Alley, humans: 1, ais: 1, difficulty: 0);
        else
            runtime.Scenes.LoadImmediately(scene);
        host.RunSeconds(SettleSeconds);
    }

    private static List<Delegate> Handlers() =>
        typeof(BaseGameManager).GetFields(BindingFlags.NonPublic | BindingFlags.Static)
            .Select(f => f.GetValue(null)).OfType<Delegate>()
            .SelectMany(d => d.GetInvocationList()).ToList();

    private static int HandlersOf(Type component) => Handlers().Count(h => h.Target?.GetType() == component);
}
