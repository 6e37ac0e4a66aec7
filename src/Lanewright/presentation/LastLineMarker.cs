using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// A faint dashed line on the lane where the aiming bowler's last throw stood and the way it was turned,
/// shown while the waiting ball is off that line. A click on the line (away from the ball) takes it again,
/// as the L key does.
/// </summary>
public class LastLineMarker : Behaviour
{
    /// <summary>Dashes along the line.</summary>
    public int dashCount = 8;

    /// <summary>Metres down the lane the line reaches from where the ball stood.</summary>
    public float length = 4f;

    /// <summary>Metres past the stand where a click begins to count, clear of a ball standing there.</summary>
    public float clickFrom = 0.5f;

    /// <summary>Pixels (at the screens' own scale) either side of the line that a click may land.</summary>
    public float clickReach = 18f;

    public Vector2 dashSize = new(0.05f, 0.25f);

    public float lift = 0.003f;

    /// <summary>The dash mesh: a flat box one metre wide and long.</summary>
    public Mesh? dashMesh;

    public Color color = new(1f, 0.9f, 0.6f, 0.35f);

    private readonly List<HumanPlayer> m_humans = new();
    private MeshRenderer[] m_dashes = [];

    /// <summary>True while the line is drawn.</summary>
    public bool isShown { get; private set; }

    protected override void OnStarted()
    {
        m_dashes = new MeshRenderer[dashCount];
        for (var i = 0; i < dashCount; i++)
        {
            var dash = GameObject.CreateChild("LastLineDash", Vector3.Zero);
            m_dashes[i] = dash.AddComponent(new MeshRenderer { Mesh = dashMesh, Color = color, Visible = false, Shininess = 4f, Specular = 0.1f });
        }
    }

    protected override void OnFrame()
    {
        var bowler = HumanPlayer.aiming(Runtime, m_humans);
        if (bowler is null || !bowler.hasLastLine || !Input.GetMouseButtonDown(0) || Runtime.Rendering.MainCamera is not { } camera)
            return;
        var forward = Vector3.Transform(Vector3.UnitZ, bowler.lastTurn);
        var a = camera.WorldToScreenPoint(bowler.lastStand + forward * clickFrom);
        var b = camera.WorldToScreenPoint(bowler.lastStand + forward * length);
        if (a.Z <= 0f || b.Z <= 0f)
            return;
        var reach = clickReach * Runtime.Screen.UiScale;
        if (distanceToSegment(Input.MousePosition, new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) <= reach)
            bowler.takeLastLine();
    }

    /// <summary>After the bowler's moves of this frame.</summary>
    protected override void OnAfterFrame()
    {
        var bowler = HumanPlayer.aiming(Runtime, m_humans);
        var shown = bowler is { hasLastLine: true, isOnLastLine: false };
        if (shown)
            place(bowler!);
        if (shown == isShown)
            return;
        isShown = shown;
        foreach (var dash in m_dashes)
            dash.Visible = shown;
    }

    private void place(HumanPlayer bowler)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, bowler.lastTurn);
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
        var step = length / dashCount;
        var ground = new Vector3(bowler.lastStand.X, lift, bowler.lastStand.Z);
        for (var i = 0; i < m_dashes.Length; i++)
        {
            var dash = m_dashes[i].Transform;
            dash.Position = ground + forward * (step * (i + 0.5f));
            dash.Rotation = heading;
            dash.LocalScale = new Vector3(dashSize.X, 1f, dashSize.Y);
        }
    }

    private static float distanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
