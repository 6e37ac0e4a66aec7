using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>Adds a screen's keyboard and pad focus, its ring drawn over every panel.</summary>
public static class MenuFocusRing
{
    /// <summary>Above the menu's panels and the match's results panel.</summary>
    public const float Depth = 9f;

    public static MenuFocus Add(GameRuntime runtime)
    {
        var focus = new GameObject(runtime, "Focus");
        focus.Transform.Position = new Vector3(0f, 0f, Depth);
        return focus.AddComponent<MenuFocus>();
    }
}
