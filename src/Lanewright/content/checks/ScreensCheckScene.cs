using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// A look-test of the match screens over a plain background, without a match: a strike's and a spare's title card, a fade out and
/// in, a pause and resume, then the results panel (with sample totals, as no match controller is there to
/// fill them) (<c>--scene 92</c>). The events are the ones a match raises; the pause goes through the
/// pause button's identifier.
/// </summary>
public static class ScreensCheckScene
{
    public const int Index = 92;

    public static void Build(GameRuntime runtime)
    {
        var backdrop = new GameObject(runtime, "Backdrop");
        backdrop.Transform.Position = new Vector3(0.5f, 0.5f, 0f);
        backdrop.AddComponent<TexturedQuad>().Texture = ScreenArt.Backdrop;

        MatchScreens.Add(runtime);
        var results = runtime.FindObjectOfType<ResultsState>()!;
        results.player1Label!.Text = "Player 1 :  187";
        results.player2Label!.Text = "Player 2 :  164";
        results.winnerLabel!.Text = "Player 1 Wins!";

        new GameObject(runtime, "Script").AddComponent<TimedScript>()
            .At(0.5f, static () =>
            {
                BaseGameManager.showTitleCard("Strike!");
                BaseGameManager.strikeUI();
            })
            .At(3.6f, static () =>
            {
                BaseGameManager.showTitleCard("Spare!");
                BaseGameManager.spareUI();
            })
            .At(4f, BaseGameManager.fadeOut)
            .At(6.5f, BaseGameManager.fadeIn)
            .At(7.5f, static () => BaseGameManager.buttonPress("Pause"))
            .At(10.5f, static () => BaseGameManager.buttonPress("Pause"))
            .At(12f, static () => BaseGameManager.gameover(true));
    }
}
