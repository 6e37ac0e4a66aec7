using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// A lane to watch: the lane in one look, a full rack, the follow camera behind the foul line, and a ball
/// that throws itself straight down the middle after a second. Scene 93 is the classic look, 94 the
/// cosmic one, 95 the retro one. Nothing here takes part in a match.
/// </summary>
public static class LaneDemoScene
{
    public const int Index = 93;

    private static readonly LaneLook[] Looks = [LaneLook.Classic, LaneLook.Cosmic, LaneLook.Retro];

    public static void Register(GameRuntime runtime)
    {
        for (var i = 0; i < Looks.Length; i++)
        {
            var look = Looks[i];
            var alley = i + 1;
            runtime.Scenes.Register(Index + i, rt => Build(rt, look, alley));
        }
    }

    private static void Build(GameRuntime runtime, LaneLook look, int alley)
    {
        LaneBuilder.Build(runtime, look);
        if (runtime.Resources.LoadTemplate(PinSet.TemplateName(alley)) is { } pins)
            runtime.Instantiate(pins, Vector3.Zero, Quaternion.Identity);
        BuildCamera(runtime, look);

        var bowler = new GameObject(runtime, "DemoBowler");
        bowler.Transform.Position = BallBuilder.BowlerSpot;
        var ball = BallBuilder.Add(bowler, new Color(0.08f, 0.09f, 0.3f), new Color(1f, 0.75f, 0.15f, 0.85f));
        bowler.AddComponent(new AutoThrow { ball = ball.GetComponent<Ball>() });
    }

    /// <summary>A rig that follows the ball, holding the camera low behind it, looking down the lane.</summary>
    private static void BuildCamera(GameRuntime runtime, LaneLook look)
    {
        var rig = new GameObject(runtime, "CameraRig");
        // Stops well short of the masking unit, so the rack stays in view under it.
        rig.AddComponent(new FollowCamera { maxZ = 14.5f });
        var eye = rig.CreateChild("MainCamera", new Vector3(0f, 0.9f, -2.2f));
        eye.Transform.LocalRotation = LookRotation.Create(new Vector3(0f, -0.9f, 14.2f), Vector3.UnitY);
        eye.AddComponent(new Camera { ClearColor = look.Backdrop, FarClip = 60f });
        eye.AddComponent<CameraFOY>();
        eye.AddComponent<FastBloom>();
        eye.AddComponent<MyQualitySettings>();
    }
}
