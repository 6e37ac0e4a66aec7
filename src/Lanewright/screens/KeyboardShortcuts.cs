using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Keys that press the screens' own buttons: each raises a button identifier through the hub, exactly as
/// the button would, so a key does nothing a click could not. Esc or P is "Pause", R "Restart", Enter
/// "StartGame", each only while a button of that name is on the screen (so R restarts only from the paused
/// strip or the results panel); M is "AudioToggle" at any time.
/// </summary>
public class KeyboardShortcuts : Behaviour
{
    protected override void OnFrame()
    {
        var input = Input;
        if (input.WasKeyPressed(Key.Escape) || input.WasKeyPressed(Key.P))
            pressIfShown("Pause");
        if (input.WasKeyPressed(Key.M))
            BaseGameManager.buttonPress("AudioToggle");
        if (input.WasKeyPressed(Key.R))
            pressIfShown("Restart");
        if (input.WasKeyPressed(Key.Enter))
            pressIfShown("StartGame");
    }

    private void pressIfShown(string buttonID)
    {
        if (isOnScreen(buttonID))
            BaseGameManager.buttonPress(buttonID);
    }

    // Only on a key press, so looking the buttons up here costs nothing per frame.
    private bool isOnScreen(string buttonID)
    {
        var screen = Runtime.Screen;
        foreach (var button in Runtime.FindObjectsOfType<TouchButton2>())
        {
            if (button.GameObject.Name != buttonID)
                continue;
            button.resize();
            var zone = button.getTouchZone();
            var x = zone.X + zone.Width * 0.5f;
            var y = zone.Y + zone.Height * 0.5f;
            if (x >= 0f && x <= screen.Width && y >= 0f && y <= screen.Height)
                return true;
        }
        return false;
    }
}
