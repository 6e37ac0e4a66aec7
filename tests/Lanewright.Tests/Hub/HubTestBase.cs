namespace Lanewright.Tests;

/// <summary>Every hub test starts and ends with empty subscriber lists.</summary>
[Collection("Hub")]
public abstract class HubTestBase : IDisposable
{
    protected HubTestBase() => BaseGameManager.clearAllSubscribers();

    public void Dispose()
    {
        BaseGameManager.clearAllSubscribers();
        GC.SuppressFinalize(this);
    }
}
