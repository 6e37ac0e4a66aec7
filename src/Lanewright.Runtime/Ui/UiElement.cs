using System.Numerics;

namespace Lanewright.Runtime;

/// <summary>
/// Base of the screen-space elements. An element stands at its object's world x and y read as fractions
/// of the screen (0 to 1, y upwards), so it moves with its parents; its world z orders it against the
/// others (higher z on top). It is on show while it is enabled on an active object.
/// </summary>
public abstract class UiElement : Behaviour
{
    /// <summary>Drawing order: higher is drawn later, on top.</summary>
    public float Depth => Transform.Position.Z;

    internal long ShownOrder { get; set; }

    /// <summary>The object's position on the screen in pixels, y upwards.</summary>
    public Vector2 ScreenPoint(ScreenInfo screen)
    {
        var p = Transform.Position;
        return new Vector2(p.X * screen.Width, p.Y * screen.Height);
    }

    /// <summary>Where the element lies on the screen, in pixels with y upwards.</summary>
    public abstract ScreenRect GetScreenRect(ScreenInfo screen);

    protected internal sealed override void OnEnabled() => Runtime.Ui.Add(this);

    protected internal sealed override void OnDisabled() => Runtime.Ui.Remove(this);
}
