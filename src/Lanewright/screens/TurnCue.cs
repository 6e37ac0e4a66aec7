using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// In a match of two, names the bowler who opens the match and each bowler the turn passes to ("Player
/// 2's turn", "CPU's turn"): the cue slides in from the left, holds, and slides back out, in scaled time
/// like the title card. A bowler alone gets no cue, and none comes once the game is over. A title raised
/// while the cue is on show (the next ball's frame) goes on the cue's second line, under the name, and the
/// ribbon deepens downwards to hold it, its top edge kept clear of the standings.
/// </summary>
public class TurnCue : Behaviour
{
    // The completions, made once: a tween started allocates nothing.
    private Action? m_moveOutDone;
    private Action? m_goneDone;

    public TextLabel? label;

    /// <summary>The second line, under the name; empty until a title comes while the cue is on show.</summary>
    public TextLabel? detailLabel;

    /// <summary>The ribbon behind the lines, and its picture for one line and for two.</summary>
    public TexturedQuad? ribbon;

    public Texture? oneLineRibbon;

    public Texture? twoLineRibbon;

    /// <summary>Where the cue rests while hidden (x, as a fraction of the screen).</summary>
    public float hiddenX = -1.5f;

    /// <summary>Seconds the cue takes to arrive, stays, and takes to leave.</summary>
    public float slideTime = 0.6f;

    public float holdTime = 1.6f;

    private GameScript? m_game;
    private int m_turn;
    private bool m_gameOver;
    private bool m_opened;
    private float m_ribbonTop = float.NaN;

    /// <summary>True from the cue's slide in to the end of its slide out.</summary>
    public bool isShowing { get; private set; }

    protected override void OnEnabled()
    {
        BaseGameManager.onPlayerTurn += onPlayerTurn;
        BaseGameManager.onGameOver += onGameOver;
    }

    protected override void OnDisabled()
    {
        BaseGameManager.onPlayerTurn -= onPlayerTurn;
        BaseGameManager.onGameOver -= onGameOver;
    }

    protected override void OnStarted() => m_game = Runtime.FindObjectOfType<GameScript>();

    public void onGameOver(bool vic) => m_gameOver = true;

    // The bowlers are all in once the match setup has started: then the first bowler is named.
    protected override void OnFrame()
    {
        if (m_opened || m_game is null || m_game.nomPlayers < 2)
            return;
        m_opened = true;
        if (!m_gameOver)
            show(m_turn);
    }

    public void onPlayerTurn(int pi)
    {
        var changed = pi != m_turn;
        m_turn = pi;
        m_opened = true;
        if (changed && !m_gameOver && (m_game?.nomPlayers ?? 1) >= 2)
            show(pi);
    }

    /// <summary>Puts <paramref name="text"/> on the second line, under the name, for the rest of this showing.</summary>
    public void showDetail(string text)
    {
        if (detailLabel is not null)
            detailLabel.Text = text;
        lines(2);
    }

    private void show(int pi)
    {
        if (label is not null)
            label.Text = cueFor(BowlerNames.shortNameOf(Runtime, pi));
        if (detailLabel is not null)
            detailLabel.Text = "";
        lines(1);
        isShowing = true;
        Runtime.Tweens.MoveX(GameObject, 0f, new TweenSettings(slideTime, OnComplete: m_moveOutDone ??= moveOut));
    }

    // "Player 2's turn", made once a name.
    private readonly Dictionary<string, string> m_cues = new();

    private string cueFor(string name)
    {
        if (!m_cues.TryGetValue(name, out var cue))
            m_cues.Add(name, cue = name + "'s turn");
        return cue;
    }

    private void moveOut() =>
        Runtime.Tweens.MoveX(GameObject, hiddenX, new TweenSettings(slideTime, Delay: holdTime, OnComplete: m_goneDone ??= gone));

    private void gone() => isShowing = false;

    // The ribbon keeps its top edge and grows down for a second line.
    private void lines(int count)
    {
        if (ribbon is null || (count == 2 ? twoLineRibbon : oneLineRibbon) is not { } picture)
            return;
        if (float.IsNaN(m_ribbonTop))
            m_ribbonTop = ribbon.PixelInset.Top;
        ribbon.Texture = picture;
        ribbon.PixelInset = new ScreenRect(-picture.Width / 2f, m_ribbonTop - picture.Height, picture.Width, picture.Height);
    }
}
