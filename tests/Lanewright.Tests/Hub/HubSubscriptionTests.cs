namespace Lanewright.Tests;

public class HubSubscriptionTests : HubTestBase
{
    private readonly List<string> _calls = new();

    // A subscriber with an identity: handlers of two listeners share the method but not the target.
    private sealed class Listener(string name, List<string> calls)
    {
        public Action? OnCall { get; set; }

        public void onFadeIn()
        {
            calls.Add(name);
            OnCall?.Invoke();
        }
    }

    private Listener Listen(string name) => new(name, _calls);

    [Fact]
    public void Raise_WithNoSubscribers_DoesNothing()
    {
        BaseGameManager.fadeIn();

        var a = Listen("a");
        BaseGameManager.onFadeIn += a.onFadeIn;
        BaseGameManager.onFadeIn -= a.onFadeIn;
        BaseGameManager.fadeIn();

        Assert.Empty(_calls);
    }

    [Fact]
    public void Raise_CallsSubscribersInSubscriptionOrder()
    {
        var a = Listen("a");
        var b = Listen("b");
        var c = Listen("c");
        BaseGameManager.onFadeIn += b.onFadeIn;
        BaseGameManager.onFadeIn += a.onFadeIn;
        BaseGameManager.onFadeIn += c.onFadeIn;

        BaseGameManager.fadeIn();

        Assert.Equal(["b", "a", "c"], _calls);
    }

    [Theory]
    [InlineData(0)] // one already called
    [InlineData(1)] // itself
    [InlineData(2)] // one not yet called
    public void Unsubscribe_DuringRaise_TakesEffectFromTheNextRaise(int removed)
    {
        string[] names = ["a", "b", "c"];
        var listeners = names.Select(Listen).ToArray();
        listeners[1].OnCall = () => BaseGameManager.onFadeIn -= listeners[removed].onFadeIn;
        foreach (var l in listeners)
            BaseGameManager.onFadeIn += l.onFadeIn;

        BaseGameManager.fadeIn();
        Assert.Equal(names, _calls);

        _calls.Clear();
        listeners[1].OnCall = null;
        BaseGameManager.fadeIn();
        Assert.Equal(names.Where((_, i) => i != removed), _calls);
    }

    [Fact]
    public void Subscribe_DuringRaise_IsCalledFromTheNextRaise()
    {
        var a = Listen("a");
        var b = Listen("b");
        var late = Listen("late");
        a.OnCall = () =>
        {
            BaseGameManager.onFadeIn += late.onFadeIn;
            a.OnCall = null;
        };
        BaseGameManager.onFadeIn += a.onFadeIn;
        BaseGameManager.onFadeIn += b.onFadeIn;

        BaseGameManager.fadeIn();
        Assert.Equal(["a", "b"], _calls);

        _calls.Clear();
        BaseGameManager.fadeIn();
        Assert.Equal(["a", "b", "late"], _calls);
    }

    [Fact]
    public void DoubleSubscription_IsCalledTwice_AndEachUnsubscriptionRemovesOneEntry()
    {
        var a = Listen("a");
        var b = Listen("b");
        BaseGameManager.onFadeIn += a.onFadeIn;
        BaseGameManager.onFadeIn += b.onFadeIn;
        BaseGameManager.onFadeIn += a.onFadeIn;

        BaseGameManager.fadeIn();
        Assert.Equal(["a", "b", "a"], _calls);

        // The most recent equal entry goes first.
        _calls.Clear();
        BaseGameManager.onFadeIn -= a.onFadeIn;
        BaseGameManager.fadeIn();
        Assert.Equal(["a", "b"], _calls);

        _calls.Clear();
        BaseGameManager.onFadeIn -= a.onFadeIn;
        BaseGameManager.fadeIn();
        Assert.Equal(["b"], _calls);
    }

    [Fact]
    public void Unsubscribe_OfAnotherTargetOfTheSameClass_LeavesThisTargetSubscribed()
    {
        var a = Listen("a");
        var b = Listen("b");
        BaseGameManager.onFadeIn += a.onFadeIn;

        BaseGameManager.onFadeIn -= b.onFadeIn;
        BaseGameManager.fadeIn();

        Assert.Equal(["a"], _calls);
    }

    [Fact]
    public void RaiseInsideHandler_RunsToCompletionBeforeTheOuterRaiseContinues()
    {
        var a = Listen("a");
        var b = Listen("b");
        a.OnCall = BaseGameManager.fadeOut;
        BaseGameManager.onFadeIn += a.onFadeIn;
        BaseGameManager.onFadeIn += b.onFadeIn;
        BaseGameManager.onFadeOut += () => _calls.Add("inner 1");
        BaseGameManager.onFadeOut += () => _calls.Add("inner 2");

        BaseGameManager.fadeIn();

        Assert.Equal(["a", "inner 1", "inner 2", "b"], _calls);
    }
}
