using System.Numerics;

using Lanewright.Runtime;

namespace Lanewright.Tests;

public class InputTests : RuntimeTestBase
{
    private InputState Input => Runtime.Input;

    [Fact]
    public void Fire1_FollowsMouseButton0_DownOnPress_HeldThroughout_UpOnRelease()
    {
        bool[] held = [false, true, true, true, false, false, true];
        var seen = new List<string>();

        foreach (var h in held)
        {
            Host.Input.MouseHeld = h;
            Host.Step();
            seen.Add($"{(Input.GetButtonDown("Fire1") ? "D" : "-")}{(Input.GetButton("Fire1") ? "H" : "-")}{(Input.GetButtonUp("Fire1") ? "U" : "-")}");
            Assert.Equal(Input.GetButton("Fire1"), Input.GetMouseButton(0));
            Assert.Equal(Input.GetButtonDown("Fire1"), Input.GetMouseButtonDown(0));
            Assert.Equal(Input.GetButtonUp("Fire1"), Input.GetMouseButtonUp(0));
        }

        Assert.Equal(["---", "DH-", "-H-", "-H-", "--U", "---", "DH-"], seen);
        Assert.False(Input.GetButton("Jump"));
        Assert.False(Input.GetMouseButton(1));
    }

    [Fact]
    public void Fire1_SeenByAFrameHook_IsThisFramesSnapshot()
    {
        var downInHook = new List<int>();
        Driver(_ =>
        {
            if (Input.GetButtonDown("Fire1"))
                downInHook.Add(Frame);
        });
        Host.Input.Script = (frame, number) => frame.MouseButton0Held = number is >= 3 and <= 5;

        Host.Step(8);

        Assert.Equal([3], downInHook);
    }

    [Fact]
    public void MouseXAxis_IsThisFramesHorizontalMovement_AndZeroWhenStill()
    {
        Host.Input.MousePosition = new Vector2(640f, 360f);
        Host.Step();
        Assert.Equal(0f, Input.GetAxis("Mouse X")); // no movement before there was a position

        Host.Input.MousePosition = new Vector2(690f, 340f);
        Host.Step();
        Assert.Equal(50f * InputState.MouseAxisSensitivity, Input.GetAxis("Mouse X"), 5);
        Assert.Equal(new Vector2(690f, 340f), Input.MousePosition);

        Host.Step();
        Assert.Equal(0f, Input.GetAxis("Mouse X"));

        Host.Input.MousePosition = new Vector2(670f, 340f);
        Host.Step();
        Assert.Equal(-20f * InputState.MouseAxisSensitivity, Input.GetAxis("Mouse X"), 5);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void TouchesAndKeys_LastOneFrame()
    {
        var touch = new Touch(3, new Vector2(100f, 50f), new Vector2(0f, 40f), TouchPhase.Moved);
        Host.Input.QueueTouch(touch);
        Host.Input.QueueKey(Key.Escape);

        Host.Step();
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(touch, Input.GetTouch(0));
        Assert.True(Input.WasKeyPressed(Key.Escape));
        Assert.False(Input.WasKeyPressed(Key.P));

        Host.Step();
        Assert.Equal(0, Input.TouchCount);
        Assert.False(Input.WasKeyPressed(Key.Escape));
    }

    [Fact]
    public void Script_ChangesThatPersist_CarryIntoTheNextFrames()
    {
        Host.Input.Script = (frame, number) =>
        {
            if (number == 1)
            {
                frame.MouseButton0Held = true;
                frame.MousePosition = new Vector2(10f, 20f);
            }
        };

        Host.Step(3);

        Assert.True(Input.GetButton("Fire1"));
        Assert.False(Input.GetButtonDown("Fire1"));
        Assert.Equal(new Vector2(10f, 20f), Input.MousePosition);
    }

    [Fact]
    public void OnAPhone_TheFirstFingerIsTheMouse()
    {
        Input.IsPhone = true;
        Host.Input.MousePosition = new Vector2(5, 5);
        Host.Input.QueueTouch(new Touch(3, new Vector2(200, 100), Vector2.Zero, TouchPhase.Began));
        Host.Input.QueueTouch(new Touch(4, new Vector2(900, 600), Vector2.Zero, TouchPhase.Began));
        Host.Step();
        Assert.Equal(new Vector2(200, 100), Input.MousePosition);
        Assert.True(Input.GetButtonDown("Fire1"));

        Host.Input.QueueTouch(new Touch(3, new Vector2(210, 180), new Vector2(10, 80), TouchPhase.Moved));
        Host.Step();
        Assert.True(Input.GetButton("Fire1"));
        Assert.Equal(1f, Input.GetAxis("Mouse X"), 4);

        Host.Input.QueueTouch(new Touch(3, new Vector2(210, 180), Vector2.Zero, TouchPhase.Ended));
        Host.Step();
        Assert.True(Input.GetButtonUp("Fire1"));
        Assert.Equal(new Vector2(210, 180), Input.MousePosition);
    }
}
