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

    /// <summary>The hall's ambience under the lane: well below the roll and the pins.</summary>
    public const float AmbienceVolume = 0.12f;

    /// <summary>The pinsetter and the ball return, of full volume.</summary>
    public const float MachineryVolume = 0.4f;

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
        // The pins and the gutter are heard as they happen (the impact from the physics' contacts), so the
        // count and the gutter ball, announced seconds later once the pins lie still, add no second clatter.
        speaker.AddComponent(new AudioHelper
        {
            onStrikeAC = resources.Load<AudioClip>(Sounds.Strike),
            onSpareAC = resources.Load<AudioClip>(Sounds.Spare),
            onFireBallAC = resources.Load<AudioClip>(Sounds.FireBall),
            onKnockDownAC = resources.Load<AudioClip>(Sounds.PinFall),
            onButtonPressAC = resources.Load<AudioClip>(Sounds.ButtonClick),
            onGutterDropAC = resources.Load<AudioClip>(Sounds.Gutter),
        });
        speaker.AddComponent(new ImpactSound
        {
            clackACs = Sounds.LoadPinClacks(resources),
            knockACs = Sounds.LoadPinKnocks(resources),
            crashAC = resources.Load<AudioClip>(Sounds.PinCrash),
        });

        // The machinery works at the lane's far end and under it: heard, but well below the pins.
        var machine = new GameObject(runtime, "PinsetterSound");
        machine.AddComponent(new AudioSource { Volume = MachineryVolume });
        machine.AddComponent<AudioVolume>();
        machine.AddComponent(new AudioHelper
        {
            onLiftPinsAC = resources.Load<AudioClip>(Sounds.PinsLifted),
            onSweepPinsAC = resources.Load<AudioClip>(Sounds.PinsSwept),
            onSetPinsAC = resources.Load<AudioClip>(Sounds.PinsSet),
            onBallReturnAC = resources.Load<AudioClip>(Sounds.BallReturn),
        });
        HallAmbience.Add(runtime, AmbienceVolume);
    }
}
