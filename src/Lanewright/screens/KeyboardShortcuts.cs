using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Keys that press the screens' own buttons: each raises a button identifier through the hub, exactly as
/// the button would, so a key does nothing a click could not. Esc or Backspace presses the BACK button on
/// the screen (one panel back); Esc with no BACK on the screen, or P, is "Pause"; R "Restart" (online "Rematch"), Enter
/// "StartGame" (or the lobby's START), V "Replay", each only while a button of that name is on the screen (so R restarts only
/// from the paused strip or the results panel, and stands a full rack in free practice); M is "AudioToggle" at any time. Enter is the focused
/// button's while the focus ring shows (see <see cref="MenuFocus"/>). The pad's B is Esc, Start is P and
/// Y is V; a pad unplugged while the match runs pauses it. None of it while a text field is typed in.
/// </summary>
public class KeyboardShortcuts : Behaviour
{
    protected override void OnFrame()
    {
        var input = Input;
        // The keys are a text field's while it is typed in.
        if (input.IsTyping)
            return;
        var pad = input.Pad;
        var escape = input.WasKeyPressed(Key.Escape) || pad.WasPressed(PadButton.B);
        if ((escape || input.WasKeyPressed(Key.Backspace)) && shownBackButton() is { } back)
            BaseGameManager.buttonPress(back);
        else if (escape || input.WasKeyPressed(Key.P) || pad.WasPressed(PadButton.Start))
            pressIfShown("Pause");
        else if (pad.Disconnected && Time.TimeScale != 0f)
            pressIfShown("Pause");
        if (input.WasKeyPressed(Key.M))
            BaseGameManager.buttonPress("AudioToggle");
        if (input.WasKeyPressed(Key.R))
        {
            pressIfShown("Restart");
            pressIfShown(ResultsState.REMATCH);
            pressIfShown(PracticeScript.RESET_BUTTON);
        }
        if (input.WasKeyPressed(Key.Enter) && Runtime.FindObjectOfType<MenuFocus>() is not { isShowing: true })
        {
            pressIfShown("StartGame");
            pressIfShown(LobbyMenu.START);
        }
        if (input.WasKeyPressed(Key.V) || pad.WasPressed(PadButton.Y))
            pressIfShown(InstantReplay.BUTTON_ID);
    }

    private void pressIfShown(string buttonID)
    {
        if (isOnScreen(buttonID))
            BaseGameManager.buttonPress(buttonID);
    }

    // Only on a key press, so looking the buttons up here costs nothing per frame.
    private bool isOnScreen(string buttonID)
    {
        foreach (var button in Runtime.FindObjectsOfType<TouchButton2>())
        {
            if (button.GameObject.Name == buttonID && isOnScreen(button))
                return true;
        }
        return false;
    }

    private string? shownBackButton()
    {
        foreach (var back in Runtime.FindObjectsOfType<BackButton>())
        {
            if (back.GameObject.GetComponent<TouchButton2>() is { } button && isOnScreen(button))
                return back.GameObject.Name;
        }
        return null;
    }

    private bool isOnScreen(TouchButton2 button)
    {
        var screen = Runtime.Screen;
        button.resize();
        var zone = button.getTouchZone();
        var x = zone.X + zone.Width * 0.5f;
        var y = zone.Y + zone.Height * 0.5f;
        return x >= 0f && x <= screen.Width && y >= 0f && y <= screen.Height;
    }
}
