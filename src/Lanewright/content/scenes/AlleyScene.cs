using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The alley scenes (1 to 3): one regulation lane in the alley's own look, the match controller with
/// its spawner and flick gesture, the score sheet, the camera that follows the ball, the sound, and the
/// match screens (pause strip, title card, fade, results panel); or, while practice is kept, a practice
/// lane with its own controller and screens in place of the match's and its score sheet.
/// </summary>
public static class AlleyScene
{
    public const int First = 1;
    public const int Count = 3;

    /// <summary>
    /// The smallest upward travel that is a flick, as a share of the window's height: 4 %, about 29 pixels
    /// in a 720-pixel window, more than a click's slip or a hand's tremor, far less than any real flick.
    /// </summary>
    public const float FlickTravel = 0.04f;

    private static readonly Lazy<Mesh> AimDash = new(() => MeshBuilder.Box(new Vector3(1f, 0.002f, 1f)));

    public static void Register(GameRuntime runtime)
    {
        for (var alley = First; alley < First + Count; alley++)
        {
            var index = alley;
            runtime.Scenes.Register(index, rt => Build(rt, index));
        }
    }

    private static void Build(GameRuntime runtime, int index)
    {
        var look = LaneLook.ForAlley(index);
        var device = new GameObject(runtime, "Device");
        device.AddComponent<RotateDevice>();
        device.AddComponent<SetFramerate>();

        LaneBuilder.Build(runtime, look, LaneOil.chosen(runtime));
        LaneCameraRig.Build(runtime, look);

        // Practice kept from the menu (or the command line) turns the alley into a practice lane.
        var practice = runtime.FindObjectOfType<PracticeSession>();
        var game = new GameObject(runtime, "Game");
        if (practice is null)
            game.AddComponent<GameScript>();
        else
            game.AddComponent<PracticeScript>();
        game.AddComponent<NetworkSpawnPlayer>();
        game.AddComponent(new FlickScript { comfortZoneOfHeight = FlickTravel });

        new GameObject(runtime, "AimGuide").AddComponent(new AimGuide { dashMesh = AimDash.Value });
        new GameObject(runtime, "LastLineMarker").AddComponent(new LastLineMarker { dashMesh = AimDash.Value });
        ThrowHud.Add(runtime);
        ThrowHud.AddDeckInset(runtime, look);

        if (practice is null)
        {
            ScoreSheet.Build(runtime);
            ScoreCards.BuildStrip(runtime);
        }
        BuildSound(runtime);
        MatchScreens.Add(runtime);
        if (practice is not null)
            PracticeScreens.Add(runtime, practice.mode);
    }

    private static void BuildSound(GameRuntime runtime)
    {
        var resources = runtime.Resources;
        var speaker = new GameObject(runtime, "Sound");
        speaker.AddComponent(new AudioSource { Volume = 0.9f });
        speaker.AddComponent<AudioVolume>();
        speaker.AddComponent(new AudioHelper
        {
            onPinKnockDownAC = Sounds.LoadPinCounts(resources),
            onGutterAC = resources.Load<AudioClip>(Sounds.Gutter),
            onStrikeAC = resources.Load<AudioClip>(Sounds.Strike),
            onSpareAC = resources.Load<AudioClip>(Sounds.Spare),
            onFireBallAC = resources.Load<AudioClip>(Sounds.FireBall),
            onKnockDownAC = resources.Load<AudioClip>(Sounds.PinFall),
            onButtonPressAC = resources.Load<AudioClip>(Sounds.ButtonClick),
            onGutterDropAC = resources.Load<AudioClip>(Sounds.GutterDrop),
        });
        speaker.AddComponent(new ImpactSound { clackACs = Sounds.LoadPinClacks(resources), crashAC = resources.Load<AudioClip>(Sounds.PinCrash) });
    }
}
