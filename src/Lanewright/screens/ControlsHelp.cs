using Lanewright.Runtime;

namespace Lanewright;

/// <summary>The menu's help line: the keyboard and mouse controls, or the pad's while a pad is plugged in.</summary>
public class ControlsHelp : Behaviour
{
    public TextLabel? label;

    public string keyboardText = "";

    public string padText = "";

    private bool m_showingPad;

    protected override void OnStarted() => show(Input.Pad.Present);

    protected override void OnFrame()
    {
        var pad = Input.Pad.Present;
        if (pad != m_showingPad)
            show(pad);
    }

    private void show(bool pad)
    {
        m_showingPad = pad;
        if (label is not null)
            label.Text = pad ? padText : keyboardText;
    }
}
