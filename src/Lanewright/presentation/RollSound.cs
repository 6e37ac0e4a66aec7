using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Shapes the ball's rolling sound, which the ball starts when thrown and stops in the pit: its level and
/// pitch follow the ball's speed, it runs smoother and higher on the oil, hollow and lower in the
/// gutter, and it ends when the ball comes to a stop short of the pit.
/// </summary>
public class RollSound : Behaviour
{
    /// <summary>Scales the roll's level (the attract lane's ball is quiet).</summary>
    public float volume = 1f;

    /// <summary>At this speed (m/s) the roll is at full level and <see cref="maxPitch"/>.</summary>
    public float fullSpeed = 9f;

    public float minPitch = 0.7f;
    public float maxPitch = 1.15f;

    /// <summary>The quietest a moving ball rolls (of full level).</summary>
    public float minLevel = 0.25f;

    /// <summary>Below this speed (m/s) the ball has stopped and the roll ends.</summary>
    public float stopSpeed = 0.08f;

    /// <summary>Level and pitch on a full coat of oil, where the ball skids, against the dry back end;
    /// in between as the lane's oil thins.</summary>
    public float oilLevel = 0.8f;
    public float oilPitch = 1.06f;

    /// <summary>Level and pitch in the gutter.</summary>
    public float gutterLevel = 0.7f;
    public float gutterPitch = 0.8f;

    private bool m_wasPlaying;
    private bool m_moved;
    private bool m_inGutter;
    private LaneCondition m_lane = LaneCondition.House;

    /// <summary>True once the ball has dropped into the gutter on this throw.</summary>
    public bool inGutter => m_inGutter;

    protected override void OnFrame()
    {
        var source = GameObject.GetComponent<AudioSource>();
        var body = GameObject.GetComponent<Rigidbody>();
        if (source == null || body == null)
            return;
        var playing = source.IsPlaying;
        if (playing && !m_wasPlaying)
        {
            // A new throw, perhaps on a lane laid since the last.
            m_inGutter = false;
            m_moved = false;
            m_lane = LaneOil.of(Runtime);
        }
        m_wasPlaying = playing;
        if (!playing)
            return;
        var speed = body.Velocity.Length();
        // A stop is only a stop once the ball has rolled.
        if (speed >= stopSpeed)
            m_moved = true;
        else if (m_moved)
        {
            source.Stop();
            m_wasPlaying = false;
            return;
        }
        var t = Math.Clamp(speed / fullSpeed, 0f, 1f);
        var level = minLevel + (1f - minLevel) * t;
        var pitch = minPitch + (maxPitch - minPitch) * t;
        if (m_inGutter)
        {
            level *= gutterLevel;
            pitch *= gutterPitch;
        }
        else
        {
            var p = Transform.Position;
            var oil = m_lane.oilAt(p.X, p.Z);
            level *= 1f + (oilLevel - 1f) * oil;
            pitch *= 1f + (oilPitch - 1f) * oil;
        }
        source.Level = level * volume;
        source.Pitch = pitch;
    }

    protected override void OnContactBegins(Contact contact)
    {
        if (contact.OtherTag == "Gutter")
            m_inGutter = true;
    }
}
