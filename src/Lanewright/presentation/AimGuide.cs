using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The aim guide: a dashed line on the lane, from just past the waiting ball to the head pin, along the
/// path the ball is predicted to take with its aim and its hook, at the speed the bowler's last throws have
/// been released at (the power meter's while it fills; a default before the first). It shows while a human bowler aims and
/// hides once the ball is thrown. The dashes widen with distance so the far end still reads.
/// </summary>
public class AimGuide : Behaviour
{
    /// <summary>Dashes from the ball to the head pin.</summary>
    public int dashCount = 40;

    /// <summary>Metres past the ball's centre where the guide begins, clear of the ball as the camera sees it.</summary>
    public float startAhead = 0.55f;

    /// <summary>Width of a dash by the ball and by the pins, in metres.</summary>
    public Vector2 dashWidth = new(0.035f, 0.12f);

    /// <summary>Share of the gap between two points that a dash covers.</summary>
    public float dashLength = 0.55f;

    /// <summary>How high above the lane the dashes lie.</summary>
    public float lift = 0.004f;

    /// <summary>Release speed assumed before the bowler's first throw, in metres a second: a medium flick.</summary>
    public float guideSpeed = 9f;

    /// <summary>The dash mesh: a flat box one metre wide and long.</summary>
    public Mesh? dashMesh;

    public Color color = new(0.75f, 1f, 1f, 0.9f);

    private readonly List<HumanPlayer> m_humans = new();
    private MeshRenderer[] m_dashes = [];
    private Vector3[] m_points = [];
    private LaneCondition m_oil = LaneCondition.House;

    /// <summary>True while the guide is drawn.</summary>
    public bool isShown { get; private set; }

    /// <summary>Where the dashes lie this frame (their centres); only while shown.</summary>
    public ReadOnlySpan<Vector3> points => m_points;

    protected override void OnStarted()
    {
        m_oil = LaneOil.of(Runtime);
        m_points = new Vector3[dashCount + 1];
        m_dashes = new MeshRenderer[dashCount];
        for (var i = 0; i < dashCount; i++)
        {
            var dash = GameObject.CreateChild("AimDash", Vector3.Zero);
            m_dashes[i] = dash.AddComponent(new MeshRenderer { Mesh = dashMesh, Color = color, Visible = false, Shininess = 4f, Specular = 0.1f });
        }
    }

    /// <summary>After the bowler's moves and turns of this frame.</summary>
    protected override void OnAfterFrame()
    {
        var bowler = HumanPlayer.aiming(Runtime, m_humans);
        show(bowler is { ball: { } } && place(bowler));
    }

    private bool place(HumanPlayer bowler)
    {
        var ball = bowler.ball!.Transform;
        var forward = Vector3.Transform(Vector3.UnitZ, ball.Rotation);
        var speed = bowler.isCharging ? bowler.chargedSpeed : bowler.recentSpeed > 0f ? bowler.recentSpeed : guideSpeed;
        var start = ball.Position + forward * startAhead;
        if (forward.Z <= 0.01f || start.Z >= LaneDimensions.HeadPinZ)
            return false;
        BallPath.predict(start, forward, speed, bowler.ball.hook, m_oil, m_points);
        var length = LaneDimensions.HeadPinZ - start.Z;
        for (var i = 0; i < m_dashes.Length; i++)
        {
            var a = m_points[i];
            var b = m_points[i + 1];
            var along = b - a;
            var t = (a.Z - start.Z) / length;
            var width = dashWidth.X + (dashWidth.Y - dashWidth.X) * t;
            var dash = m_dashes[i].Transform;
            dash.Position = (a + b) * 0.5f + new Vector3(0f, lift, 0f);
            dash.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(along.X, along.Z));
            dash.LocalScale = new Vector3(width, 1f, along.Length() * dashLength);
        }
        return true;
    }

    private void show(bool shown)
    {
        if (shown == isShown)
            return;
        isShown = shown;
        foreach (var dash in m_dashes)
            dash.Visible = shown;
    }
}
