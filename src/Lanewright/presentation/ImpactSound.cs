using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The pins' crash, heard as it happens: every pin-pin and ball-pin contact the physics reports
/// (through each pin's <see cref="PinContactSound"/>) is gathered over the frame, and the frame plays
/// the fastest of them as clacks, each as loud as its speed, plus the crash's body once the frame's
/// energy (the sum of the squared speeds) is high. So a light tap is one soft clack and a full hit is a
/// dense, loud clatter that thins out as the pins settle.
/// </summary>
public class ImpactSound : Behaviour
{
    private const int MaxClacksPerFrame = 6;

    /// <summary>Single clacks, picked in turn at random so neighbours differ.</summary>
    public AudioClip[]? clackACs;

    /// <summary>The body of a hard impact.</summary>
    public AudioClip? crashAC;

    /// <summary>Contacts slower than this (m/s) are pins resting or sliding against each other: silent.</summary>
    public float minSpeed = 0.35f;

    /// <summary>A contact at this speed (m/s) clacks at full volume.</summary>
    public float fullSpeed = 6f;

    /// <summary>The frame's energy (m²/s², summed over its contacts) from which the crash plays.</summary>
    public float crashEnergy = 25f;

    /// <summary>Scales everything this component plays (the attract lane is quiet).</summary>
    public float volume = 1f;

    /// <summary>Seconds the crash waits before it can play again, so one impact is one crash.</summary>
    public float crashHold = 0.4f;

    private readonly float[] m_speeds = new float[MaxClacksPerFrame];
    private int m_heard;
    private int m_kept;
    private float m_energy;
    private float m_crashWait;
    private uint m_pick = 0x9E3779B9u;

    /// <summary>The contacts heard so far this frame, slow ones included.</summary>
    public int heardThisFrame => m_heard;

    /// <summary>One contact of a pin, at the speed the two met.</summary>
    public void addContact(float speed)
    {
        if (!float.IsFinite(speed) || speed < minSpeed)
            return;
        m_heard++;
        m_energy += speed * speed;
        // Keep the fastest few: they are what the ear picks out of a crash.
        if (m_kept < m_speeds.Length)
        {
            m_speeds[m_kept++] = speed;
            return;
        }
        var slowest = 0;
        for (var i = 1; i < m_kept; i++)
        {
            if (m_speeds[i] < m_speeds[slowest])
                slowest = i;
        }
        if (speed > m_speeds[slowest])
            m_speeds[slowest] = speed;
    }

    protected override void OnFrame()
    {
        m_crashWait = Math.Max(0f, m_crashWait - Time.DeltaTime);
        if (m_kept == 0)
            return;
        var source = GameObject.GetComponent<AudioSource>();
        if (source != null)
            play(source);
        m_kept = 0;
        m_heard = 0;
        m_energy = 0f;
    }

    private void play(AudioSource source)
    {
        if (clackACs is { Length: > 0 } clacks)
        {
            for (var i = 0; i < m_kept; i++)
            {
                var clip = clacks[(int)(next() % (uint)clacks.Length)];
                var level = Math.Clamp(m_speeds[i] / fullSpeed, 0.05f, 1f);
                source.PlayOneShot(clip, volume * level * (0.75f + 0.25f * (next() & 0xFF) / 255f));
            }
        }
        if (crashAC != null && m_energy >= crashEnergy && m_crashWait <= 0f)
        {
            source.PlayOneShot(crashAC, volume * Math.Clamp(MathF.Sqrt(m_energy / (crashEnergy * 8f)), 0.35f, 1f));
            m_crashWait = crashHold;
        }
    }

    // A small fixed generator: the sound takes nothing from the match's own random numbers.
    private uint next()
    {
        m_pick ^= m_pick << 13;
        m_pick ^= m_pick >> 17;
        m_pick ^= m_pick << 5;
        return m_pick;
    }
}
