using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// On the lane: the condition its oil was laid in, for whatever reads the lane (the aim guide, the computer
/// bowler, the records). A lane built without one is a house lane.
/// </summary>
public class LaneOil : Behaviour
{
    public LaneCondition condition = LaneCondition.House;

    /// <summary>The condition of the lane in <paramref name="runtime"/>'s scene, or HOUSE if there is none.</summary>
    public static LaneCondition of(GameRuntime runtime) => runtime.FindObjectOfType<LaneOil>()?.condition ?? LaneCondition.House;

    /// <summary>
    /// The condition a new match's lane is laid in: the Play panel's choice (or --oil), except online,
    /// where both machines play the host's (the online match's), whatever the joiner chose here.
    /// </summary>
    public static LaneCondition chosen(GameRuntime runtime) =>
        runtime.FindObjectOfType<OnlineMatch>() is { } online ? online.laneCondition : stored(runtime);

    /// <summary>The Play panel's choice (or --oil), as kept in the settings.</summary>
    public static LaneCondition stored(GameRuntime runtime) =>
        LaneCondition.at(StoredChoice.read(runtime.Store, LaneCondition.SETTINGS_KEY, 0, LaneCondition.All.Length));
}
