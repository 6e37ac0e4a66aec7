using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Kept across the load of the alley: the practice the player chose, so the alley builds its practice
/// lane instead of a match (a restart keeps it too). The menu ends it when it shows again.
/// </summary>
public class PracticeSession : Behaviour
{
    public PracticeMode mode = PracticeMode.Spares;

    /// <summary>Keeps <paramref name="mode"/> for the next alley loaded, in place of any practice kept before.</summary>
    public static PracticeSession begin(GameRuntime runtime, PracticeMode mode)
    {
        end(runtime);
        var root = new GameObject(runtime, "PracticeSession");
        root.KeepAcrossScenes();
        return root.AddComponent(new PracticeSession { mode = mode });
    }

    /// <summary>Ends any practice kept, so the next alley loaded plays a match.</summary>
    public static void end(GameRuntime runtime)
    {
        if (runtime.FindObjectOfType<PracticeSession>() is { } old)
            old.GameObject.Destroy();
    }
}
