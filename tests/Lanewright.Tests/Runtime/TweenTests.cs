using System.Collections;
using System.Numerics;

using Lanewright.Runtime;

namespace Lanewright.Tests;

public class TweenTests : RuntimeTestBase
{
    private readonly GameObject _card;

    public TweenTests()
    {
        _card = new GameObject(Runtime, "card");
        _card.Transform.LocalPosition = new Vector3(0f, 5f, 1f);
    }

    private sealed class Tinted : Behaviour, IColorTarget
    {
        public Color Color { get; set; } = new(0.2f, 0.4f, 0.6f, 1f);
    }

    private float X => _card.Transform.LocalPosition.X;

    [Fact]
    public void Tween_WaitsOutItsDelay_ThenMovesFromWhereTheObjectIsThen()
    {
        var done = 0;
        Runtime.Tweens.MoveX(_card, 10f, new TweenSettings(1f, Delay: 0.5f, Ease: Ease.Linear, OnComplete: () => done++));
        Host.Step(15);
        _card.Transform.LocalPosition = new Vector3(2f, 5f, 1f); // moved during the delay: the tween starts from here

        Host.Step(15);
        Assert.Equal(2f, X, 4);
        Host.Step(30);
        Assert.Equal(6f, X, 3);
        Host.Step(29);
        Assert.Equal(0, done);
        Host.Step();

        Assert.Equal(10f, X);
        Assert.Equal(1, done);
        Assert.Equal(new Vector3(10f, 5f, 1f), _card.Transform.LocalPosition); // other axes untouched
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InOut, 0.5f)]
    public void Tween_AtHalfTime_IsWhereItsEasingSays(Ease ease, float expected)
    {
        Runtime.Tweens.MoveX(_card, 1f, new TweenSettings(1f, Ease: ease));

        Host.Step(30);

        Assert.Equal(expected, X, 4);
    }

    [Fact]
    public void Tween_EasesExponentiallyOut_ByDefault()
    {
        Runtime.Tweens.MoveX(_card, 1f, new TweenSettings(1f));

        Host.Step(30);

        Assert.Equal(1f - MathF.Pow(2f, -5f), X, 4);
    }

    [Fact]
    public void Tween_StartedInAFrameHook_EndsOnTheFrameAWaitOfTheSameLengthEnds()
    {
        var tweenDone = -1;
        var waitDone = -1;
        IEnumerator Wait1()
        {
            yield return Wait.ForSeconds(1f);
            waitDone = Frame;
        }
        Driver(driver =>
        {
            if (Frame != 3)
                return;
            Runtime.Tweens.MoveX(_card, 1f, new TweenSettings(0.5f, Delay: 0.5f, OnComplete: () => tweenDone = Frame));
            driver.StartSequence(Wait1());
        });

        Host.Step(70);

        Assert.Equal(63, waitDone);
        Assert.Equal(waitDone, tweenDone);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void Tween_WhilePaused_MovesOnlyWhenIgnoringTheTimeScale(bool ignoreTimeScale, float expected)
    {
        Runtime.Time.TimeScale = 0f;
        Runtime.Tweens.MoveX(_card, 1f, new TweenSettings(1f, Ease: Ease.Linear, IgnoreTimeScale: ignoreTimeScale));

        Host.Step(30);

        Assert.Equal(expected, X, 4);
    }

    [Fact]
    public void Tween_Completion_RunsOnce()
    {
        var done = 0;
        var tween = Runtime.Tweens.MoveY(_card, 0f, new TweenSettings(0.1f, OnComplete: () => done++));

        Host.Step(60);

        Assert.Equal(1, done);
        Assert.True(tween.IsFinished);
        Assert.Equal(0, Runtime.Tweens.Count);
    }

    [Fact]
    public void Tween_OfTheSameProperty_ReplacesTheRunningOne_WhoseCompletionNeverRuns()
    {
        var calls = new List<string>();
        var old = Runtime.Tweens.MoveX(_card, 10f, new TweenSettings(1f, OnComplete: () => calls.Add("old")));
        Host.Step(10);

        Runtime.Tweens.MoveXY(_card, -3f, 2f, new TweenSettings(0.5f, OnComplete: () => calls.Add("new")));
        Host.Step(90);

        Assert.Equal(["new"], calls);
        Assert.True(old.IsFinished);
        Assert.Equal(new Vector3(-3f, 2f, 1f), _card.Transform.LocalPosition);
    }

    [Fact]
    public void TweensStartedAgainAndAgain_AllocateNothing_AndAnEndedOnesHandleStaysEnded()
    {
        var other = new GameObject(Runtime, "other");
        var arrivals = 0;
        Action arrived = () => arrivals++;
        var first = Runtime.Tweens.MoveX(_card, 1f, new TweenSettings(0.1f, OnComplete: arrived));
        Host.Step(10);
        Assert.True(first.IsFinished);

        // The ended tween is filled again by the next ones: its handle must not see them as its own.
        long allocated = 0;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var slide = Runtime.Tweens.MoveX(_card, round + 2f, new TweenSettings(0.1f, OnComplete: arrived));
            var fade = Runtime.Tweens.MoveY(other, round, new TweenSettings(0.2f));
            if (round > 0)
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(first.IsFinished);
            Assert.False(slide.IsFinished);
            Host.Step(10);
            Assert.True(slide.IsFinished);
            Assert.False(fade.IsFinished);
            Host.Step(10);
            Assert.True(fade.IsFinished);
            Assert.Equal(round + 2f, X, 4);
        }
        Assert.Equal(4, arrivals);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Tween_OfX_DoesNotReplaceOneOfY()
    {
        var calls = new List<string>();
        Runtime.Tweens.MoveY(_card, 0f, new TweenSettings(1f, OnComplete: () => calls.Add("y")));
        Runtime.Tweens.MoveX(_card, 4f, new TweenSettings(0.5f, OnComplete: () => calls.Add("x")));

        Host.Step(61);

        Assert.Equal(["x", "y"], calls);
        Assert.Equal(new Vector3(4f, 0f, 1f), _card.Transform.LocalPosition);
    }

    [Fact]
    public void Tween_OfAlpha_FadesTheColourTarget_AndLeavesPositionAlone()
    {
        var tinted = _card.AddComponent<Tinted>();
        Runtime.Tweens.MoveX(_card, 4f, new TweenSettings(1f));
        Runtime.Tweens.FadeAlpha(_card, 0f, new TweenSettings(1f, Ease: Ease.Linear));

        Host.Step(30);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), tinted.Color with { A = MathF.Round(tinted.Color.A, 4) });
        Host.Step(31);

        Assert.Equal(0f, tinted.Color.A);
        Assert.Equal(4f, X);
    }

    [Fact]
    public void Tween_OfADestroyedObject_EndsWithoutCompleting()
    {
        var done = 0;
        Runtime.Tweens.MoveX(_card, 1f, new TweenSettings(1f, OnComplete: () => done++));
        Host.Step(10);
        _card.Destroy();
        Host.Step();
        Runtime.Tweens.MoveY(_card, 1f, new TweenSettings(0.1f, OnComplete: () => done++)); // too late

        Host.Step(70);

        Assert.Equal(0, done);
        Assert.Equal(0, Runtime.Tweens.Count);
    }

    [Fact]
    public void Tween_OnAnInactiveObject_WaitsForIt()
    {
        _card.SetActive(false);
        Runtime.Tweens.MoveX(_card, 1f, new TweenSettings(0.5f, Ease: Ease.Linear));
        Host.Step(60);
        Assert.Equal(0f, X);

        _card.SetActive(true);
        Host.Step(15);

        Assert.Equal(0.5f, X, 4);
    }
}
