using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The standings along the top edge during a match: one card row a bowler, the row of the bowler up and
/// the frame in play lit. It follows the score sheet: after each throw it redraws from the sheet's marks
/// and totals. It gives way to the sheet while the sheet slides over it, and to the results at the end.
/// Horizontally it sits centred, but never under the pause button in the top right corner.
/// </summary>
public class StandingsStrip : Behaviour
{
    /// <summary>What is drawn; shown and hidden as a whole. Must be a child, so this keeps listening.</summary>
    public GameObject? content;

    /// <summary>The rows, bowler 0 first.</summary>
    public ScoreCardRow?[] rows = [];

    /// <summary>A backing for each number of rows (one row first); the one shown must stay clear of the sheet.</summary>
    public TexturedQuad?[] backings = [];

    /// <summary>Width of the strip, in pixels.</summary>
    public float width = 700f;

    /// <summary>Pixels kept free at the right edge (the pause button's corner) and at the left.</summary>
    public float rightMargin = 80f;

    public float leftMargin = 8f;

    private Scoreboard? m_board;
    private GameScript? m_game;
    private readonly List<UiElement> m_sheetParts = new();
    private int m_rowsShown = -1;
    private int m_turn;
    private bool m_gameOver;
    private bool m_dirty = true;
    private int m_screenWidth = -1;
    private int m_screenHeight = -1;

    protected override void OnEnabled()
    {
        BaseGameManager.onSetScore += onSetScore;
        BaseGameManager.onPlayerTurn += onPlayerTurn;
        BaseGameManager.onGameOver += onGameOver;
    }

    protected override void OnDisabled()
    {
        BaseGameManager.onSetScore -= onSetScore;
        BaseGameManager.onPlayerTurn -= onPlayerTurn;
        BaseGameManager.onGameOver -= onGameOver;
    }

    protected override void OnStarted()
    {
        m_board = Runtime.FindObjectOfType<Scoreboard>();
        m_game = Runtime.FindObjectOfType<GameScript>();
        if (m_board is not null)
            m_sheetParts.AddRange(m_board.GameObject.GetComponentsInChildren<UiElement>(includeInactive: true));
    }

    // Redraws after the sheet has recorded the throw, whichever of the two heard of it first.
    public void onSetScore(int frameIndex, int throwIndex, int score, bool gutterBall, int playerIndex) => m_dirty = true;

    public void onPlayerTurn(int pi)
    {
        m_turn = pi;
        m_dirty = true;
    }

    public void onGameOver(bool vic)
    {
        m_gameOver = true;
        m_dirty = true;
    }

    /// <summary>The bowler whose row is lit.</summary>
    public int turn => m_turn;

    /// <summary>Whether the strip is on show this frame.</summary>
    public bool isShown => content?.ActiveSelf ?? false;

    protected override void OnAfterFrame()
    {
        var bowlers = Math.Clamp(m_game?.nomPlayers ?? 1, 1, rows.Length);
        if (bowlers != m_rowsShown)
            showRows(bowlers);
        if (m_dirty)
            redraw();
        if (Runtime.Screen.Width != m_screenWidth || Runtime.Screen.Height != m_screenHeight)
            place();
        content?.SetActive(!m_gameOver && !sheetOverlaps());
    }

    private void showRows(int bowlers)
    {
        m_rowsShown = bowlers;
        for (var i = 0; i < rows.Length; i++)
            rows[i]?.GameObject.SetActive(i < bowlers);
        for (var i = 0; i < backings.Length; i++)
            backings[i]?.GameObject.SetActive(i == bowlers - 1);
        m_dirty = true;
    }

    private void redraw()
    {
        m_dirty = false;
        if (m_board is null)
            return;
        for (var i = 0; i < m_rowsShown && i < rows.Length; i++)
        {
            var row = rows[i];
            if (row is null)
                continue;
            row.show(m_board, i, BowlerNames.nameOf(Runtime, i));
            var up = !m_gameOver && i == m_turn;
            row.highlight(up, up ? ScoreCardRow.frameInPlay(m_board, i) : -1);
        }
    }

    // Centred on the screen, unless that would reach into the right-hand corner.
    private void place()
    {
        var screen = Runtime.Screen;
        m_screenWidth = screen.Width;
        m_screenHeight = screen.Height;
        if (screen.Width <= 0)
            return;
        // The strip's sizes are the screens' own pixels, drawn at the UI scale.
        var s = screen.UiScale;
        var left = Math.Max(leftMargin * s, Math.Min((screen.Width - width * s) * 0.5f, screen.Width - (width + rightMargin) * s));
        var p = Transform.Position;
        Transform.Position = new Vector3(left / screen.Width, p.Y, p.Z);
    }

    private bool sheetOverlaps()
    {
        var backing = m_rowsShown - 1 < backings.Length ? backings[m_rowsShown - 1] : null;
        if (backing is null || m_sheetParts.Count == 0)
            return false;
        var screen = Runtime.Screen;
        var strip = backing.GetScreenRect(screen);
        foreach (var part in m_sheetParts)
        {
            if (!part.IsActiveAndEnabled)
                continue;
            var r = part.GetScreenRect(screen);
            if (r.X < strip.Right && strip.X < r.Right && r.Y < strip.Top && strip.Y < r.Top)
                return true;
        }
        return false;
    }
}
