using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The keyboard's and the pad's way through the screens: a focus over the buttons on the screen, shown
/// by a ring once the player navigates (arrow keys, Tab and Shift+Tab, the d-pad or the left stick) and
/// hidden again by the mouse. Enter or Space, or the pad's A, presses the focused button through the
/// button itself, so a key does exactly what a click does. The focus starts on a panel's first button and
/// comes back to the one last focused when the panel shows again. While a match is in play (not paused,
/// not over, no panel over it) the keys and sticks belong to the ball, and the focus rests.
/// </summary>
public class MenuFocus : Behaviour
{
    /// <summary>The ring's colour: unlike the buttons' gold edges and their pressed white.</summary>
    public Color ringColor = Color.FromBytes(80, 200, 255);

    /// <summary>The ring's thickness and its gap from the button's edge, in the screens' own pixels.</summary>
    public float ringWidth = 4f;

    public float ringGap = 2f;

    /// <summary>A stick pushed this far is a step; held, it repeats after the first delay, then at the repeat interval.</summary>
    public float stickStep = 0.5f;

    public float repeatDelay = 0.45f;

    public float repeatInterval = 0.15f;

    private readonly List<TouchButton2> m_buttons = new();
    private readonly Dictionary<GameObject, string> m_remembered = new();
    private readonly TexturedQuad[] m_bars = new TexturedQuad[4];
    private TouchButton2? m_focused;
    private bool m_showing;
    private Vector2 m_stickDirection;
    private float m_repeatAt;
    private Vector2 m_lastMouse;
    private IThrowInPlay? m_match;
    private PausePanel? m_pause;
    private ResultsState? m_results;

    /// <summary>The ring is on the screen: Enter and Space press the focused button.</summary>
    public bool isShowing => m_showing && m_focused is not null;

    /// <summary>The button the focus is on, shown or not.</summary>
    public TouchButton2? focused => m_focused;

    protected override void OnCreated()
    {
        var texture = Texture.Solid(Color.White);
        for (var i = 0; i < m_bars.Length; i++)
        {
            var bar = GameObject.CreateChild("FocusRing" + i).AddComponent<TexturedQuad>();
            bar.Texture = texture;
            bar.Color = Color.Clear;
            bar.GameObject.Transform.LocalScale = Vector3.Zero;
            m_bars[i] = bar;
        }
    }

    protected override void OnStarted()
    {
        m_match = Runtime.FindObjectOfType<IThrowInPlay>();
        m_pause = Runtime.FindObjectOfType<PausePanel>();
        m_results = Runtime.FindObjectOfType<ResultsState>();
        m_lastMouse = Input.MousePosition;
    }

