using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The throw's screen pieces of an alley, either side of the waiting ball, in the lower part of the
/// screen, far below the standings and the title card at the top:
/// the hook dial on the left, the power meter and, after each release, the ball's speed on the right;
/// between them an online bowler's last seconds on the shot clock; and a hint just above the ball.
/// </summary>
public static class ThrowHud
{
    /// <summary>Pixels from the screen's centre line to the middle of each side's piece.</summary>
    public const float SideOffset = 215f;

    /// <summary>Height, as a fraction of the screen, of the line the pieces are placed from.</summary>
    public const float BaseY = 0.13f;

    /// <summary>Pixels from that line up to the middle of the pieces.</summary>
    public const float Height = 108f;

    private const float Depth = 4f;
    private const float PipSize = 11f;
    private const float PipGap = 15f;

    private static readonly Texture White = Texture.Solid(Color.White);

    public static void Add(GameRuntime runtime)
    {
        var small = runtime.Resources.Load<FontResource>(Fonts.Small);
        var root = new GameObject(runtime, "ThrowHud");
        root.Transform.Position = new Vector3(0.5f, BaseY, Depth);

        var dial = root.AddComponent<HookDial>();
        var dialRoot = root.CreateChild("HookDial", Vector3.Zero);
        Picture(dialRoot, "Backing", ScreenArt.Panel(190, 92), -SideOffset, Height);
        Label(dialRoot, "HookCaption", small, "HOOK  Q / E", -SideOffset, Height + 24f, ScreenArt.Gold);
        dial.valueLabel = Label(dialRoot, "HookValue", small, "", -SideOffset, Height, ScreenArt.Cream);
        var steps = BasePlayer.HOOK_STEPS;
        dial.pips = new TexturedQuad[2 * steps + 1];
        for (var i = 0; i < dial.pips.Length; i++)
        {
            var x = -SideOffset + (i - steps) * PipGap;
            var size = i == steps ? PipSize + 5f : PipSize;
            var pipObject = dialRoot.CreateChild("HookPip", new Vector3(0f, 0f, 0.1f));
            pipObject.Transform.LocalScale = Vector3.Zero;
            var pip = pipObject.AddComponent<TexturedQuad>();
            pip.Texture = White;
            pip.PixelInset = new ScreenRect(x - size / 2f, Height - 25f - size / 2f, size, size);
            dial.pips[i] = pip;
        }
        dial.dial = dialRoot;

        var meterRoot = root.CreateChild("PowerMeter", Vector3.Zero);
        Label(meterRoot, "PowerCaption", small, "POWER", SideOffset, Height + 18f, ScreenArt.Gold);
        var bar = meterRoot.AddComponent<ProgressImage>();
        bar.Size = new Vector2(170f, 18f);
        bar.PixelOffset = new Vector2(SideOffset, Height - 6f);
        bar.Color = ScreenArt.Gold;
        bar.TrackColor = new Color(0.03f, 0.04f, 0.08f, 0.75f);
        dial.meter = meterRoot;
        dial.meterBar = bar;

        var readout = root.AddComponent<SpeedReadout>();
        readout.label = Label(root, "BallSpeed", runtime.Resources.Load<FontResource>(Fonts.Large), "", SideOffset, Height, ScreenArt.Cream);

        // The last seconds of an online bowler's shot clock, between the dial and the meter, over the ball.
        Label(root, ShotClock.LABEL, runtime.Resources.Load<FontResource>(Fonts.Large), "", 0f, Height, ScreenArt.Gold);

        var hint = root.AddComponent<ThrowHint>();
        hint.label = Label(root, "ThrowHint", small, "", 0f, 0f, ScreenArt.Cream);
    }

    private static void Picture(GameObject parent, string name, Texture texture, float x, float y)
    {
        var obj = parent.CreateChild(name, Vector3.Zero);
        obj.Transform.LocalScale = Vector3.Zero;
        var quad = obj.AddComponent<TexturedQuad>();
        quad.Texture = texture;
        quad.PixelInset = new ScreenRect(x - texture.Width / 2f, y - texture.Height / 2f, texture.Width, texture.Height);
    }

    private static TextLabel Label(GameObject parent, string name, FontResource? font, string text, float x, float y, Color color)
    {
        var label = ScreenBuilder.Label(parent, name, font, text, 0f, 0f, 0.2f, color);
        label.PixelOffset = new Vector2(x, y);
        return label;
    }
}
