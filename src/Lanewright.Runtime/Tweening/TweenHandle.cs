namespace Lanewright.Runtime;

/// <summary>A tween started by the <see cref="Tweener"/>: whether it has ended (completed, replaced or stopped).</summary>
public readonly struct TweenHandle
{
    private readonly Tween _tween;
    private readonly int _use;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _use = tween.Use;
    }

    /// <summary>True once it has ended; the tweener may by then be running another tween in its place.</summary>
    public bool IsFinished => _tween.Use != _use || _tween.IsFinished;
}
