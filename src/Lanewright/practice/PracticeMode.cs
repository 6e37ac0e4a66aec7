namespace Lanewright;

/// <summary>What a practice session is: the ten-leave spare challenge, or throwing at will.</summary>
public enum PracticeMode
{
    Spares = 0,
    Free = 1,
}
