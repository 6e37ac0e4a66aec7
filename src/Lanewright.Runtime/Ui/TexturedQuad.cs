namespace Lanewright.Runtime;

/// <summary>
/// A screen-space picture: a texture drawn times its tint times 2, so a tint of 0.5 grey shows the texture
/// at its own colours and 1 white doubles them. Its rectangle is the object's x and y scale as fractions
/// of the screen centred on the object's screen point, grown by the pixel inset (x and y move the
/// lower-left corner, width and height add to the size); with a scale of 0 it is just the inset placed
/// at the screen point. The inset is in the screens' own pixels, times the screen's UI scale. A quad without a texture draws as plain white times the tint.
/// </summary>
public sealed class TexturedQuad : UiElement, IColorTarget
{
    public Texture? Texture { get; set; }

    /// <summary>A camera's off-screen picture to show in place of <see cref="Texture"/>; nothing shows
    /// until a camera has drawn it.</summary>
    public ViewTexture? View { get; set; }

    /// <summary>The tint.</summary>
    public Color Color { get; set; } = Color.NeutralTint;

    /// <summary>Pixels: x, y offset of the lower-left corner from the screen point; width and height.</summary>
    public ScreenRect PixelInset { get; set; }

    public override ScreenRect GetScreenRect(ScreenInfo screen)
    {
        var p = ScreenPoint(screen);
        var scale = Transform.LocalScale;
        var w = scale.X * screen.Width;
        var h = scale.Y * screen.Height;
        var inset = PixelInset;
        var s = screen.UiScale;
        return new ScreenRect(p.X - 0.5f * w + inset.X * s, p.Y - 0.5f * h + inset.Y * s, w + inset.Width * s, h + inset.Height * s);
    }
}
