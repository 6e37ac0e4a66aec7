using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The menu's records panel: "Records" opens it in place of the first panel and reads the records file
/// (only then, never while playing), showing the figures and a plot of the last games' totals with their
/// average across it; "RecordsBack" returns. "ResetRecords" asks to be pressed again, and the second press
/// erases every game. Leaving the panel takes the question back.
/// </summary>
public class RecordsPanel : Behaviour
{
    /// <summary>Steps of the plot's scale: its bottom and top are whole multiples of this many pins.</summary>
    public int plotStep = 50;

    public GameObject? mainPanel;
    public GameObject? recordsPanel;
    public TextLabel? figuresLabel;
    public LinePlot? plot;
    public TextLabel? plotCaption;
    public TextLabel? plotTopLabel;
    public TextLabel? plotBottomLabel;
    public TextLabel? confirmLabel;
    public TouchButton2? resetButton;
    public Texture? resetTexture;
    public Texture? confirmTexture;

    /// <summary>The button that turns the panel between the games' figures and the spare challenges'.</summary>
    public TouchButton2? pageButton;
    public Texture? sparesPageTexture;
    public Texture? gamesPageTexture;
    public TextLabel? titleLabel;

    private bool m_sparesPage;

    private bool m_armed;

    protected override void OnEnabled() => BaseGameManager.onButtonPress += onButtonClickCBF;

    protected override void OnDisabled() => BaseGameManager.onButtonPress -= onButtonClickCBF;

    protected override void OnStarted() => recordsPanel?.SetActive(false);

    public void onButtonClickCBF(string buttonID)
    {
        switch (buttonID)
        {
            case "Records":
                disarm();
                m_sparesPage = false;
                mainPanel?.SetActive(false);
                recordsPanel?.SetActive(true);
                refresh();
                break;
            case "RecordsBack":
                disarm();
                recordsPanel?.SetActive(false);
                mainPanel?.SetActive(true);
                break;
            case "ResetRecords":
                resetPressed();
                break;
            case "RecordsPage":
                disarm();
                m_sparesPage = !m_sparesPage;
                refresh();
                break;
        }
    }

    public bool isArmed => m_armed;

    private void resetPressed()
    {
        if (!m_armed)
        {
            m_armed = true;
            setText(confirmLabel, "Press again to erase every game and challenge");
            if (confirmTexture is not null)
                resetButton?.setTexture(confirmTexture);
            return;
        }
        disarm();
        Runtime.FindObjectOfType<RecordsKeeper>()?.store?.Reset();
        refresh();
    }

    private void disarm()
    {
        m_armed = false;
        setText(confirmLabel, "");
        if (resetTexture is not null)
            resetButton?.setTexture(resetTexture);
    }

    /// <summary>Reads the records and fills the panel.</summary>
    public void refresh()
    {
        var store = Runtime.FindObjectOfType<RecordsKeeper>()?.store;
        showPage();
        if (m_sparesPage)
        {
            var challenges = store is null ? null : SpareChallenges.Load(store);
            if (challenges is null)
                setText(figuresLabel, store is null ? "No records are kept in this run" : "The records file cannot be used\n(the log says why)");
            else
                setText(figuresLabel, string.Join('\n', SpareFigures.From(challenges).Lines()));
            showPlot([]);
            return;
        }
        var games = store?.LoadHumanGames();
        var figures = games is null ? null : RecordFigures.From(games);
        if (figures is null)
            setText(figuresLabel, store is null ? "No records are kept in this run" : "The records file cannot be used\n(the log says why)");
        else
            setText(figuresLabel, string.Join('\n', figures.Lines()));
        showPlot(figures?.LastTotals ?? []);
    }

    private void showPage()
    {
        setText(titleLabel, m_sparesPage ? "Your spare challenges" : "Your records");
        if ((m_sparesPage ? gamesPageTexture : sparesPageTexture) is { } texture)
            pageButton?.setTexture(texture);
    }

    private void showPlot(IReadOnlyList<int> totals)
    {
        var shown = totals.Count > 0;
        plot?.GameObject.SetActive(shown);
        plotCaption?.GameObject.SetActive(shown);
        plotTopLabel?.GameObject.SetActive(shown);
        plotBottomLabel?.GameObject.SetActive(shown);
        if (!shown || plot is null)
            return;
        Span<float> values = stackalloc float[totals.Count];
        int low = int.MaxValue, high = int.MinValue;
        float sum = 0f;
        for (var i = 0; i < totals.Count; i++)
        {
            values[i] = totals[i];
            low = Math.Min(low, totals[i]);
            high = Math.Max(high, totals[i]);
            sum += totals[i];
        }
        var step = Math.Max(1, plotStep);
        var bottom = low / step * step;
        var top = Math.Max(bottom + step, (high + step - 1) / step * step);
        plot.SetValues(values);
        plot.Minimum = bottom;
        plot.Maximum = top;
        plot.Reference = sum / totals.Count;
        setText(plotTopLabel, top.ToString(System.Globalization.CultureInfo.InvariantCulture));
        setText(plotBottomLabel, bottom.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var average = (sum / totals.Count).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        setText(plotCaption, totals.Count == 1
            ? "Last game"
            : $"Last {totals.Count} games, average {average} (the line across)");
    }

    private static void setText(TextLabel? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }
}
