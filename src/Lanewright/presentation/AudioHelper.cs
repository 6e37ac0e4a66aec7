using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Plays a short sound for each game event the hub announces: a ball thrown, a pin falling, the count of
/// a throw, a strike, a spare, a gutter ball (as the ball drops and as it is announced), the pinsetter
/// lifting, sweeping and setting the pins, the ball coming back, a button press. Each plays as a one-shot on the audio source of this
/// component's object, layered over whatever that source already plays; without a source, or without
/// the clip, the event stays silent.
/// </summary>
public class AudioHelper : Behaviour
{
    /// <summary>The sound for a counted number of pins, indexed by that number.</summary>
    public AudioClip?[]? onPinKnockDownAC;
    public AudioClip? onGutterAC;
    public AudioClip? onStrikeAC;
    public AudioClip? onSpareAC;
    public AudioClip? onFireBallAC;

    /// <summary>The sound of one pin falling.</summary>
    public AudioClip? onKnockDownAC;

    /// <summary>The ball dropping into the gutter, as it happens (<see cref="onGutterAC"/> is the announcement).</summary>
    public AudioClip? onGutterDropAC;

    /// <summary>The click of an on-screen button or its key being pressed.</summary>
    public AudioClip? onButtonPressAC;

    /// <summary>The pinsetter taking up the standing pins, sweeping the deck, and setting pins down.</summary>
    public AudioClip? onLiftPinsAC;
    public AudioClip? onSweepPinsAC;
    public AudioClip? onSetPinsAC;

    /// <summary>The ball coming back to the bowler once it has reached the pit.</summary>
    public AudioClip? onBallReturnAC;

    protected override void OnEnabled()
    {
        BaseGameManager.onPinKnockDown += onPinKnockDown;
        BaseGameManager.onGutterUI += onGutter;
        BaseGameManager.onStrike += onStrike;
        BaseGameManager.onSpare += onSpare;
        BaseGameManager.onPinDown += onPinDown;
        BaseGameManager.onFireBall += onFireBall;
        BaseGameManager.onButtonPress += onButtonPress;
        BaseGameManager.onGutterBall += onGutterDrop;
        BaseGameManager.onSetPins += onSetPins;
        BaseGameManager.onSweepPins += onSweepPins;
        BaseGameManager.onBallHitBowlingPit += onBallHitBowlingPit;
    }

    protected override void OnDisabled()
    {
        BaseGameManager.onPinKnockDown -= onPinKnockDown;
        BaseGameManager.onGutterUI -= onGutter;
        BaseGameManager.onStrike -= onStrike;
        BaseGameManager.onSpare -= onSpare;
        BaseGameManager.onPinDown -= onPinDown;
        BaseGameManager.onFireBall -= onFireBall;
        BaseGameManager.onButtonPress -= onButtonPress;
        BaseGameManager.onGutterBall -= onGutterDrop;
        BaseGameManager.onSetPins -= onSetPins;
        BaseGameManager.onSweepPins -= onSweepPins;
        BaseGameManager.onBallHitBowlingPit -= onBallHitBowlingPit;
    }

    public void onPinKnockDown(int onScore)
    {
        if (onPinKnockDownAC != null && onScore >= 0 && onScore < onPinKnockDownAC.Length)
            playOneShot(onPinKnockDownAC[onScore]);
    }

    public void onGutter() => playOneShot(onGutterAC);

    public void onStrike() => playOneShot(onStrikeAC);

    public void onSpare() => playOneShot(onSpareAC);

    public void onPinDown() => playOneShot(onKnockDownAC);

    public void onFireBall() => playOneShot(onFireBallAC);

    public void onButtonPress(string buttonID) => playOneShot(onButtonPressAC);

    public void onGutterDrop() => playOneShot(onGutterDropAC);

    // Up before the count is given, down for the next ball.
    public void onSetPins(bool pinsUp) => playOneShot(pinsUp ? onLiftPinsAC : onSetPinsAC);

    public void onSweepPins() => playOneShot(onSweepPinsAC);

    public void onBallHitBowlingPit(string id) => playOneShot(onBallReturnAC);

    private void playOneShot(AudioClip? clip)
    {
        var source = GameObject.GetComponent<AudioSource>();
        if (source != null && clip != null)
            source.PlayOneShot(clip);
    }
}
