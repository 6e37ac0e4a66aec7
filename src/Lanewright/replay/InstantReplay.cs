using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Shows a recorded throw again. During the reset sequence the "Replay" button (V on the keyboard) plays
/// the last throw, and the stored <see cref="AutoReplay"/> choice plays strikes or every throw by itself;
/// once the match is over the same identifier plays the best throw of the match from the results panel.
/// While it plays the match is held as a pause holds it (time scale 0), so the reset sequence carries on
/// exactly where it was once the replay ends; the pause button is put away meanwhile, so a replay and a
/// pause never overlap, and no replay starts while the game is paused. The recorded poses are drawn
/// through render-only stand-ins. The view starts close behind the ball and rides with it, then eases over
/// <see cref="easeSeconds"/> of real time to a place above the lane a few metres before the pins, from
/// where the whole deck shows at the impact with nothing of the lane's sides across it.
/// Any click or key ends a replay early. Online a replay never holds the other side up: none starts once the
/// other bowler has bowled a throw this lane has still to play, and one playing ends when such a throw comes.
/// </summary>
public class InstantReplay : Behaviour
{
    public const string BUTTON_ID = "Replay";

    /// <summary>The HUD button shown while the last throw can be replayed.</summary>
    public GameObject? replayButton;

    /// <summary>The results panel's button for the best throw of the match.</summary>
    public GameObject? bestButton;

    /// <summary>Shown over the picture while a replay plays.</summary>
    public GameObject? overlay;

    /// <summary>Says which throw is on show.</summary>
    public TextLabel? captionLabel;

    /// <summary>Put away while a replay plays (the pause button).</summary>
    public GameObject? pauseButton;

    /// <summary>The results panel, put away while the best throw plays over it.</summary>
    public GameObject? resultsPanel;

    /// <summary>Where the view rides while it follows the ball: this far behind it and above the lane,
    /// looking at a point this far ahead of it.</summary>
    public float chaseBehind = 1.7f;
    public float chaseHeight = 0.55f;
    public float chaseAhead = 3f;

    /// <summary>Where the view ends, looking at the deck: over the lane, inside its boards, well short of the
    /// pins (so the ball it eases past stays ahead of it), a little to the right of the centre line for a
    /// three-quarter view of the rack, which the narrower field of view brings close.</summary>
    public Vector3 deckEye = new(0.25f, 0.75f, LaneDimensions.HeadPinZ - 4.6f);

    public Vector3 deckLook = new(0f, 0.15f, LaneDimensions.HeadPinZ + 0.45f);

    /// <summary>The view takes this many real seconds (at the replay's speed) to leave the ball for the
    /// deck, arriving as the ball is this far down the lane, just short of the pins: on the way it stays
    /// behind the ball, which it keeps in sight.</summary>
    public float easeSeconds = 1.4f;

    public float arriveZ = LaneDimensions.HeadPinZ - 0.5f;

    /// <summary>The replay camera's vertical field of view behind the ball and at the deck, narrower than
    /// the bowler's view, in degrees.</summary>
    public float fieldOfView = 38f;

    public float deckFieldOfView = 24f;

    private readonly ReplayClock m_clock = new();
    private readonly List<UiElement> m_screenElements = new();
    private readonly List<UiElement> m_hiddenElements = new();
    private ThrowRecorder? m_recorder;
    private ReplayProxies? m_proxies;
    private ThrowRecording? m_clip;
    private bool m_playing;
    private int m_startFrame;
    private float m_savedTimeScale = 1f;
    private bool m_window;
    private bool m_autoPending;
    private int m_seenThrows;
    private bool m_gameOver;
    private bool m_pauseWasActive;
    private bool m_panelWasActive;
    private Camera? m_camera;
    private OnlineMatch? m_online;
    private Vector3 m_cameraLocalPosition;
    private Quaternion m_cameraLocalRotation;
    private float m_cameraFieldOfView;
    private float m_turnStep;
    private float m_replayFieldOfView;

    public bool isPlaying => m_playing;

    /// <summary>The recording on show while playing.</summary>
    public ThrowRecording? clip => m_playing ? m_clip : null;

    public ReplayClock clock => m_clock;

