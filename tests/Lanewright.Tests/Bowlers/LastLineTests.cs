using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

/// <summary>Taking a bowler's last line again: by the L key or a click on its marker, per bowler, with the hint by the ball.</summary>
public class LastLineTests : LaneTestBase
{
    private readonly HumanPlayer _first;
    private readonly HumanPlayer _second;
    private readonly Camera _camera;
    private readonly ThrowHint _hint;
    private readonly LastLineMarker _marker;

    public LastLineTests()
    {
        Physics.Gravity = Vector3.Zero;
        Floor();
        _camera = MakeCamera(new Vector3(0f, 1.2f, -2.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 20f * MathF.PI / 180f));
        _first = MakeBowler<HumanPlayer>(0, Vector3.Zero);
        _second = MakeBowler<HumanPlayer>(1, Vector3.Zero);
        var hud = new GameObject(Runtime, "Hud");
        _hint = hud.AddComponent(new ThrowHint { label = ScreenBuilder.Label(hud, "Hint", null, "", 0.5f, 0.1f, 1f, Color.White) });
        _marker = new GameObject(Runtime, "Marker").AddComponent(new LastLineMarker { dashMesh = MeshBuilder.Box(Vector3.One) });
        Host.Step();
    }

    private static readonly Quaternion Turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2.5f * MathF.PI / 180f);

    /// <summary>The bowler on turn stands its ball at <paramref name="x"/>, turned, and bowls; the pinsetter then resets every ball.</summary>
    private void ThrowFrom(HumanPlayer bowler, float x)
    {
        var ball = bowler.ball!.Transform;
        ball.Position = new Vector3(x, ball.Position.Y, ball.Position.Z);
        ball.Rotation = Turned;
        BaseGameManager.flick(new Vector3(600f, 100f, 0f), new Vector3(600f, 400f, 0f), 0.2f);
        Assert.True(bowler.ball.isFired);
        Host.Step();
        BaseGameManager.resetPlayer(bowler.playerIndex);
        Host.Step();
    }

    private void Take(string by)
    {
        if (by == "key")
        {
            Host.Input.QueueKey(Key.L);
            Host.Step();
            return;
        }
        // A click on the marker two metres down the line.
        var forward = Vector3.Transform(Vector3.UnitZ, _first.lastTurn);
        var p = _camera.WorldToScreenPoint(_first.lastStand + forward * 2f);
        Host.Input.MousePosition = new Vector2(p.X, p.Y + 5f);
        Host.Step();
        Host.Input.MouseHeld = true;
        Host.Step();
        Host.Input.MouseHeld = false;
        Host.Step();
    }

    [Theory]
    [InlineData("key")]
    [InlineData("click")]
    public void LastLine_TakenAgain_StandsAndTurnsTheBallAsTheLastThrowHadIt(string by)
    {
        var spot = _first.ball!.Transform.Position;
        Take(by);
        Assert.Equal(spot, _first.ball.Transform.Position); // nothing to take before the first throw
        Assert.Null(_hint.shown);
        Assert.False(_marker.isShown);

        ThrowFrom(_first, 0.3f);
        Assert.Equal(spot, _first.ball.Transform.Position); // the reset stands the ball on its spot again
        Assert.Equal(ThrowHint.LAST_LINE, _hint.shown);
        Assert.True(_marker.isShown);

        Take(by);
        var ball = _first.ball.Transform;
        Assert.Equal(0.3f, ball.Position.X, 5);
        Assert.Equal(spot.Z, ball.Position.Z, 5);
        Assert.True(MathF.Abs(Quaternion.Dot(Turned, ball.Rotation)) > 0.99999f);
        // On the line already: neither the hint nor the marker has anything to offer.
        Assert.Null(_hint.shown);
        Assert.False(_marker.isShown);
    }

    [Fact]
    public void LastLine_IsEachBowlersOwn_AndKeptOverTheOthersTurn()
    {
        ThrowFrom(_first, 0.3f);
        BaseGameManager.playersTurn(1);
        Host.Step();
        Assert.Null(_hint.shown); // the second bowler has not thrown yet
        Host.Input.QueueKey(Key.L);
        Host.Step();
        Assert.Equal(0f, _second.ball!.Transform.Position.X, 5);

        ThrowFrom(_second, -0.2f);
        BaseGameManager.playersTurn(0);
        Host.Step();
        Host.Input.QueueKey(Key.L);
        Host.Step();
        Assert.Equal(0.3f, _first.ball!.Transform.Position.X, 5);
        Assert.Equal(-0.2f, _second.lastStand.X, 5);
    }

    [Fact]
    public void FlickTooSlow_SaysFlickFasterByTheBall_ForAMoment()
    {
        BaseGameManager.flick(new Vector3(600f, 100f, 0f), new Vector3(600f, 400f, 0f), 0.8f);
        Host.Step();
        Assert.Equal(HumanPlayer.FLICK_FASTER, _hint.shown);
        var label = _hint.label!;
        Assert.True(label.GameObject.ActiveSelf);
        var ball = _camera.WorldToScreenPoint(_first.ball!.Transform.Position);
        var box = label.GetScreenRect(Runtime.Screen);
        Assert.InRange(ball.X, box.X, box.Right);
        Assert.True(box.Y > ball.Y, "the hint stands above the ball");
        Host.Step(120);
        Assert.Null(_hint.shown);
        Assert.False(label.GameObject.ActiveSelf);
    }

    // A piece beside the ball that reaches halfway under the hint, on either side: the hint moves off it, to the side away from it.
    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void Hint_StepsAsideFromAPieceBesideTheBall(float side)
    {
        BaseGameManager.flick(new Vector3(600f, 100f, 0f), new Vector3(600f, 400f, 0f), 0.8f);
        Host.Step();
        var screen = Runtime.Screen;
        var s = screen.UiScale;
        var free = _hint.label!.GetScreenRect(screen);
        var middle = free.X + free.Width / 2f;
        var left = side < 0f ? middle - 200f : middle;
        var piece = new GameObject(Runtime, "Dial").AddComponent<TexturedQuad>();
        piece.Transform.Position = Vector3.Zero;
        piece.Transform.LocalScale = Vector3.Zero;
        piece.PixelInset = new ScreenRect(left / s, (free.Y - 10f) / s, 200f / s, (free.Height + 20f) / s);
        _hint.keepClearOf = [piece];

        Host.Step();

        var box = _hint.label.GetScreenRect(screen);
        var dial = piece.GetScreenRect(screen);
        Assert.True(side < 0f ? box.X >= dial.Right : box.Right <= dial.X, $"hint {box} clear of {dial}");
        Assert.Equal(free.Y, box.Y, 3);
        Assert.Equal(free.Width, box.Width, 3);
    }
}
