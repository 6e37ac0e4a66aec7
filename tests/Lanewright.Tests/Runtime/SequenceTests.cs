using System.Collections;

using Lanewright.Runtime;

namespace Lanewright.Tests;

public class SequenceTests : RuntimeTestBase
{
    private readonly List<string> _marks = new();

    private void Mark(string what) => _marks.Add($"{what}@{Frame}");

    private IEnumerator WaitThenMark(Wait wait, string what)
    {
        Mark("begin");
        yield return wait;
        Mark(what);
    }

    /// <summary>Starts the routine from a frame hook on <paramref name="frame"/>, as game code would.</summary>
    private RecordingBehaviour StartOnFrame(int frame, Func<IEnumerator> routine)
        => Driver(driver =>
        {
            if (Frame == frame)
                driver.StartSequence(routine());
        });

    [Fact]
    public void Sequence_ScaledWait_EndsOnTheFrameItsTimeHasPassed()
    {
        StartOnFrame(5, () => WaitThenMark(Wait.ForSeconds(3f), "end"));

        Host.Step(5 + 181);

        Assert.Equal(["begin@5", "end@185"], _marks);
    }

    [Fact]
    public void Sequence_ScaledWait_StandsStillWhilePaused()
    {
        StartOnFrame(1, () => WaitThenMark(Wait.ForSeconds(1f), "end"));
        Host.Step(30);
        Runtime.Time.TimeScale = 0f;
        Host.Step(120);
        Assert.Equal(["begin@1"], _marks);

        Runtime.Time.TimeScale = 1f;
        Host.Step(40);

        Assert.Equal(["begin@1", "end@181"], _marks);
    }

    [Fact]
    public void Sequence_RealWait_RunsWhilePaused()
    {
        Runtime.Time.TimeScale = 0f;
        StartOnFrame(1, () => WaitThenMark(Wait.ForRealSeconds(1f), "end"));

        Host.Step(70);

        Assert.Equal(["begin@1", "end@61"], _marks);
    }

    [Fact]
    public void Sequence_YieldNull_WaitsOneFrame_AndStartingRunsAtOnce()
    {
        IEnumerator Frames()
        {
            Mark("a");
            yield return null;
            Mark("b");
            yield return null;
            Mark("c");
        }
        StartOnFrame(3, Frames);

        Host.Step(10);

        Assert.Equal(["a@3", "b@4", "c@5"], _marks);
    }

    [Fact]
    public void Sequence_NestedIterator_RunsInPlace_AndTheParentGoesOnWhenItEnds()
    {
        IEnumerator Inner()
        {
            Mark("inner");
            yield return Wait.ForSeconds(0.5f);
            Mark("inner done");
        }
        IEnumerator Outer()
        {
            Mark("outer");
            yield return Inner();
            Mark("outer goes on");
            yield return null;
            Mark("outer done");
        }
        StartOnFrame(1, Outer);

        Host.Step(60);

        Assert.Equal(["outer@1", "inner@1", "inner done@31", "outer goes on@31", "outer done@32"], _marks);
    }

    [Fact]
    public void Sequence_NestedTwoDeep_UnwindsToEachParentInTurn()
    {
        IEnumerator Innermost()
        {
            Mark("innermost");
            yield return null;
        }
        IEnumerator Middle()
        {
            yield return Innermost();
            Mark("middle goes on");
            yield return Innermost();
            Mark("middle done");
        }
        IEnumerator Outer()
        {
            yield return Middle();
            Mark("outer goes on");
        }
        StartOnFrame(1, Outer);

        Host.Step(10);

        Assert.Equal(["innermost@1", "middle goes on@2", "innermost@2", "middle done@3", "outer goes on@3"], _marks);
    }

    [Fact]
    public void Sequence_ThatNeverNests_CostsLittleMoreThanItsIterator()
    {
        static IEnumerator OneFrame()
        {
            yield return null;
        }
        long started = 0;
        Driver(driver =>
        {
            // Started again and again, so the frame loop's own list has grown before the last one.
            if (Frame % 5 != 0)
                return;
            var routine = OneFrame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            driver.StartSequence(routine);
            started = GC.GetAllocatedBytesForCurrentThread() - before;
        });

        Host.Step(60);

        // The sequence object alone: no stack of iterators for a routine that yields none.
        Assert.InRange(started, 1, 96);
    }