    /// <summary>The stand-in drawn for the recording's body <paramref name="index"/> (0 the ball) while playing.</summary>
    public GameObject? proxy(int index) => m_proxies?.proxy(index);

    protected override void OnEnabled()
    {
        BaseGameManager.onButtonPress += onButtonClickCBF;
        BaseGameManager.onFadeOut += closeWindow;
        BaseGameManager.onFireBall += closeWindow;
        BaseGameManager.onGameOver += onGameOver;
    }

    protected override void OnDisabled()
    {
        BaseGameManager.onButtonPress -= onButtonClickCBF;
        BaseGameManager.onFadeOut -= closeWindow;
        BaseGameManager.onFireBall -= closeWindow;
        BaseGameManager.onGameOver -= onGameOver;
        // Never leave the match held.
        stop();
    }

    protected override void OnStarted()
    {
        m_recorder = Runtime.FindObjectOfType<ThrowRecorder>();
        m_online = Runtime.FindObjectOfType<OnlineMatch>();
        m_proxies = new ReplayProxies(GameObject);
        overlay?.SetActive(false);
        replayButton?.SetActive(false);
        bestButton?.SetActive(false);
    }

    public void onButtonClickCBF(string buttonID)
    {
        if (buttonID != BUTTON_ID || m_playing || m_recorder is null)
            return;
        if (m_gameOver)
            play(m_recorder.bestThrow);
        else if (m_window)
            play(m_recorder.lastThrow);
    }

    public void onGameOver(bool vic)
    {
        m_gameOver = true;
        closeWindow();
        bestButton?.SetActive(m_recorder is { bestThrow.stepCount: > 0 });
    }

    private void closeWindow()
    {
        m_window = false;
        m_autoPending = false;
    }

    protected override void OnAfterFrame()
    {
        // After every frame hook, so the click that ends a replay reaches no button that comes back with it.
        if (m_playing)
        {
            if (Time.FrameCount != m_startFrame && anyPress() || peerHasBowled())
                stop();
            else
                advance(Math.Min(Time.UnscaledDeltaTime, GameTime.MaxFrameTime));
        }
        noticeFinishedThrow();
        if (m_autoPending && !m_playing && m_window && !paused() && m_recorder is not null)
        {
            m_autoPending = false;
            play(m_recorder.lastThrow);
        }
        setActive(replayButton, m_window && !m_playing && !paused());
    }

    /// <summary>Starts showing <paramref name="recording"/> with the match held; false when it cannot start now.</summary>
    public bool play(ThrowRecording recording)
    {
        if (m_playing || recording.stepCount == 0 || paused() || m_proxies is null || peerHasBowled())
            return false;
        m_playing = true;
        m_clip = recording;
        m_startFrame = Time.FrameCount;
        m_savedTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;

        m_pauseWasActive = pauseButton is { ActiveSelf: true };
        pauseButton?.SetActive(false);
        m_panelWasActive = resultsPanel is { ActiveSelf: true };
        resultsPanel?.SetActive(false);
        setActive(replayButton, false);
        hideScreens();
        if (captionLabel is not null)
            captionLabel.Text = recording == m_recorder?.bestThrow ? bestCaption(recording) : "";
        overlay?.SetActive(true);

        m_camera = Runtime.Rendering.MainCamera;
        if (m_camera is not null)
        {
            m_cameraLocalPosition = m_camera.Transform.LocalPosition;
            m_cameraLocalRotation = m_camera.Transform.LocalRotation;
            m_cameraFieldOfView = m_camera.FieldOfView;
            m_camera.FieldOfView = fieldOfView;
        }
        m_proxies.show(recording);
        m_clock.start(recording);
        m_turnStep = turnStep(recording);
        show();
        return true;
    }

