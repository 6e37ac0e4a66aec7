namespace Lanewright.Runtime;

/// <summary>What a tween drives. A new tween replaces a running one on the same object that shares any of these.</summary>
[Flags]
public enum TweenProperty
{
    None = 0,
    PositionX = 1,
    PositionY = 2,
    PositionZ = 4,
    Alpha = 8,
}
