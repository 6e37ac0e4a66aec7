using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The screens of practice on an alley, in place of the match's standings: the score line and the leave
/// up along the top, the rack diagram in the top left corner (its pins buttons in FREE, with RESET under
/// it) and the spare challenge's card, hidden until its end. Laid out in pixels from the screen's edges
/// and centre, so it fits an 800 × 600 window as well as a large one.
/// </summary>
public static class PracticeScreens
{
    private const float HudDepth = 4f;
    private const float CardDepth = 8f;

    // The diagram's centre, from the top left corner; and the card's size.
    private const float DiagramX = 110f;
    private const float DiagramY = -112f;
    private const int CardWidth = 620;
    private const int CardHeight = 470;

    public static void Add(GameRuntime runtime, PracticeMode mode)
    {
        var large = runtime.Resources.Load<FontResource>(Fonts.Large);
        var small = runtime.Resources.Load<FontResource>(Fonts.Small);

        var top = new GameObject(runtime, "PracticeHud");
        top.Transform.Position = new Vector3(0f, 0f, HudDepth);
        ScreenBuilder.Picture(top, "PracticeRibbon", ScreenArt.Panel(560, 86), 0.5f, 1f, 0f, pixelY: -52f);
        var score = ScreenBuilder.Label(top, "PracticeScore", large, "", 0.5f, 1f, 0.5f, ScreenArt.Gold);
        score.PixelOffset = new Vector2(0f, -36f);
        var line = ScreenBuilder.Label(top, "PracticeLeave", small, "", 0.5f, 1f, 0.5f, ScreenArt.Cream);
        line.PixelOffset = new Vector2(0f, -70f);
        top.AddComponent(new PracticeHud { scoreLabel = score, leaveLabel = line });

        var diagram = top.CreateChild("RackDiagram");
        ScreenBuilder.Picture(diagram, "RackBacking", ScreenArt.Panel(176, 150), 0f, 1f, 0f, DiagramX, DiagramY);
        var rack = diagram.AddComponent<RackDiagram>();
        for (var n = 1; n <= SpareLeave.PinCount; n++)
        {
            var (x, y) = PracticeArt.PinPlace(n);
            var px = DiagramX + x * PracticeArt.DotSpacing;
            var py = DiagramY - 46f + y * PracticeArt.DotSpacing;
            var name = PracticeScript.RACK_PIN_BUTTON + n;
            rack.dots[n - 1] = mode == PracticeMode.Free
                ? ScreenBuilder.Button(diagram, name, PracticeArt.Standing, 0f, 1f, 0.5f, px, py).GameObject.GetComponent<TexturedQuad>()
                : ScreenBuilder.Picture(diagram, name, PracticeArt.Standing, 0f, 1f, 0.5f, px, py);
        }
        if (mode == PracticeMode.Free)
            ScreenBuilder.Button(top, PracticeScript.RESET_BUTTON, ScreenArt.Button("RESET"), 0f, 1f, 0.5f, DiagramX + 40f, DiagramY - 122f);
        else
            AddCard(runtime, large, small);

        var game = runtime.FindObjectOfType<PracticeScript>()?.GameObject;
        game?.AddComponent<PracticeRecorder>();
    }

    private static void AddCard(GameRuntime runtime, FontResource? large, FontResource? small)
    {
        var root = new GameObject(runtime, "PracticeCard");
        var panel = root.CreateChild("PracticeCardPanel", new Vector3(0.5f, 0.5f, CardDepth));
        ScreenBuilder.Picture(panel, "CardBacking", ScreenArt.Panel(CardWidth, CardHeight), 0f, 0f, 0f);
        ScreenBuilder.Label(panel, "CardTitle", ScreenArt.TitleFont, "Spare challenge", 0f, 0f, 0.5f, ScreenArt.Gold).PixelOffset = new Vector2(0f, 185f);
        var score = ScreenBuilder.Label(panel, "CardScore", large, "", 0f, 0f, 0.5f, ScreenArt.Cream);
        score.PixelOffset = new Vector2(0f, 132f);
        var best = ScreenBuilder.Label(panel, "CardBest", small, "", 0f, 0f, 0.5f, ScreenArt.Gold);
        best.PixelOffset = new Vector2(0f, 104f);
        var card = root.AddComponent(new PracticeCard { panel = panel, scoreLabel = score, bestLabel = best });
        for (var i = 0; i < SpareLeave.Challenge.Length; i++)
        {
            var column = i % 5;
            var row = i / 5;
            var x = (column - 2) * 112f;
            var y = 50f - row * 106f;
            card.racks[i] = ScreenBuilder.Picture(panel, "CardRack" + (i + 1), PracticeArt.CardRack(SpareLeave.Challenge[i], false), 0f, 0f, 0.5f, x, y);
            ScreenBuilder.Label(panel, "CardLeave" + (i + 1), small, SpareLeave.Challenge[i].name, 0f, 0f, 0.5f, ScreenArt.Cream)
                .PixelOffset = new Vector2(x, y - 44f);
        }
        ScreenBuilder.Button(panel, "Restart", ScreenArt.Button("AGAIN"), 0f, 0f, 0.5f, -150f, -172f);
        ScreenBuilder.Button(panel, "Main Menu", ScreenArt.Button("MAIN MENU"), 0f, 0f, 0.5f, 150f, -172f);
    }
}
