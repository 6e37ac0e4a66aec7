using System.Numerics;

namespace Lanewright.Runtime;

/// <summary>
/// Moves local position coordinates, or the alpha of an object's colour, to a value over a time. The
/// start value is taken when the delay ends. Scaled tweens stand still while paused. A tween on an
/// inactive object waits; a destroyed object's tweens end without completing.
/// A tween counts time from the frame after the one it was made in (as a sequence's wait does), so a
/// tween and a wait of the same length made together end on the same frame.
/// </summary>
public sealed class Tweener
{
    private readonly List<Tween> _tweens = new();
    // Finished tweens, filled again by the next ones started.
    private readonly Stack<Tween> _spare = new();
    private int _frame;

    public int Count => _tweens.Count;

    public TweenHandle MoveX(GameObject target, float x, TweenSettings settings)
        => Add(target, TweenProperty.PositionX, new Vector3(x, 0f, 0f), 0f, settings);

    public TweenHandle MoveY(GameObject target, float y, TweenSettings settings)
        => Add(target, TweenProperty.PositionY, new Vector3(0f, y, 0f), 0f, settings);

    public TweenHandle MoveXY(GameObject target, float x, float y, TweenSettings settings)
        => Add(target, TweenProperty.PositionX | TweenProperty.PositionY, new Vector3(x, y, 0f), 0f, settings);

    /// <summary>Moves the coordinates named by <paramref name="axes"/> (position flags only).</summary>
    public TweenHandle Move(GameObject target, TweenProperty axes, Vector3 to, TweenSettings settings)
    {
        if ((axes & ~(TweenProperty.PositionX | TweenProperty.PositionY | TweenProperty.PositionZ)) != 0 || axes == 0)
            throw new ArgumentException("Move takes position axes only.", nameof(axes));
        return Add(target, axes, to, 0f, settings);
    }

    /// <summary>Fades the alpha of the object's first <see cref="IColorTarget"/> component.</summary>
    public TweenHandle FadeAlpha(GameObject target, float alpha, TweenSettings settings)
        => Add(target, TweenProperty.Alpha, Vector3.Zero, alpha, settings);

    public bool IsTweening(GameObject target, TweenProperty property)
    {
        foreach (var t in _tweens)
        {
            if (t.Target == target && (t.Properties & property) != 0 && !t.IsFinished)
                return true;
        }
        return false;
    }

    /// <summary>Ends the object's tweens without running their completions.</summary>
    public void StopAll(GameObject target)
    {
        foreach (var t in _tweens)
        {
            if (t.Target == target)
                t.IsFinished = true;
        }
    }

    /// <summary>Marks a new frame: tweens made from now on sit this frame out.</summary>
    internal void BeginFrame() => _frame++;

    internal void Advance(GameTime time)
    {
        // Index loop: a completion may start new tweens, which wait for the next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.Target.IsDestroyed)
                tween.IsFinished = true;
            if (tween.IsFinished || tween.MadeInFrame == _frame || !tween.Target.ActiveInHierarchy)
                continue;
            var dt = tween.Settings.IgnoreTimeScale ? time.UnscaledDeltaTime : time.DeltaTime;
            Step(tween, dt);
        }
        Recycle();
    }

    // Keeps the finished tweens for later ones; the running ones stay in the order they were made.
    private void Recycle()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsFinished)
            {
                tween.Clear();
                _spare.Push(tween);
            }
            else
            {
                _tweens[kept++] = tween;
            }
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    private TweenHandle Add(GameObject target, TweenProperty properties, Vector3 to, float alpha, TweenSettings settings)
    {
        foreach (var running in _tweens)
        {
            if (running.Target == target && (running.Properties & properties) != 0)
                running.IsFinished = true;
        }
        var tween = _spare.Count > 0 ? _spare.Pop() : new Tween();
        tween.Fill(target, properties, to, alpha, settings, _frame);
        _tweens.Add(tween);
        return new TweenHandle(tween);
    }

    private static void Step(Tween tween, float dt)
    {
        tween.Elapsed += dt;
        var s = tween.Settings;
        var active = tween.Elapsed - s.Delay;
        if (active < 0)
            return;
        if (!tween.Begun)
        {
            tween.Begun = true;
            tween.From = tween.Target.Transform.LocalPosition;
            tween.ColorTarget = tween.Target.GetComponent<IColorTarget>();
            tween.FromAlpha = tween.ColorTarget?.Color.A ?? 0f;
        }
        var linear = s.Duration <= 0f ? 1f : (float)Math.Min(1.0, active / s.Duration);
        Apply(tween, EaseFunctions.Evaluate(s.Ease, linear));
        if (linear >= 1f)
        {
            tween.IsFinished = true;
            s.OnComplete?.Invoke();
        }
    }

    private static void Apply(Tween tween, float k)
    {
        var props = tween.Properties;
        if ((props & TweenProperty.Alpha) != 0)
        {
            if (tween.ColorTarget is { } target)
                target.Color = target.Color.WithAlpha(Lerp(tween.FromAlpha, tween.ToAlpha, k));
            return;
        }
        var p = tween.Target.Transform.LocalPosition;
        if ((props & TweenProperty.PositionX) != 0)
            p.X = Lerp(tween.From.X, tween.To.X, k);
        if ((props & TweenProperty.PositionY) != 0)
            p.Y = Lerp(tween.From.Y, tween.To.Y, k);
        if ((props & TweenProperty.PositionZ) != 0)
            p.Z = Lerp(tween.From.Z, tween.To.Z, k);
        tween.Target.Transform.LocalPosition = p;
    }

    // This form lands exactly on the target at k = 1 (from + (to - from) * k may stop a hair short).
    private static float Lerp(float from, float to, float k) => from * (1f - k) + to * k;
}
