using Lanewright.Runtime;

namespace Lanewright.Tests;

public class FrameLoopTests : RuntimeTestBase
{
    private int _steps;
    private float _deltaInStep;

    public FrameLoopTests()
    {
        Record(new GameObject(Runtime, "counter"), "counter").During = hook =>
        {
            if (hook != "step")
                return;
            _steps++;
            _deltaInStep = Runtime.Time.DeltaTime;
        };
    }

    [Fact]
    public void PhysicsSteps_At60FramesASecond_Average50ASecond_OverALongRun()
    {
        Host.Step(60 * 60 * 10);

        Assert.InRange(_steps, 30_000 - 1, 30_000);
        Assert.Equal(GameTime.FixedStep, _deltaInStep);
        Assert.Equal(HeadlessHost.FrameTime, Runtime.Time.DeltaTime); // outside a step it is the frame again
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 25)]
    [InlineData(1f, 50)]
    [InlineData(2f, 100)]
    public void TimeScale_ScalesPhysicsStepsAndScaledTime_ButNotRealTime(float scale, int stepsPerSecond)
    {
        Host.Step(60);
        _steps = 0;
        var scaledBefore = Runtime.Time.ScaledTime;
        var sceneBefore = Runtime.Time.TimeSinceSceneLoad;

        Runtime.Time.TimeScale = scale;
        Host.Step(60);

        Assert.InRange(_steps, stepsPerSecond - 1, stepsPerSecond + 1);
        Assert.Equal(scale, Runtime.Time.ScaledTime - scaledBefore, 4);
        Assert.Equal(scale, Runtime.Time.TimeSinceSceneLoad - sceneBefore, 4);
        Assert.Equal(scale / 60f, Runtime.Time.DeltaTime, 6);
        Assert.Equal(1f / 60f, Runtime.Time.UnscaledDeltaTime, 6);
        Assert.Equal(2.0, Runtime.Time.RealTimeSinceStartup, 4);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void TimeScale_BelowZeroOrNotANumber_Pauses(float scale)
    {
        Runtime.Time.TimeScale = scale;
        Host.Step(10);

        Assert.Equal(0f, Runtime.Time.TimeScale);
        Assert.Equal(0, _steps);
    }

    [Fact]
    public void SmoothDeltaTime_FollowsAChangeOfFrameRate_Gradually()
    {
        Host.Step(30);
        Assert.Equal(1f / 60f, Runtime.Time.SmoothDeltaTime, 6);

        Runtime.RunFrame(1f / 30f);
        var afterOne = Runtime.Time.SmoothDeltaTime;
        for (var i = 0; i < 60; i++)
            Runtime.RunFrame(1f / 30f);

        Assert.InRange(afterOne, 1f / 60f + 1e-4f, 1f / 30f - 1e-3f);
        Assert.Equal(1f / 30f, Runtime.Time.SmoothDeltaTime, 5);
    }

    [Fact]
    public void HugeFrame_CountsAsATenthOfASecondOfGameTime_ButRealTimeIsReal()
    {
        Runtime.RunFrame(5f);

        Assert.Equal(GameTime.MaxFrameTime, Runtime.Time.DeltaTime);
        Assert.Equal(5, _steps); // 0.1 s of 0.02 s steps, not 250
        Assert.Equal(GameTime.MaxFrameTime, Runtime.Time.ScaledTime, 6);
        Assert.Equal(5.0, Runtime.Time.RealTimeSinceStartup, 6);
    }

    [Fact]
    public void HugeFrame_AtDoubleSpeed_StepsAtMostEightTimes_AndCarriesNothingOver()
    {
        Runtime.Time.TimeScale = 2f;
        Runtime.RunFrame(1f);
        Assert.Equal(8, _steps);

        Runtime.RunFrame(0.005f); // 0.01 scaled: no step unless a backlog was carried
        Assert.Equal(8, _steps);
    }

    private sealed class Tip : Behaviour;

    // Does per frame what game components do: look down its hierarchy.
    private sealed class Busy : Behaviour
    {
        public int Found { get; private set; }

        protected internal override void OnFrame()
        {
            if (GameObject.GetComponentInChildren<Tip>() is not null && Transform.FindDescendant("tip") is not null)
                Found++;
        }

        protected internal override void OnPhysicsStep() => Found--;
    }

    [Fact]
    public void Frame_InASteadyScene_AllocatesNothing()
    {
        for (var i = 0; i < 100; i++)
        {
            var busy = new GameObject(Runtime, "busy");
            busy.AddComponent<Busy>();
            busy.CreateChild("arm").CreateChild("tip").AddComponent<Tip>();
        }
        var owner = Runtime.FindObjectOfType<Busy>()!;
        static System.Collections.IEnumerator Forever()
        {
            while (true)
                yield return null;
        }
        owner.StartSequence(Forever());
        Runtime.Tweens.MoveX(owner.GameObject, 100f, new TweenSettings(1000f));
        Host.Input.Script = (frame, number) => frame.MousePosition = new System.Numerics.Vector2(number % 500, 0f);
        Host.Step(120); // warm up

        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(720 - 600, owner.Found); // the hooks did run: 720 frames, 600 steps
    }
}