    /// <summary>Ends the replay at once: the live bodies, the view and the match come back as they were.</summary>
    public void stop()
    {
        if (!m_playing)
            return;
        m_playing = false;
        m_proxies?.hide();
        if (m_camera is { IsDestroyed: false })
        {
            m_camera.Transform.LocalPosition = m_cameraLocalPosition;
            m_camera.Transform.LocalRotation = m_cameraLocalRotation;
            // Unless the window changed shape meanwhile and the view's own angle was worked out anew.
            if (m_camera.FieldOfView == m_replayFieldOfView)
                m_camera.FieldOfView = m_cameraFieldOfView;
        }
        m_camera = null;
        if (overlay is { IsDestroyed: false })
            overlay.SetActive(false);
        for (var i = 0; i < m_hiddenElements.Count; i++)
        {
            if (!m_hiddenElements[i].IsDestroyed)
                m_hiddenElements[i].Enabled = true;
        }
        m_hiddenElements.Clear();
        if (m_pauseWasActive && pauseButton is { IsDestroyed: false })
            pauseButton.SetActive(true);
        if (m_panelWasActive && resultsPanel is { IsDestroyed: false })
            resultsPanel.SetActive(true);
        Time.TimeScale = m_savedTimeScale;
        m_clip = null;
    }

    // The picture is the replay's alone: the title card, the score sheet and the other screens stand still
    // while the match is held, so their elements leave the screen (the components, not their objects, so
    // every animation keeps its place) and come back after. The overlay is not up yet, so it stays.
    private void hideScreens()
    {
        Runtime.FindObjectsOfType(m_screenElements);
        for (var i = 0; i < m_screenElements.Count; i++)
        {
            m_screenElements[i].Enabled = false;
            m_hiddenElements.Add(m_screenElements[i]);
        }
    }

    private void advance(float realSeconds)
    {
        if (m_clock.isFinished)
        {
            stop();
            return;
        }
        m_clock.advance(realSeconds);
        show();
    }

    private void show()
    {
        if (m_clip is null || m_proxies is null)
            return;
        var at = m_clock.position;
        m_proxies.pose(m_clip, at);
        if (m_camera is null)
            return;
        m_clip.sample(at, 0, out var ball, out _);
        // The ease is counted in recorded steps at the replay's own speed, so it takes easeSeconds of real time.
        var easeSteps = easeSeconds * m_clock.speed / GameTime.FixedStep;
        var w = Math.Clamp((at - m_turnStep) / easeSteps, 0f, 1f);
        w = w * w * (3f - 2f * w);
        var chaseEye = ball + new Vector3(0f, chaseHeight, -chaseBehind);
        var eye = Vector3.Lerp(chaseEye, deckEye, w);
        var look = Vector3.Lerp(ball + new Vector3(0f, 0f, chaseAhead), deckLook, w);
        m_camera.Transform.SetPositionAndRotation(eye, LookRotation.Create(look - eye, Vector3.UnitY));
        m_replayFieldOfView = fieldOfView + (deckFieldOfView - fieldOfView) * w;
        m_camera.FieldOfView = m_replayFieldOfView;
    }

    // The step the ease begins: its length before the first recorded step with the ball past arriveZ
    // (the last step, if it never gets there).
    private float turnStep(ThrowRecording recording)
    {
        var arrive = Math.Max(recording.stepCount - 1, 0);
        for (var step = 0; step < recording.stepCount; step++)
        {
            if (recording.position(step, 0).Z >= arriveZ)
            {
                arrive = step;
                break;
            }
        }
        return Math.Max(0f, arrive - easeSeconds * m_clock.speed / GameTime.FixedStep);
    }

    private void noticeFinishedThrow()
    {
        if (m_recorder is null || m_recorder.finishedThrows == m_seenThrows)
            return;
        m_seenThrows = m_recorder.finishedThrows;
        if (m_gameOver || !m_recorder.hasLastThrow)
            return;
        m_window = true;
        var mode = AutoReplay.read(Store);
        m_autoPending = mode == AutoReplay.ALL || (mode == AutoReplay.STRIKES && m_recorder.lastWasStrike);
    }

    private bool peerHasBowled() => m_online is { IsDestroyed: false, peerHasBowled: true };

    private bool paused() => Time.TimeScale == 0f && !m_playing;

    private bool anyPress() => Input.GetMouseButtonDown(0) || Input.AnyKeyPressed;

    private string bestCaption(ThrowRecording recording) =>
        "Best throw: " + BowlerNames.shortNameOf(Runtime, recording.playerIndex) + ", frame " + (recording.frameIndex + 1) + ", ball " + recording.throwIndex;

    private static void setActive(GameObject? obj, bool active)
    {
        if (obj is not null && obj.ActiveSelf != active)
            obj.SetActive(active);
    }
}
