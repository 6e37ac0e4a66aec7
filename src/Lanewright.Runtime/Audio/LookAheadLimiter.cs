namespace Lanewright.Runtime;

/// <summary>
/// Keeps a stream's peaks under a ceiling without flattening them. The stream is held back by a short
/// look-ahead; the gain a loud frame needs is known before that frame leaves, so the gain glides down to it
/// over the look-ahead, and afterwards recovers slowly. A crash comes out quieter but keeps its shape,
/// where a clipper or a saturating curve would square its tops. All channels of a frame share one gain so
/// the stereo picture does not move.
/// </summary>
/// <remarks>
/// The gain for the frame leaving is the mean, over the look-ahead, of a held gain that is never above the
/// least any frame in the look-ahead needs, so it is never above what the leaving frame needs: the ceiling
/// holds exactly, and the gain changes by at most a look-ahead's share of the step each frame.
/// <see cref="Process"/> allocates nothing and may be called with buffers of any length.
/// </remarks>
public sealed class LookAheadLimiter
{
    private readonly int _channels;
    private readonly int _window;
    private readonly float _ceiling;
    private readonly float _release;

    // The frames held back: _window - 1 of them, so a frame leaves as the last gain that covers it is known.
    private readonly float[] _delay;

    // The held gains of the last _window frames, for their running mean.
    private readonly float[] _held;
    private double _heldSum;

    // Least required gain over the last _window frames: a queue of (frame, gain) rising from its head.
    private readonly long[] _minFrame;
    private readonly float[] _minGain;
    private int _minHead;
    private int _minCount;

    private long _frame;
    private float _hold = 1f;

    /// <param name="ceiling">The highest level a sample may leave at (0..1).</param>
    /// <param name="lookAheadFrames">How far ahead a peak is seen, and so how long the gain takes to come down.</param>
    /// <param name="releaseFrames">The time constant, in frames, of the gain's recovery after a peak.</param>
    public LookAheadLimiter(int channels, float ceiling, int lookAheadFrames, float releaseFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        if (!(ceiling > 0f && ceiling <= 1f))
            throw new ArgumentOutOfRangeException(nameof(ceiling), ceiling, "The ceiling lies in (0, 1].");
        ArgumentOutOfRangeException.ThrowIfLessThan(lookAheadFrames, 2);
        if (!(releaseFrames >= 1f))
            throw new ArgumentOutOfRangeException(nameof(releaseFrames), releaseFrames, "At least one frame.");
        _channels = channels;
        _window = lookAheadFrames;
        _ceiling = ceiling;
        _release = 1f - MathF.Exp(-1f / releaseFrames);
        _delay = new float[(lookAheadFrames - 1) * channels];
        _held = new float[lookAheadFrames];
        Array.Fill(_held, 1f);
        _heldSum = lookAheadFrames;
        _minFrame = new long[lookAheadFrames];
        _minGain = new float[lookAheadFrames];
    }

    /// <summary>How many frames the stream is held back.</summary>
    public int Latency => _window - 1;

    /// <summary>Limits <paramref name="samples"/> (interleaved whole frames) in place, carrying on from the last call.</summary>
    public void Process(Span<float> samples)
    {
        if (samples.Length % _channels != 0)
            throw new ArgumentException("The buffer must hold whole frames.", nameof(samples));
        var delayFrames = _window - 1;
        for (var o = 0; o < samples.Length; o += _channels)
        {
            var peak = 0f;
            for (var c = 0; c < _channels; c++)
                peak = MathF.Max(peak, MathF.Abs(samples[o + c]));
            var need = peak > _ceiling ? _ceiling / peak : 1f;
            var least = PushNeed(need);

            // Down at once to what is coming, back up slowly; the mean below smooths the way down.
            _hold = MathF.Min(least, _hold + (1f - _hold) * _release);
            var slot = (int)(_frame % _window);
            _heldSum += _hold - _held[slot];
            _held[slot] = _hold;
            var gain = (float)(_heldSum / _window);

            var d = (int)(_frame % delayFrames) * _channels;
            for (var c = 0; c < _channels; c++)
            {
                var leaving = _delay[d + c];
                _delay[d + c] = samples[o + c];
                // The clamp only catches rounding in the running mean.
                samples[o + c] = Math.Clamp(leaving * gain, -_ceiling, _ceiling);
            }
            _frame++;
        }
    }

    // Adds this frame's required gain and returns the least over the last _window frames.
    private float PushNeed(float need)
    {
        // The oldest leaves first, so the queue never holds more than _window frames.
        if (_minCount > 0 && _minFrame[_minHead] <= _frame - _window)
        {
            _minHead = (_minHead + 1) % _window;
            _minCount--;
        }
        while (_minCount > 0 && _minGain[Back()] >= need)
            _minCount--;
        var at = (_minHead + _minCount) % _window;
        _minFrame[at] = _frame;
        _minGain[at] = need;
        _minCount++;
        return _minGain[_minHead];
    }

    private int Back() => (_minHead + _minCount - 1) % _window;
}
