using System.Numerics;
using Lanewright;
using Lanewright.Runtime;

/// <summary>
/// The one button of the game. Each frame it works out where its quad lies on the screen, tests the
/// touches (on a phone) or mouse button 0 (elsewhere) against that rectangle, tints the quad briefly as
/// feedback and reports the press through the hub with the name of its object, which is the button's
/// identifier. It knows nothing of what the press does. Everything runs in real time, so buttons keep
/// working while the game is paused.
/// </summary>
public class TouchButton2 : Behaviour
{
    /// <summary>The quad whose texture and tint the button drives; may be missing.</summary>
    protected TexturedQuad? m_guiTex;

    /// <summary>The hit rectangle in screen pixels, y upwards, as input positions are reported.</summary>
    protected ScreenRect m_touchZone;

    /// <summary>Reports a press on every frame while held, without colour feedback.</summary>
    public bool repeatButton = false;

    // Real time left in the colour animation under way.
    private float m_colorTime = 0f;

    /// <summary>While true the button ignores input and does not animate.</summary>
    protected bool m_disabled = false;

    public Color colorDisabled = new(0.25f, 0.25f, 0.25f, 0.5f);

    /// <summary>Resting tint, and where the press animation starts.</summary>
    public Color colorEnabled = new(0.5f, 0.5f, 0.5f, 0.5f);

    /// <summary>Where the release animation ends.</summary>
    public Color endColor = new(0.5f, 0.5f, 0.5f, 0.5f);

    /// <summary>Pressed tint.</summary>
    public Color activeColor = new(1f, 1f, 1f, 0.5f);

    /// <summary>Tint while the mouse pointer rests over the button: lighter than at rest, far from the pressed tint.</summary>
    public Color hoverColor = new(0.62f, 0.62f, 0.58f, 0.5f);

    /// <summary>When false, <see cref="disable"/> has no effect.</summary>
    public bool canDisable = true;

    public ButtonState m_state = ButtonState.NULL;

    // Length of each of the two colour animations.
    private float m_colorChangeTime = 0.125f;

    /// <summary>Report at the moment of the press rather than once the press animation is over.</summary>
    public bool onInstantFire = false;

    // Real time since start at the previous update.
    private float m_lastTime = 0f;

    public void setEnabled(bool enabled)
    {
        if (enabled)
            enable();
        else
            disable();
    }

    public virtual void enable()
    {
        if (m_guiTex is not null)
            m_guiTex.Color = colorEnabled;
        m_disabled = false;
    }

    public virtual void disable()
    {
        if (!canDisable)
            return;
        if (m_guiTex is not null)
            m_guiTex.Color = colorDisabled;
        m_state = ButtonState.NULL;
        m_disabled = true;
    }

    /// <summary>Shows <paramref name="tex"/> on the button's quad (the menu shows a choice this way).</summary>
    public void setTexture(Texture tex)
    {
        m_guiTex ??= GameObject.GetComponent<TexturedQuad>();
        if (m_guiTex is not null)
            m_guiTex.Texture = tex;
    }

    /// <summary>Recomputes the hit rectangle from the object's position and scale, or from the quad's inset.</summary>
    public void resize()
    {
        var screen = Runtime.Screen;
        var position = Transform.Position;
        var scale = Transform.LocalScale;
        var w = scale.X * screen.Width;
        var h = scale.Y * screen.Height;
        if (w != 0f && h != 0f)
        {
            m_touchZone = new ScreenRect(position.X * screen.Width - 0.5f * w, position.Y * screen.Height - 0.5f * h, w, h);
        }
        else if (m_guiTex is not null)
        {
            var inset = m_guiTex.PixelInset;
            var s = screen.UiScale;
            m_touchZone = new ScreenRect(inset.X * s + position.X * screen.Width, inset.Y * s + position.Y * screen.Height, inset.Width * s, inset.Height * s);
        }
    }

    public ScreenRect getTouchZone() => m_touchZone;

    /// <summary>True while the button ignores input.</summary>
    public bool isDisabled => m_disabled;