    [Fact]
    public void Sequence_WaitingOnAnother_ResumesTheFrameTheOtherEnds()
    {
        IEnumerator Outer(Behaviour owner)
        {
            Mark("outer");
            yield return owner.StartSequence(WaitThenMark(Wait.ForSeconds(0.25f), "other done"));
            Mark("outer goes on");
        }
        Driver(driver =>
        {
            if (Frame == 2)
                driver.StartSequence(Outer(driver));
        });

        Host.Step(30);

        Assert.Equal(["outer@2", "begin@2", "other done@17", "outer goes on@17"], _marks);
    }

    [Fact]
    public void Sequence_StartedInsideAnothersStep_RunsAtOnceToItsFirstWait()
    {
        IEnumerator Outer(Behaviour owner)
        {
            yield return null;
            Mark("outer step");
            owner.StartSequence(WaitThenMark(Wait.ForSeconds(0.05f), "inner done"));
            Mark("outer after start");
        }
        Driver(driver =>
        {
            if (Frame == 1)
                driver.StartSequence(Outer(driver));
        });

        Host.Step(10);

        Assert.Equal(["outer step@2", "begin@2", "outer after start@2", "inner done@5"], _marks);
    }

    [Theory]
    [InlineData("deactivate object", 2)]
    [InlineData("deactivate parent", 2)]
    [InlineData("destroy object", 3)] // destruction waits for the end of the frame
    [InlineData("disable component", 5)]
    public void Sequence_StopsWithItsObject_NotWithItsComponent(string action, int ticks)
    {
        var parent = new GameObject(Runtime, "parent");
        var obj = parent.CreateChild("obj");
        var owner = Record(obj, "owner");
        IEnumerator Ticks()
        {
            while (true)
            {
                Mark("tick");
                yield return null;
            }
        }
        var sequence = owner.StartSequence(Ticks());
        Host.Step();

        switch (action)
        {
            case "deactivate object": obj.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy object": obj.Destroy(); break;
            case "disable component": owner.Enabled = false; break;
        }
        Host.Step(3);

        Assert.Equal(ticks, _marks.Count);
        Assert.Equal(ticks < 5, sequence.IsFinished);
    }

    [Fact]
    public void Sequence_ThatDeactivatesItsOwnObjectAndEnds_StopsQuietly()
    {
        var obj = new GameObject(Runtime, "obj");
        var owner = Record(obj, "owner");
        IEnumerator HideSelf()
        {
            yield return null;
            obj.SetActive(false);
        }
        var sequence = owner.StartSequence(HideSelf());

        Host.Step(3);

        Assert.True(sequence.IsFinished);
        Assert.False(obj.ActiveInHierarchy);
    }

    [Fact]
    public void Sequence_OnAnInactiveObject_DoesNotRun()
    {
        var owner = Record(new GameObject(Runtime, "obj", active: false), "owner");

        var sequence = owner.StartSequence(WaitThenMark(Wait.ForSeconds(0f), "end"));
        Host.Step(2);

        Assert.True(sequence.IsFinished);
        Assert.Empty(_marks);
    }

    [Fact]
    public void StopSequence_EndsOnlyThatSequence_StopAllEndsTheComponentsOwn()
    {
        var owner = Record(new GameObject(Runtime, "a"), "a");
        var other = Record(new GameObject(Runtime, "b"), "b");
        var first = owner.StartSequence(WaitThenMark(Wait.ForSeconds(0.1f), "first"));
        var second = owner.StartSequence(WaitThenMark(Wait.ForSeconds(0.1f), "second"));
        var third = other.StartSequence(WaitThenMark(Wait.ForSeconds(0.1f), "third"));

        owner.StopSequence(first);
        Host.Step(10);
        Assert.Equal(["begin@0", "begin@0", "begin@0", "second@6", "third@6"], _marks);

        var fourth = owner.StartSequence(WaitThenMark(Wait.ForSeconds(0.1f), "fourth"));
        owner.StopAllSequences();
        Host.Step(10);
        Assert.True(fourth.IsFinished);
        Assert.DoesNotContain(_marks, m => m.StartsWith("fourth", StringComparison.Ordinal));
    }
}