    protected override void OnFrame()
    {
        var input = Input;
        // The arrows, Enter and Backspace are a text field's while it is typed in; the ring stays on its box.
        if (input.IsTyping)
            return;
        var mouseMoved = input.MousePosition != m_lastMouse || input.GetMouseButtonDown(0);
        m_lastMouse = input.MousePosition;
        var step = navigation(input, out var tab);
        var confirm = input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space) || input.Pad.WasPressed(PadButton.A);
        if (step == Vector2.Zero && tab == 0 && !m_showing)
            return;
        if (matchInPlay())
        {
            hide();
            return;
        }
        if (mouseMoved && step == Vector2.Zero && tab == 0)
        {
            hide();
            return;
        }
        FocusOrder.collect(Runtime, m_buttons);
        settle();
        if (m_focused is null)
        {
            hide();
            return;
        }
        if (!m_showing)
        {
            // The first step shows where the focus is; it does not move it yet.
            m_showing = true;
        }
        else if (tab != 0)
        {
            var i = m_buttons.IndexOf(m_focused);
            moveTo(m_buttons[(i + tab + m_buttons.Count) % m_buttons.Count]);
        }
        else if (step != Vector2.Zero)
        {
            var next = FocusOrder.neighbour(m_buttons, m_focused, step);
            // Past the last row the focus wraps round to the first row's first button, and up past the first
            // row to the last button: never along a row, which the arrows across are for.
            if (next is null && step.X == 0f)
                next = step.Y < 0f ? m_buttons[0] : m_buttons[^1];
            if (next is not null)
                moveTo(next);
        }
        else if (confirm)
        {
            m_focused.press();
        }
        placeRing();
    }

    // This frame's step: a direction (screen axes, y up), or a move along the reading order (tab ±1).
    private Vector2 navigation(InputState input, out int tab)
    {
        tab = 0;
        if (input.WasKeyPressed(Key.Tab))
        {
            tab = input.IsKeyHeld(Key.Shift) ? -1 : 1;
            return Vector2.Zero;
        }
        var pad = input.Pad;
        if (input.WasKeyPressed(Key.Up) || pad.WasPressed(PadButton.DpadUp))
            return Vector2.UnitY;
        if (input.WasKeyPressed(Key.Down) || pad.WasPressed(PadButton.DpadDown))
            return -Vector2.UnitY;
        if (input.WasKeyPressed(Key.Left) || pad.WasPressed(PadButton.DpadLeft))
            return -Vector2.UnitX;
        if (input.WasKeyPressed(Key.Right) || pad.WasPressed(PadButton.DpadRight))
            return Vector2.UnitX;
        if (pad.AnyPressed && !m_showing)
            return -Vector2.UnitY;
        return stickStepFor(pad.LeftStick);
    }

    private Vector2 stickStepFor(Vector2 stick)
    {
        var direction = Vector2.Zero;
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) >= stickStep)
            direction = MathF.Abs(stick.Y) >= MathF.Abs(stick.X) ? new Vector2(0f, MathF.Sign(stick.Y)) : new Vector2(MathF.Sign(stick.X), 0f);
        var now = (float)Time.RealTimeSinceStartup;
        if (direction == Vector2.Zero)
        {
            m_stickDirection = Vector2.Zero;
            return Vector2.Zero;
        }
        if (direction != m_stickDirection)
        {
            m_stickDirection = direction;
            m_repeatAt = now + repeatDelay;
            return direction;
        }
        if (now < m_repeatAt)
            return Vector2.Zero;
        m_repeatAt = now + repeatInterval;
        return direction;
    }

    // Online the strip and "Opponent left" come up while the match runs on: then their buttons take the keys.
    private bool matchInPlay() => m_match is { throwInPlay: true } && m_pause is not { isOpenOnline: true } && m_results is not { isShown: true };

    // Keeps the focus on a button that is on the screen: the one it was on, else the one last focused on
    // that button's panel, else the first.
    private void settle()
    {
        if (m_buttons.Count == 0)
        {
            m_focused = null;
            return;
        }
        if (m_focused is not null && m_buttons.Contains(m_focused))
            return;
        m_focused = firstOnAPanel();
        if (panelOf(m_focused) is { } panel && m_remembered.TryGetValue(panel, out var name))
        {
            foreach (var button in m_buttons)
            {
                if (button.GameObject.Name == name && panelOf(button) == panel)
                {
                    m_focused = button;
                    break;
                }
            }
        }
        remember(m_focused);
    }

    // A lone button (the pause icon in its corner) is not where a panel's focus starts.
    private TouchButton2 firstOnAPanel()
    {
        foreach (var button in m_buttons)
        {
            var panel = panelOf(button);
            foreach (var other in m_buttons)
            {
                if (other != button && panelOf(other) == panel)
                    return button;
            }
        }
        return m_buttons[0];
    }

    private void moveTo(TouchButton2 button)
    {
        m_focused = button;
        remember(button);
    }

    private void remember(TouchButton2 button)
    {
        if (panelOf(button) is { } panel)
            m_remembered[panel] = button.GameObject.Name;
    }

    private static GameObject? panelOf(TouchButton2 button) => button.Transform.Parent?.GameObject;

    private void hide()
    {
        if (!m_showing)
            return;
        m_showing = false;
        foreach (var bar in m_bars)
            bar.Color = Color.Clear;
    }

    private void placeRing()
    {
        if (m_focused is null)
            return;
        // The bars' insets are in the screens' own pixels, like every inset: the zone is in the window's.
        var scale = Runtime.Screen.UiScale;
        var width = MathF.Max(2f / scale, ringWidth);
        var gap = ringGap;
        var z = m_focused.getTouchZone();
        var zone = new ScreenRect(z.X / scale, z.Y / scale, z.Width / scale, z.Height / scale);
        var left = zone.X - gap - width;
        var bottom = zone.Y - gap - width;
        var outerWidth = zone.Width + 2f * (gap + width);
        var outerHeight = zone.Height + 2f * (gap + width);
        m_bars[0].PixelInset = new ScreenRect(left, bottom, outerWidth, width);
        m_bars[1].PixelInset = new ScreenRect(left, bottom + outerHeight - width, outerWidth, width);
        m_bars[2].PixelInset = new ScreenRect(left, bottom + width, width, outerHeight - 2f * width);
        m_bars[3].PixelInset = new ScreenRect(left + outerWidth - width, bottom + width, width, outerHeight - 2f * width);
        // A quad shows its texture times twice its tint.
        var tint = new Color(0.5f * ringColor.R, 0.5f * ringColor.G, 0.5f * ringColor.B, 0.5f * ringColor.A);
        foreach (var bar in m_bars)
            bar.Color = tint;
    }
}
