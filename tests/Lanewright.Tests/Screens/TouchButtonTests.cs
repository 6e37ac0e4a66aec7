using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests.Screens;

public class TouchButtonTests : ScreenTestBase
{
    // At the screen's centre, a 100 × 40 quad: the zone runs from (590, 340) to (690, 380).
    private static readonly Vector2 Centre = new(640, 360);
    private static readonly Vector2 Outside = new(100, 100);

    private TouchButton2 _button = null!;
    private TexturedQuad _quad = null!;

    private void Build(Action<TouchButton2>? tune = null, bool quad = true, Vector3? scale = null)
    {
        Load(1, rt =>
        {
            var obj = new GameObject(rt, "Go");
            obj.Transform.Position = new Vector3(0.5f, 0.5f, 0f);
            obj.Transform.LocalScale = scale ?? Vector3.Zero;
            if (quad)
                _quad = obj.AddComponent(new TexturedQuad { PixelInset = new ScreenRect(-50, -20, 100, 40) });
            _button = obj.AddComponent<TouchButton2>();
            tune?.Invoke(_button);
        });
    }

    [Theory]
    [InlineData(640, 360, true)]
    [InlineData(590, 360, false)]
    [InlineData(590.01f, 360, true)]
    [InlineData(690, 360, true)]
    [InlineData(690.01f, 360, false)]
    [InlineData(640, 340, false)]
    [InlineData(640, 380, true)]
    [InlineData(640, 380.01f, false)]
    public void HitTest_IsOpenAtTheLeftAndBottom_ClosedAtTheRightAndTop(float x, float y, bool hit)
    {
        Build(b => b.onInstantFire = true);

        ClickAt(new Vector2(x, y));

        Assert.Equal(hit ? ["Go"] : [], PressedIds);
    }

    [Fact]
    public void Zone_WithAScale_IsCentredOnThePosition_AndIgnoresTheInset()
    {
        Build(scale: new Vector3(0.1f, 0.1f, 1f));

        Assert.Equal(new ScreenRect(576, 324, 128, 72), _button.getTouchZone());
    }

    [Fact]
    public void Zone_WithoutScaleOrQuad_KeepsItsLastValue_AndFollowsAMovingButton()
    {
        Build(quad: false, scale: new Vector3(0.1f, 0.1f, 1f));
        _button.Transform.LocalScale = new Vector3(0f, 0.1f, 1f);
        _button.Transform.Position = new Vector3(0.2f, 0.2f, 0f);
        Host.Step();

        Assert.Equal(new ScreenRect(576, 324, 128, 72), _button.getTouchZone());

        Build();
        _button.Transform.Position = new Vector3(0.25f, 0.5f, 0f);
        Host.Step();
        Assert.Equal(new ScreenRect(270, 340, 100, 40), _button.getTouchZone());
    }

    [Fact]
    public void Hover_LightensTheRestingButton_UnlikeThePressedTint_AndLeavesAFadeOrTheDisabledLookAlone()
    {
        Build();
        Mouse.MousePosition = Centre;
        Host.Step();
        Assert.Equal(_button.hoverColor, _quad.Color);
        Assert.True(_button.hoverColor.R > _button.colorEnabled.R && _button.hoverColor.R < _button.activeColor.R - 0.2f);
        Mouse.MousePosition = Outside;
        Host.Step();
        Assert.Equal(_button.colorEnabled, _quad.Color);

        var faded = new Color(0.5f, 0.5f, 0.5f, 0.1f);
        _quad.Color = faded;
        Mouse.MousePosition = Centre;
        Host.Step();
        Assert.Equal(faded, _quad.Color);
        _button.disable();
        Host.Step();
        Assert.Equal(_button.colorDisabled, _quad.Color);
    }

