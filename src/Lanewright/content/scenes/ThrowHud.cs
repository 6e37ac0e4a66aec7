using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The throw's screen pieces of an alley, either side of the waiting ball, in the lower part of the
/// screen, far below the standings and the title card at the top:
/// the hook dial on the left, the power meter and, after each release, the ball's speed on the right;
/// between them an online bowler's last seconds on the shot clock; a hint just above the ball; and, while a
/// human aims, the close view of the pin deck at the right, under the standings and the pause button, clear of
/// the turn cue between them.
/// </summary>
public static class ThrowHud
{
    /// <summary>Pixels from the screen's centre line to the middle of each side's piece.</summary>
    public const float SideOffset = 215f;

    /// <summary>Height, as a fraction of the screen, of the line the pieces are placed from.</summary>
    public const float BaseY = 0.13f;

    /// <summary>Pixels from that line up to the middle of the pieces.</summary>
    public const float Height = 108f;

    /// <summary>The deck inset's picture in pixels, and its frame's border.</summary>
    public static readonly Vector2 InsetSize = new(240f, 180f);

    public const float InsetBorder = 6f;

    /// <summary>Pixels from the top edge to the inset's frame: below the standings' two rows and the pause button.</summary>
    public const float InsetDrop = 132f;

    /// <summary>Pixels from the right edge to the inset's frame.</summary>
    public const float InsetMargin = 12f;

    /// <summary>Where the deck camera stands: under the ceiling over the deck, just behind the masking
    /// unit, looking down at the rack's middle, so the pocket reads as it does from the approach.</summary>
    public static readonly Vector3 InsetEye = new(0f, 0.96f, 16.84f);

    public static readonly Vector3 InsetLookAt = new(0f, 0.12f, LaneDimensions.HeadPinZ + 0.5f);

    private const float InsetFieldOfView = 40f;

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
        var dialBacking = Picture(dialRoot, "Backing", ScreenArt.Panel(190, 92), -SideOffset, Height, 0f);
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
        var meterCaption = Label(meterRoot, "PowerCaption", small, "POWER", SideOffset, Height + 18f, ScreenArt.Gold);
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
        // On a backing of its own, since the lane behind it is as light as the figures.
        Picture(root, ShotClock.BACKING, ScreenArt.Panel(84, 56), 0f, Height, 0f).Enabled = false;
        Label(root, ShotClock.LABEL, runtime.Resources.Load<FontResource>(Fonts.Large), "", 0f, Height, ScreenArt.Gold);

        var hint = root.AddComponent<ThrowHint>();
        hint.label = Label(root, "ThrowHint", small, "", 0f, 0f, ScreenArt.Cream);
        hint.keepClearOf = [dialBacking, meterCaption, bar];
    }

    /// <summary>The pin-deck inset of an alley in its look: the deck camera and the framed picture it draws.</summary>
    public static void AddDeckInset(GameRuntime runtime, LaneLook look)
    {
        var eye = new GameObject(runtime, "DeckCamera");
        eye.Transform.Position = InsetEye;
        eye.Transform.Rotation = LookRotation.Create(InsetLookAt - InsetEye, Vector3.UnitY);
        var camera = eye.AddComponent(new Camera { ClearColor = look.Backdrop, FieldOfView = InsetFieldOfView, NearClip = 0.05f, FarClip = 8f, IsMain = false });

        var root = new GameObject(runtime, "DeckInset");
        root.Transform.Position = new Vector3(1f, 1f, Depth);
        var panel = root.CreateChild("DeckInsetPanel", Vector3.Zero);
        var frameWidth = InsetSize.X + 2f * InsetBorder;
        var frameHeight = InsetSize.Y + 2f * InsetBorder;
        var frame = Picture(panel, "InsetFrame", ScreenArt.Panel((int)frameWidth, (int)frameHeight), 0f, 0f, 0f);
        frame.PixelInset = new ScreenRect(-InsetMargin - frameWidth, -InsetDrop - frameHeight, frameWidth, frameHeight);
        var picture = Picture(panel, "InsetPicture", null, 0f, 0f, 0.1f);
        picture.PixelInset = new ScreenRect(frame.PixelInset.X + InsetBorder, frame.PixelInset.Y + InsetBorder, InsetSize.X, InsetSize.Y);
        var markTexture = ScreenArt.AimMark;
        var mark = Picture(panel, "InsetMark", markTexture, 0f, 0f, 0.2f);
        mark.PixelInset = new ScreenRect(-markTexture.Width / 3f, -markTexture.Height / 3f, markTexture.Width * 2f / 3f, markTexture.Height * 2f / 3f);

        root.AddComponent(new DeckInset
        {
            guide = runtime.FindObjectOfType<AimGuide>(),
            view = camera,
            panel = panel,
            picture = picture,
            mark = mark,
            frame = frame,
        });
    }

    private static TexturedQuad Picture(GameObject parent, string name, Texture? texture, float x, float y, float z)
    {
        var obj = parent.CreateChild(name, new Vector3(0f, 0f, z));
        obj.Transform.LocalScale = Vector3.Zero;
        var quad = obj.AddComponent<TexturedQuad>();
        quad.Texture = texture;
        if (texture is not null)
            quad.PixelInset = new ScreenRect(x - texture.Width / 2f, y - texture.Height / 2f, texture.Width, texture.Height);
        return quad;
    }

    private static TextLabel Label(GameObject parent, string name, FontResource? font, string text, float x, float y, Color color)
    {
        var label = ScreenBuilder.Label(parent, name, font, text, 0f, 0f, 0.2f, color);
        label.PixelOffset = new Vector2(x, y);
        return label;
    }
}
