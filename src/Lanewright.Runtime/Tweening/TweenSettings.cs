namespace Lanewright.Runtime;

/// <summary>Timing of a tween: its length, a delay before it starts, the easing, and what runs at its end.</summary>
public readonly record struct TweenSettings(
    float Duration,
    float Delay = 0f,
    Ease Ease = Ease.ExponentialOut,
    bool IgnoreTimeScale = false,
    Action? OnComplete = null);
