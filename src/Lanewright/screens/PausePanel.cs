using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The in-match control strip: "Pause" stops and restarts time (the time scale between 1 and 0) and
/// slides the strip in or out in real time, "AudioToggle" mutes or unmutes through the stored volume,
/// "Restart" and "Main Menu" leave the alley with time running again; online, "Main Menu" also leaves the
/// match (the other side is told at once). Offline it keeps no flag of its own: each press decides by the
/// current time scale. Online nothing stops: the other side's match goes on, and so this one does too, so
/// the strip only slides in and out (its RESUME and LEAVE MATCH are "Pause" and "Main Menu").
/// </summary>
public class PausePanel : Behaviour
{
    private const string VOLUME_KEY = "AudioVolume";

    /// <summary>The strip that slides when the game is paused or resumed.</summary>
    public GameObject? pausePanel;

    /// <summary>Where the strip's x goes when the game is paused (screen fractions).</summary>
    public float pauseXPos = 1.4f;

    /// <summary>Where the strip's x goes when the game is resumed.</summary>
    public float unapuseXPos = 0.5f;

    protected override void OnEnabled() => BaseGameManager.onButtonPress += onButtonClickCBF;

    protected override void OnDisabled() => BaseGameManager.onButtonPress -= onButtonClickCBF;

    public void onButtonClickCBF(string buttonID)
    {
        if (buttonID == "AudioToggle")
        {
            toggleAudio();
        }
        else if (buttonID == "Pause")
        {
            togglePause();
            Advertising.showInterstitial();
            Advertising.showBanner();
        }
        else if (buttonID == "Restart")
        {
            leave(Runtime.Scenes.CurrentIndex);
        }
        else if (buttonID == "Main Menu")
        {
            if (Runtime.FindObjectOfType<ConnectManager>() is { remotePlayerIndex: >= 0 })
            {
                // Left after the opponent did (from "Opponent left", or bowling on alone): the game so far is
                // kept, unfinished, by the game over a finished one has, while the match is still online.
                if (OnlineMatch.isLeftUnfinished(Runtime))
                    BaseGameManager.gameover(false);
                BaseGameManager.disconnect();
            }
            leave(0);
        }
    }

    // A new scene never starts paused.
    private void leave(int scene)
    {
        Advertising.hideBanner();
        Time.TimeScale = 1f;
        Runtime.Scenes.Load(scene);
    }

    private bool m_openOnline;

    /// <summary>The strip is out in an online match, where the match does not stop for it.</summary>
    public bool isOpenOnline => m_openOnline;

    private void togglePause()
    {
        float target;
        if (Runtime.FindObjectOfType<ConnectManager>() is { remotePlayerIndex: >= 0 })
        {
            m_openOnline = !m_openOnline;
            target = m_openOnline ? pauseXPos : unapuseXPos;
        }
        else if (Time.TimeScale == 0f)
        {
            Time.TimeScale = 1f;
            target = unapuseXPos;
        }
        else if (Time.TimeScale == 1f)
        {
            Time.TimeScale = 0f;
            target = pauseXPos;
        }
        else
        {
            return;
        }
        // Real time, so the strip moves while the game stands still.
        if (pausePanel is not null)
            Runtime.Tweens.MoveX(pausePanel, target, new TweenSettings(1f, IgnoreTimeScale: true));
    }

    // Read with the sound's own default of 1, so the first press on a fresh install mutes.
    private void toggleAudio()
    {
        var v = Store.GetFloat(VOLUME_KEY, 1f);
        Store.SetFloat(VOLUME_KEY, v == 0f ? 1f : 0f);
        BaseGameManager.toggleAudio();
    }
}
