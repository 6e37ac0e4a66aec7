using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The pins' crash, heard as it happens: every contact of a pin the physics reports (through each pin's
/// <see cref="PinContactSound"/>) is gathered over the frame, and the frame plays the fastest of them, a
/// clack for a pin meeting a pin or the ball and a duller knock for a pin striking the deck or a wall,
/// each as loud as its speed, at its own pitch and spread over the frame, plus the crash's body once the
/// frame's energy (the sum of the squared speeds of pins meeting pins or the ball) is high. So a light tap is one soft clack and a full hit
/// is a dense, loud clatter that thins out as the pins settle.
/// </summary>
public class ImpactSound : Behaviour
{
    private const int MaxSoundsPerFrame = 8;

    // A long frame's sounds are spread over no more than this (seconds).
    private const float MaxSpread = 0.05f;

    /// <summary>Single clacks of wood on wood, picked at random so neighbours differ.</summary>
    public AudioClip[]? clackACs;

    /// <summary>Knocks of a pin on the deck, the kickbacks or the pit's walls.</summary>
    public AudioClip[]? knockACs;

    /// <summary>The body of a hard impact.</summary>
    public AudioClip? crashAC;

    /// <summary>Contacts slower than this (m/s) are pins resting or sliding against each other: silent.</summary>
    public float minSpeed = 0.35f;

    /// <summary>A contact at this speed (m/s) sounds at full volume.</summary>
    public float fullSpeed = 6f;

    /// <summary>The frame's energy (m²/s², summed over its contacts) from which the crash plays.</summary>
    public float crashEnergy = 25f;

    /// <summary>Scales everything this component plays (the attract lane is quiet).</summary>
    public float volume = 1f;

    /// <summary>Seconds the crash waits before it can play again, so one impact is one crash.</summary>
    public float crashHold = 0.4f;

    /// <summary>How far each sound's pitch strays either way, as a fraction: no two pins ring alike.</summary>
    public float pitchSpread = 0.15f;

    private readonly float[] m_speeds = new float[MaxSoundsPerFrame];
    private readonly bool[] m_onDeck = new bool[MaxSoundsPerFrame];
    private int m_kept;
    private float m_energy;
    private float m_crashWait;
    private uint m_pick = 0x9E3779B9u;

    /// <summary>One contact of a pin at the speed the two met: with a pin or the ball, or (<paramref name="onDeck"/>) anything else.</summary>
    public void addContact(float speed, bool onDeck)
    {
        if (!float.IsFinite(speed) || speed < minSpeed)
            return;
        // The crash is the pins and the ball meeting; pins landing afterwards only knock.
        if (!onDeck)
            m_energy += speed * speed;
        // Keep the fastest few: they are what the ear picks out of a crash.
        var at = m_kept;
        if (m_kept < m_speeds.Length)
            m_kept++;
        else
        {
            at = 0;
            for (var i = 1; i < m_kept; i++)
            {
                if (m_speeds[i] < m_speeds[at])
                    at = i;
            }
            if (speed <= m_speeds[at])
                return;
        }
        m_speeds[at] = speed;
        m_onDeck[at] = onDeck;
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
        m_energy = 0f;
    }

    private void play(AudioSource source)
    {
        // The contacts came over the whole frame: spread across it, they are a clatter, not a chord.
        var spread = Math.Min(Time.UnscaledDeltaTime, MaxSpread);
        for (var i = 0; i < m_kept; i++)
        {
            var clips = m_onDeck[i] ? knockACs : clackACs;
            if (clips is not { Length: > 0 })
                continue;
            var clip = clips[(int)(next() % (uint)clips.Length)];
            var level = Math.Clamp(m_speeds[i] / fullSpeed, 0.05f, 1f);
            var pitch = 1f + pitchSpread * (2f * unit() - 1f);
            source.PlayOneShot(clip, volume * level * (0.75f + 0.25f * unit()), spread * unit(), pitch);
        }
        if (crashAC != null && m_energy >= crashEnergy && m_crashWait <= 0f)
        {
            source.PlayOneShot(crashAC, volume * Math.Clamp(MathF.Sqrt(m_energy / (crashEnergy * 8f)), 0.35f, 1f));
            m_crashWait = crashHold;
        }
    }

    private float unit() => (next() & 0xFFFF) / 65535f;

    // A small fixed generator: the sound takes nothing from the match's own random numbers.
    private uint next()
    {
        m_pick ^= m_pick << 13;
        m_pick ^= m_pick >> 17;
        m_pick ^= m_pick << 5;
        return m_pick;
    }
}
