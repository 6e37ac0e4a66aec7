using System.Collections;

namespace Lanewright.Runtime;

/// <summary>
/// A timed sequence: an iterator run by the frame loop that yields <see cref="Wait"/>s, null (one
/// frame), another <see cref="Sequence"/> (wait for it) or a nested iterator. A sequence waiting for
/// another goes on in the same pass the other ends, wherever either stands in the frame loop's list.
/// </summary>
public sealed class Sequence
{
    // Waits are compared with a small tolerance so a 3 s wait at 60 frames a second ends on frame 180.
    private const double Tolerance = 1e-6;

    // The running iterator, and the ones it was yielded from: most sequences never nest, so the stack
    // of outer iterators is made only at the first nested one.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _outer;
    private double _resumeAt;
    private int _resumeFrame;
    private bool _waitIsReal;
    private Sequence? _waitingFor;
    private List<Sequence>? _waiters;

    internal Sequence(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _top = routine;
    }

    public Behaviour Owner { get; }

    public bool IsFinished { get; private set; }

    public void Stop()
    {
        IsFinished = true;
        _top = null;
        _outer?.Clear();
    }

    /// <summary>Advances the sequence if its wait is over. Returns false once it has finished.</summary>
    internal bool Tick(GameTime time, int frame, bool skipWait = false)
    {
        if (IsFinished)
            return false;
        if (!skipWait && !WaitIsOver(time, frame))
            return true;
        while (_top is { } top)
        {
            var more = top.MoveNext();
            // The step may have stopped this very sequence (deactivating its object, say).
            if (IsFinished)
                return false;
            if (!more)
            {
                _top = _outer is { Count: > 0 } outer ? outer.Pop() : null;
                continue;
            }
            if (Arm(top.Current, time, frame))
                return true;
        }
        IsFinished = true;
        ResumeWaiters(time, frame);
        return false;
    }

    private bool WaitIsOver(GameTime time, int frame)
    {
        if (_waitingFor is not null)
            return _waitingFor.IsFinished;
        if (frame < _resumeFrame)
            return false;
        var now = _waitIsReal ? time.RealTimeSinceStartup : time.ScaledTime;
        return now + Tolerance >= _resumeAt;
    }

    /// <summary>Sets up the wait for a yielded value; false when it needs no wait (a nested iterator, a finished sequence).</summary>
    private bool Arm(object? yielded, GameTime time, int frame)
    {
        _waitingFor = null;
        _waitIsReal = false;
        _resumeAt = double.NegativeInfinity;
        _resumeFrame = frame + 1;
        switch (yielded)
        {
            case Wait wait:
                _waitIsReal = wait.RealTime;
                _resumeAt = (wait.RealTime ? time.RealTimeSinceStartup : time.ScaledTime) + wait.Seconds;
                return true;
            case Sequence other:
                if (other.IsFinished)
                    return false;
                _waitingFor = other;
                (other._waiters ??= new List<Sequence>()).Add(this);
                return true;
            case IEnumerator nested:
                (_outer ??= new Stack<IEnumerator>()).Push(_top!);
                _top = nested;
                return false;
            default:
                return true;
        }
    }

    private void ResumeWaiters(GameTime time, int frame)
    {
        var waiters = _waiters;
        if (waiters is null)
            return;
        _waiters = null;
        foreach (var waiter in waiters)
        {
            if (waiter._waitingFor == this)
                waiter.Tick(time, frame, skipWait: true);
        }
    }
}
