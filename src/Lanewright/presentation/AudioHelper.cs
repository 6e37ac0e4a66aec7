using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Plays a short sound for each game event the hub announces: a ball thrown, a pin falling, the count of
/// a throw, a strike, a spare, a gutter ball. Each plays as a one-shot on the audio source of this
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

    protected override void OnEnabled()
    {
        BaseGameManager.onPinKnockDown += onPinKnockDown;
        BaseGameManager.onGutterUI += onGutter;
        BaseGameManager.onStrike += onStrike;
        BaseGameManager.onSpare += onSpare;
        BaseGameManager.onPinDown += onPinDown;
        BaseGameManager.onFireBall += onFireBall;
    }

    protected override void OnDisabled()
    {
        BaseGameManager.onPinKnockDown -= onPinKnockDown;
        BaseGameManager.onGutterUI -= onGutter;
        BaseGameManager.onStrike -= onStrike;
        BaseGameManager.onSpare -= onSpare;
        BaseGameManager.onPinDown -= onPinDown;
        BaseGameManager.onFireBall -= onFireBall;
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

    private void playOneShot(AudioClip? clip)
    {
        var source = GameObject.GetComponent<AudioSource>();
        if (source != null && clip != null)
            source.PlayOneShot(clip);
    }
}
