using Lanewright.Runtime;

namespace Lanewright.Tests.Screens;

/// <summary>An alley scene with nothing but the match screens, and a menu scene to go back to.</summary>
public abstract class MatchScreensTestBase : ScreenTestBase
{
    protected const int Alley = 4;

    protected GameObject Strip => Runtime.Find("PausePanel")!;

    protected void OpenAlley(Action<GameRuntime>? more = null)
    {
        Runtime.Scenes.Register(0, static rt => new GameObject(rt, "Menu"));
        Load(Alley, rt =>
        {
            MatchScreens.Add(rt);
            more?.Invoke(rt);
        });
    }

    /// <summary>A component of the scene's match screens, by type.</summary>
    protected T Screen<T>() where T : class => Runtime.FindObjectOfType<T>()!;
}
