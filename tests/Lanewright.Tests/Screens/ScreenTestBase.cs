using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests.Screens;

/// <summary>
/// A headless runtime on a 1280 × 720 screen, the button presses the hub carries (with the frame each came
/// in), and clicks and taps delivered through the input layer as a player's would be.
/// </summary>
public abstract class ScreenTestBase : HubTestBase
{
    /// <summary>Updates an ordinary button needs after the one that saw the press before it reports.</summary>
    public const int ReportDelayFrames = 9;

    protected ScreenTestBase()
    {
        Advertising.resetCounts();
        ConnectEnabler.K_CONNECT_MANAGER = null;
        Runtime = new GameRuntime();
        Runtime.Log.EchoToStandardError = false;
        Host = new HeadlessHost(Runtime);
        BaseGameManager.onButtonPress += id => Presses.Add((Runtime.Time.FrameCount, id));
    }

    protected GameRuntime Runtime { get; }

    protected HeadlessHost Host { get; }

    protected ScriptedInput Mouse => Host.Input;

    /// <summary>Every button identifier raised, with the frame it was raised in.</summary>
    protected List<(int Frame, string Id)> Presses { get; } = new();

    protected int Frame => Runtime.Time.FrameCount;

    protected List<string> PressedIds => Presses.Select(p => p.Id).ToList();

    /// <summary>Registers a scene under <paramref name="index"/>, loads it and runs its first frame.</summary>
    protected void Load(int index, Action<GameRuntime> build)
    {
        Runtime.Scenes.Register(index, build);
        Runtime.Scenes.LoadImmediately(index);
        Host.Step();
    }

    /// <summary>Mouse button 0 goes down at <paramref name="position"/> for one frame and comes up the next.</summary>
    protected void ClickAt(Vector2 position)
    {
        Mouse.MousePosition = position;
        Mouse.MouseHeld = true;
        Host.Step();
        Mouse.MouseHeld = false;
        Host.Step();
    }

    /// <summary>Clicks the middle of the shown button of that name and waits until an ordinary button has reported.</summary>
    protected void Click(string buttonID)
    {
        var button = Shown(buttonID);
        var zone = button.getTouchZone();
        ClickAt(new Vector2(zone.X + zone.Width / 2, zone.Y + zone.Height / 2));
        Host.Step(ReportDelayFrames);
    }

    /// <summary>The one active button of that name whose middle lies on the screen.</summary>
    protected TouchButton2 Shown(string buttonID) =>
        Runtime.FindObjectsOfType<TouchButton2>().Single(b => b.GameObject.Name == buttonID && OnScreen(b.getTouchZone()));

    private bool OnScreen(ScreenRect zone)
    {
        var x = zone.X + zone.Width / 2;
        var y = zone.Y + zone.Height / 2;
        return x >= 0 && x <= Runtime.Screen.Width && y >= 0 && y <= Runtime.Screen.Height;
    }
}
