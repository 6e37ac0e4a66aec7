using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Builds the pieces every screen is made of: buttons (a pixel-sized quad and a touch button on one
/// object, named by the identifier it reports), pictures and labels, each centred on a point given in
/// screen fractions relative to its parent, plus an optional shift in pixels (a column laid out in pixels
/// from the top of the screen keeps its spacing at any window height).
/// </summary>
public static class ScreenBuilder
{
    /// <summary>A button whose zone is its quad: scale 0, so the pixel inset alone sizes both.</summary>
    public static TouchButton2 Button(GameObject parent, string buttonID, Texture texture, float x, float y, float z = 1f, float pixelX = 0f, float pixelY = 0f)
    {
        var quad = Picture(parent, buttonID, texture, x, y, z, pixelX, pixelY);
        return quad.GameObject.AddComponent<TouchButton2>();
    }

    /// <summary>
    /// The BACK button of a panel: it reports <paramref name="buttonID"/> like any button, and Esc and
    /// Backspace press it while it is on the screen. The panel's screen handles the identifier (hide the
    /// panel, show the one before).
    /// </summary>
    public static TouchButton2 BackButton(GameObject panel, string buttonID, float y, float pixelX = 0f, float pixelY = 0f)
    {
        var button = Button(panel, buttonID, ScreenArt.Button("BACK"), 0.5f, y, pixelX: pixelX, pixelY: pixelY);
        button.GameObject.AddComponent<BackButton>();
        return button;
    }

    /// <summary>
    /// A text field in a box: the box is a button named <paramref name="boxID"/> (the focus reaches it, a
    /// press starts typing), the caption stands at its left and the typed text after it, in the small font.
    /// </summary>
    public static TextField Field(GameObject parent, string boxID, string caption, int width, int height, float captionWidth,
        float pixelX, float pixelY, int maxLength, Func<char, bool>? accepts = null)
    {
        var font = parent.Runtime.Resources.Load<FontResource>(Fonts.Small);
        var box = Button(parent, boxID, ScreenArt.Panel(width, height), 0.5f, 1f, 1f, pixelX, pixelY);
        var left = pixelX - width / 2f + 14f;
        var label = Label(parent, boxID + "Caption", font, caption, 0.5f, 1f, 2f, ScreenArt.Gold);
        label.Anchor = TextAnchor.MiddleLeft;
        label.Alignment = TextAlignment.Left;
        label.PixelOffset = new Vector2(left, pixelY);
        var field = Label<TextField>(parent, boxID + "Text", font, "", 0.5f, 1f, 2f, ScreenArt.Cream);
        field.Anchor = TextAnchor.MiddleLeft;
        field.Alignment = TextAlignment.Left;
        field.PixelOffset = new Vector2(left + captionWidth, pixelY);
        field.MinWidth = width - 28f - captionWidth;
        field.MaxWidth = field.MinWidth;
        field.MaxLength = maxLength;
        field.Accepts = accepts;
        field.Editable = true;
        box.GameObject.AddComponent(new TextBox { field = field });
        return field;
    }

    public static TexturedQuad Picture(GameObject parent, string name, Texture texture, float x, float y, float z, float pixelX = 0f, float pixelY = 0f)
    {
        var obj = parent.CreateChild(name, new Vector3(x, y, z));
        obj.Transform.LocalScale = Vector3.Zero;
        var quad = obj.AddComponent<TexturedQuad>();
        quad.Texture = texture;
        quad.PixelInset = new ScreenRect(-texture.Width / 2 + pixelX, -texture.Height / 2 + pixelY, texture.Width, texture.Height);
        return quad;
    }

    public static T Label<T>(GameObject parent, string name, FontResource? font, string text, float x, float y, float z, Color color)
        where T : TextLabel, new()
    {
        var label = parent.CreateChild(name, new Vector3(x, y, z)).AddComponent<T>();
        label.Font = font;
        label.Text = text;
        label.Color = color;
        label.Anchor = TextAnchor.MiddleCenter;
        label.Alignment = TextAlignment.Center;
        return label;
    }

    public static TextLabel Label(GameObject parent, string name, FontResource? font, string text, float x, float y, float z, Color color) =>
        Label<TextLabel>(parent, name, font, text, x, y, z, color);
}
