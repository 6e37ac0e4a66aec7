using Lanewright.Runtime;

namespace Lanewright;

/// <summary>A short shake of the game pad on a strike, where the pad has motors.</summary>
public class PadRumble : Behaviour
{
    public float strikeStrength = 0.8f;

    public float strikeSeconds = 0.35f;

    protected override void OnEnabled() => BaseGameManager.onStrike += onStrike;

    protected override void OnDisabled() => BaseGameManager.onStrike -= onStrike;

    public void onStrike() => Input.Rumble(strikeStrength, strikeSeconds);
}
