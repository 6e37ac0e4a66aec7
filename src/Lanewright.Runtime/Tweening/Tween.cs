using System.Numerics;

namespace Lanewright.Runtime;

/// <summary>
/// One running tween of an object's local position coordinates or of its colour's alpha. The tweener
/// keeps the finished ones and fills them again for later tweens, so a tween started allocates nothing;
/// <see cref="Use"/> counts each filling, which is how a <see cref="TweenHandle"/> tells it is still its own.
/// </summary>
internal sealed class Tween
{
    public GameObject Target { get; private set; } = null!;

    public TweenProperty Properties { get; private set; }

    public bool IsFinished { get; set; }

    public int Use { get; private set; }

    public Vector3 To { get; private set; }

    public float ToAlpha { get; private set; }

    public TweenSettings Settings { get; private set; }

    public double Elapsed { get; set; }

    public bool Begun { get; set; }

    public Vector3 From { get; set; }

    public int MadeInFrame { get; private set; }

    public float FromAlpha { get; set; }

    public IColorTarget? ColorTarget { get; set; }

    public void Fill(GameObject target, TweenProperty properties, Vector3 to, float alpha, TweenSettings settings, int frame)
    {
        Use++;
        Target = target;
        Properties = properties;
        To = to;
        ToAlpha = alpha;
        Settings = settings;
        MadeInFrame = frame;
        IsFinished = false;
        Elapsed = 0;
        Begun = false;
        From = default;
        FromAlpha = 0f;
        ColorTarget = null;
    }

    /// <summary>Lets go of what the finished tween pointed at, so a kept tween holds no object alive.</summary>
    public void Clear()
    {
        Target = null!;
        Settings = default;
        ColorTarget = null;
    }
}