    [Fact]
    public void OrdinaryButton_ReportsOnceTheColourHasRisen_WhileShowingThePressedTint_ThenFadesBack()
    {
        Build();
        Color? tintAtReport = null;
        BaseGameManager.onButtonPress += _ => tintAtReport = _quad.Color;

        Mouse.MousePosition = Centre;
        Mouse.MouseHeld = true;
        Host.Step();
        var pressFrame = Frame;
        Assert.Equal(ButtonState.COLORUP, _button.m_state);
        Mouse.MouseHeld = false;
        Mouse.MousePosition = Outside; // the pointer leaves, so the resting tint is not the hover one
        Host.Step(ReportDelayFrames - 1);
        Assert.Empty(Presses);

        Host.Step();

        Assert.Equal([(pressFrame + ReportDelayFrames, "Go")], Presses);
        Assert.Equal(_button.activeColor, tintAtReport);
        Assert.Equal(ButtonState.COLORDOWN, _button.m_state);
        Host.Step(ReportDelayFrames);
        Assert.Equal(ButtonState.NULL, _button.m_state);
        Assert.Equal(_button.endColor, _quad.Color);
        Assert.Single(Presses);
    }

    [Fact]
    public void OrdinaryButton_PressedTwiceWithinTheAnimation_ReportsOnce_AfterTheSecondPress()
    {
        Build();

        ClickAt(Centre);
        Host.Step(2);
        ClickAt(Centre);
        var secondPress = Frame - 1;
        Host.Step(30);

        Assert.Equal([(secondPress + ReportDelayFrames, "Go")], Presses);
    }

    [Fact]
    public void InstantFireButton_ReportsInThePressFrame_AndNotAgainWhenItsColourTurns()
    {
        Build(b => b.onInstantFire = true);

        ClickAt(Centre);
        var pressFrame = Frame - 1;
        Host.Step(30);

        Assert.Equal([(pressFrame, "Go")], Presses);
        Assert.Equal(ButtonState.NULL, _button.m_state);
    }

    [Fact]
    public void RepeatButton_ReportsEveryFrameWhileHeld_WithoutChangingItsTint()
    {
        Build(b => b.repeatButton = true);

        Mouse.MousePosition = Centre;
        Mouse.MouseHeld = true;
        Host.Step(5);
        Mouse.MousePosition = Outside;
        Host.Step(2);
        Mouse.MouseHeld = false;
        Host.Step(20);

        Assert.Equal(5, Presses.Count);
        Assert.Equal(_button.colorEnabled, _quad.Color);
        Assert.Equal(ButtonState.NULL, _button.m_state);
    }