    /// <summary>True when the player can see the button: its picture drawn and not faded out.</summary>
    public bool isDrawn => m_guiTex is null
        || (m_guiTex.Enabled && m_guiTex.GameObject.ActiveInHierarchy && m_guiTex.Color.A > ScreenControls.VisibleAlpha);

    /// <summary>
    /// Presses the button as a click on it would: the same colour feedback and the same report, for the
    /// keyboard's and the pad's focus.
    /// </summary>
    public void press()
    {
        if (!m_disabled && Enabled)
            handlePress();
    }

    public virtual void onPressCBF(string buttonID)
    {
    }

    public virtual bool canClick() => true;

    protected override void OnCreated()
    {
        // Its own quad first, else the first among its children.
        m_guiTex = GameObject.GetComponentInChildren<TexturedQuad>(includeInactive: true);
        resize();
    }

    protected override void OnEnabled()
    {
        m_colorTime = 0f;
        enable();
    }

    protected override void OnFrame()
    {
        resize();
        handleUpdate();
    }

    /// <summary>Raises the hub's button press with this object's name.</summary>
    protected virtual void onPress() => BaseGameManager.buttonPress(GameObject.Name);

    /// <summary>A hit when the point lies inside the zone; its left and bottom edges are outside, its right and top inside.</summary>
    protected virtual void checkPress(Vector2 pos)
    {
        if (contains(pos))
            handlePress();
    }

    private bool contains(Vector2 pos)
    {
        var zone = m_touchZone;
        return zone.X < pos.X && pos.X <= zone.X + zone.Width && zone.Y < pos.Y && pos.Y <= zone.Y + zone.Height;
    }

    // Between presses, the resting tint and the hover tint follow the pointer; a tint someone else set
    // (a fade, the disabled look) is left alone.
    private void updateHover(bool over)
    {
        if (m_guiTex is null || m_state != ButtonState.NULL)
            return;
        var tint = m_guiTex.Color;
        if (tint != colorEnabled && tint != hoverColor)
            return;
        m_guiTex.Color = over ? hoverColor : colorEnabled;
    }

    private void handlePress()
    {
        if (repeatButton)
        {
            onPress();
            return;
        }
        if (onInstantFire)
            onPress();
        m_state = ButtonState.COLORUP;
        m_colorTime = m_colorChangeTime;
    }

    private void handleUpdate()
    {
        if (m_disabled)
            return;
        var now = (float)Time.RealTimeSinceStartup;
        var rdt = now - m_lastTime;
        m_lastTime = now;
        if (m_state == ButtonState.COLORDOWN)
            colorDown(rdt);
        else if (m_state == ButtonState.COLORUP)
            colorUp(rdt);
        var input = Input;
        if (input.IsPhone)
        {
            updateIphone();
            return;
        }
        updateHover(contains(input.MousePosition));
        if (input.GetMouseButtonDown(0) || (repeatButton && input.GetMouseButton(0)))
            checkPress(input.MousePosition);
    }

    private void updateIphone()
    {
        var input = Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var qualifies = touch.Phase == TouchPhase.Began
                || (repeatButton && touch.Phase is TouchPhase.Moved or TouchPhase.Stationary);
            if (qualifies)
                checkPress(touch.Position);
        }
    }

    private void colorUp(float rdt)
    {
        if (m_colorTime > 0f)
        {
            m_colorTime -= rdt;
            blend(colorEnabled, activeColor);
            return;
        }
        if (!onInstantFire)
            onPress();
        m_state = ButtonState.COLORDOWN;
        m_colorTime = m_colorChangeTime;
    }

    private void colorDown(float rdt)
    {
        if (m_colorTime > 0f)
        {
            m_colorTime -= rdt;
            blend(activeColor, endColor);
            return;
        }
        m_state = ButtonState.NULL;
    }

    private void blend(Color from, Color to)
    {
        if (m_guiTex is null)
            return;
        var t = Math.Clamp(1f - m_colorTime / m_colorChangeTime, 0f, 1f);
        m_guiTex.Color = new Color(
            from.R + (to.R - from.R) * t,
            from.G + (to.G - from.G) * t,
            from.B + (to.B - from.B) * t,
            from.A + (to.A - from.A) * t);
    }
}
