namespace Lanewright.Runtime;

/// <summary>The keys the game reacts to.</summary>
public enum Key
{
    Escape,
    P,
    M,
    R,
    Enter,
    F11,
    Space,
    Backspace,
    Left,
    Right,
    Q,
    E,
    Shift,
    V,
    Up,
    Down,
    Tab,
    Delete,
    Home,
    End,
    L,
}
