using Lanewright.Runtime;

namespace Lanewright;

/// <summary>Plays the pinsetter's assembly clip on every set-pins call and the sweeper's clip on a sweep.</summary>
public class PinSetter : Behaviour
{
    public AnimationPlayer? assembly;

    public AnimationPlayer? sweeper;

    protected override void OnEnabled()
    {
        BaseGameManager.onSetPins += onSetPins;
        BaseGameManager.onSweepPins += onSweepPins;
    }

    protected override void OnDisabled()
    {
        BaseGameManager.onSetPins -= onSetPins;
        BaseGameManager.onSweepPins -= onSweepPins;
    }

    public void onSetPins(bool pinsUp) => play(assembly);

    public void onSweepPins() => play(sweeper);

    private static void play(AnimationPlayer? player)
    {
        if (player is null || player.IsDestroyed)
            return;
        player.GameObject.SetActive(true);
        player.Play();
    }
}
