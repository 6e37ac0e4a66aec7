using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// One bowler's full card on a single row: the name, the marks of every frame (three cells in the last),
/// the running totals under them and the total. It shows what the score sheet recorded, read through the
/// sheet, so the two never disagree. Two markers, each optional, light up the row of the bowler up and
/// the frame being played. The content builder makes the labels and markers; this fills them.
/// </summary>
public class ScoreCardRow : Behaviour
{
    public TextLabel? nameLabel;

    private readonly NameCell m_nameCell = new();

    /// <summary>Twenty-one cells in frame order: two a frame, three in the last.</summary>
    public TextLabel?[] markLabels = new TextLabel?[21];

    /// <summary>The running total under each frame.</summary>
    public TextLabel?[] totalLabels = new TextLabel?[10];

    public TextLabel? totalLabel;

    /// <summary>Shown while this row's bowler is up (or has won).</summary>
    public GameObject? upMarker;

    /// <summary>The name's colour, and its colour on the lit marker of the bowler up.</summary>
    public Color nameColor = Color.White;

    public Color upNameColor = Color.White;

    /// <summary>One marker a frame; the one of the frame in play is shown.</summary>
    public GameObject?[] frameMarkers = new GameObject?[10];

    /// <summary>Fills the row with the sheet's marks and totals for bowler <paramref name="playerIndex"/>.</summary>
    public void show(Scoreboard board, int playerIndex, string name)
    {
        if (nameLabel is not null)
            setText(nameLabel, m_nameCell.fit(Runtime, nameLabel.Font, name));
        var card = board.getPlayerScore(playerIndex);
        var played = lastFramePlayed(board, playerIndex);
        var cell = 0;
        for (var f = 0; f < totalLabels.Length; f++)
        {
            var throws = f == totalLabels.Length - 1 ? 3 : 2;
            for (var t = 1; t <= throws; t++, cell++)
                setText(cell < markLabels.Length ? markLabels[cell] : null, board.getMark(f, t, playerIndex) ?? "");
            setText(totalLabels[f], card is not null && f <= played ? ScoreText.number(card.getScoreForFrame(f)) : "");
        }
        setText(totalLabel, card is not null && played >= 0 ? ScoreText.number(card.getScore()) : "");
    }

    /// <summary>Lights the row as the bowler up and marks frame <paramref name="frame"/> (from 0; -1 marks none).</summary>
    public void highlight(bool up, int frame)
    {
        upMarker?.SetActive(up);
        if (nameLabel is not null)
            nameLabel.Color = up ? upNameColor : nameColor;
        for (var f = 0; f < frameMarkers.Length; f++)
            frameMarkers[f]?.SetActive(f == frame);
    }

    /// <summary>The latest frame in which the bowler has a throw recorded, or -1 before the first throw.</summary>
    public static int lastFramePlayed(Scoreboard board, int playerIndex)
    {
        for (var f = GameScript.MAX_NOM_FRAMES; f >= 0; f--)
        {
            if (board.getMark(f, 1, playerIndex) is not null)
                return f;
        }
        return -1;
    }

    /// <summary>
    /// The frame the bowler bowls next: the latest one while it still has a ball to come, else the one
    /// after it; past the last frame once the bowler's game is over.
    /// </summary>
    public static int frameInPlay(Scoreboard board, int playerIndex)
    {
        var f = lastFramePlayed(board, playerIndex);
        if (f < 0)
            return 0;
        var first = board.getMark(f, 1, playerIndex);
        var second = board.getMark(f, 2, playerIndex);
        bool done;
        if (f < GameScript.MAX_NOM_FRAMES)
            done = first == "X" || second is not null;
        else
            done = board.getMark(f, 3, playerIndex) is not null
                || (second is not null && first != "X" && second != "/" && second != "X");
        return done ? f + 1 : f;
    }

    private static void setText(TextLabel? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }
}