    public static TheoryData<string, TouchPhase[], int> Touches => new()
    {
        // button kind, phases of successive frames of one finger in the zone, reports
        { "repeat", [TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended, TouchPhase.Canceled], 3 },
        { "instant", [TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended], 1 },
        { "ordinary", [TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended, TouchPhase.Canceled], 0 },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void OnAPhone_TouchesPress_ByTheirPhase(string kind, TouchPhase[] phases, int reports)
    {
        Build(b => Tune(b, kind));
        Runtime.Input.IsPhone = true;

        foreach (var phase in phases)
        {
            Mouse.QueueTouch(new Touch(0, Centre, Vector2.Zero, phase));
            Host.Step();
        }
        Host.Step(30);

        Assert.Equal(reports, Presses.Count);
    }

    [Theory]
    [InlineData("repeat", 2)]
    [InlineData("instant", 2)]
    [InlineData("ordinary", 1)]
    public void OnAPhone_TwoFingersInTheZoneInOneFrame_ArePressesEach(string kind, int reports)
    {
        Build(b => Tune(b, kind));
        Runtime.Input.IsPhone = true;

        Mouse.QueueTouch(new Touch(0, Centre, Vector2.Zero, TouchPhase.Began));
        Mouse.QueueTouch(new Touch(1, Centre + new Vector2(10, 5), Vector2.Zero, TouchPhase.Began));
        Host.Step();
        var pressFrame = Frame;
        Host.Step(30);

        Assert.Equal(reports, Presses.Count);
        if (kind == "ordinary")
            Assert.Equal(pressFrame + ReportDelayFrames, Presses[0].Frame);
    }

    [Fact]
    public void OnAPhone_TheMouseIsNotRead_WhereTheFirstFingerDrivesIt()
    {
        Build(b => b.onInstantFire = true);
        Runtime.Input.IsPhone = true;

        // The first finger, outside, is the phone's mouse; only the second is on the button.
        Mouse.QueueTouch(new Touch(0, Outside, Vector2.Zero, TouchPhase.Began));
        Mouse.QueueTouch(new Touch(1, Centre, Vector2.Zero, TouchPhase.Began));
        Host.Step();
        Assert.Single(Presses);

        Mouse.QueueTouch(new Touch(0, Centre, Vector2.Zero, TouchPhase.Moved));
        Host.Step();
        Assert.True(Runtime.Input.GetMouseButton(0));
        Assert.Single(Presses);
    }

    [Fact]
    public void OnTheDesktop_TouchesAreNotRead()
    {
        Build(b => b.onInstantFire = true);

        Mouse.QueueTouch(new Touch(0, Centre, Vector2.Zero, TouchPhase.Began));
        Host.Step();
        ClickAt(Centre);

        Assert.Single(Presses);
    }

    [Fact]
    public void Disable_CancelsTheAnimation_ShowsTheDisabledTint_AndIgnoresPresses_UntilEnabled()
    {
        Build();
        ClickAt(Centre);

        _button.disable();
        Host.Step(20);
        ClickAt(Centre);
        Host.Step(20);

        Assert.Empty(Presses);
        Assert.Equal(ButtonState.NULL, _button.m_state);
        Assert.Equal(_button.colorDisabled, _quad.Color);

        _button.setEnabled(true);
        Assert.Equal(_button.colorEnabled, _quad.Color);
        Click("Go");
        Assert.Single(Presses);
    }

    [Fact]
    public void Disable_WhenItCannotBeDisabled_LeavesTheButtonWorking()
    {
        Build(b => b.canDisable = false);

        _button.setEnabled(false);
        Click("Go");
        Mouse.MousePosition = Outside;
        Host.Step(ReportDelayFrames);

        Assert.Single(Presses);
        Assert.Equal(_button.endColor, _quad.Color);
    }

    [Fact]
    public void Reactivation_ClearsDisable_RestoresTheRestingTint_AndFinishesACutOffPress()
    {
        Build();
        _button.disable();
        _button.GameObject.SetActive(false);
        _button.GameObject.SetActive(true);
        Assert.Equal(_button.colorEnabled, _quad.Color);

        // A press cut off while rising completes at the first update after the object comes back.
        ClickAt(Centre);
        _button.GameObject.SetActive(false);
        Host.Step(30);
        Assert.Empty(Presses);
        _button.GameObject.SetActive(true);
        Host.Step();

        Assert.Equal([(Frame, "Go")], Presses);
    }

    [Fact]
    public void AtTimeScaleZero_ButtonsStillAnimateAndReport()
    {
        Build();
        Runtime.Time.TimeScale = 0f;

        ClickAt(Centre);
        Mouse.MousePosition = Outside;
        var pressFrame = Frame - 1;
        Host.Step(ReportDelayFrames * 2);

        Assert.Equal([(pressFrame + ReportDelayFrames, "Go")], Presses);
        Assert.Equal(_button.endColor, _quad.Color);
    }

    [Fact]
    public void ButtonWithoutAQuad_TakesItsQuadFromAChild_AndSetTextureFindsItsOwnLater()
    {
        TouchButton2? parent = null;
        TexturedQuad? child = null;
        Load(1, rt =>
        {
            var go = new GameObject(rt, "Go");
            child = go.CreateChild("Face").AddComponent<TexturedQuad>();
            parent = go.AddComponent<TouchButton2>();
        });
        parent!.disable();
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 0.5f), child!.Color);

        var late = new GameObject(Runtime, "Late", active: false);
        var button = late.AddComponent<TouchButton2>();
        var own = late.AddComponent<TexturedQuad>();
        var texture = Texture.Solid(Color.White);
        button.setTexture(texture);
        Assert.Same(texture, own.Texture);
    }

    private static void Tune(TouchButton2 button, string kind)
    {
        button.repeatButton = kind == "repeat";
        button.onInstantFire = kind == "instant";
    }
}
