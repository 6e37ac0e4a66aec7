using System.Numerics;

namespace Lanewright.Runtime;

/// <summary>One running tween of an object's local position coordinates or of its colour's alpha.</summary>
public sealed class Tween
{
    internal Tween(GameObject target, TweenProperty properties, Vector3 to, float alpha, TweenSettings settings)
    {
        Target = target;
        Properties = properties;
        To = to;
        ToAlpha = alpha;
        Settings = settings;
    }

    public GameObject Target { get; }

    public TweenProperty Properties { get; }

    public bool IsFinished { get; internal set; }

    internal Vector3 To { get; }

    internal float ToAlpha { get; }

    internal TweenSettings Settings { get; }

    internal double Elapsed { get; set; }

    internal bool Begun { get; set; }

    internal Vector3 From { get; set; }

    internal int MadeInFrame { get; init; }

    internal float FromAlpha { get; set; }

    internal IColorTarget? ColorTarget { get; set; }
}
