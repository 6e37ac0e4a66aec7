using Lanewright.Runtime;

namespace Lanewright.Tests.Screens;

public class TitleCardAndFadeTests : MatchScreensTestBase
{
    private GameObject Card => Runtime.Find("TitleCard")!;

    private TextLabel Title => Runtime.Find("TitleText")!.GetComponent<TextLabel>()!;

    private float Cover => Runtime.Find("ScreenFade")!.GetComponent<TexturedQuad>()!.Color.A;

    [Theory]
    [InlineData("Strike!")]
    [InlineData("")]
    public void TitleCard_ArrivesInASecond_RestsASecond_AndLeavesToTheRightInTheNext(string title)
    {
        OpenAlley();
        Assert.Equal(MatchScreens.TitleCardStartX, Card.Transform.Position.X);
        var z = Card.Transform.Position.Z;

        BaseGameManager.showTitleCard(title);
        Assert.Equal(title, Title.Text);
        var positions = new List<(float, float)>();
        foreach (var frames in new[] { 30, 30, 59, 31, 60 })
        {
            Host.Step(frames);
            positions.Add((Card.Transform.Position.X, Card.Transform.Position.Y));
        }

        Assert.InRange(positions[0].Item1, 0.01f, 0.5f);
        Assert.Equal([(0f, 0f), (0f, 0f)], positions.GetRange(1, 2));
        Assert.InRange(positions[3].Item1, 1f, 2.99f);
        Assert.Equal((3f, 0f), positions[4]);
        Assert.Equal(z, Card.Transform.Position.Z);
    }

    private TexturedQuad Ribbon => Runtime.Find("TitleRibbon")!.GetComponent<TexturedQuad>()!;

    public static TheoryData<string, string> Looks => new() { { "Strike!", "strike" }, { "Spare!", "spare" }, { "3 Pins!", "plain" } };

    [Theory]
    [MemberData(nameof(Looks))]
    public void AStrikeAndASpare_HaveTheirOwnRibbonFontAndSize_AndTheNextTitleIsPlainAgain(string title, string look)
    {
        OpenAlley();
        var card = Screen<TitleCard>();
        var plain = (Ribbon.Texture, Ribbon.GetScreenRect(Runtime.Screen).Width, Title.Font.PixelSize);

        BaseGameManager.showTitleCard(title);
        if (look == "strike")
            BaseGameManager.strikeUI();
        else if (look == "spare")
            BaseGameManager.spareUI();
        var shown = (Ribbon.Texture, Ribbon.GetScreenRect(Runtime.Screen).Width, Title.Font.PixelSize);

        var expected = look switch { "strike" => card.strikeLook, "spare" => card.spareLook, _ => null };
        if (expected is null)
            Assert.Equal(plain, shown);
        else
        {
            Assert.Same(expected.Ribbon, shown.Texture);
            Assert.True(shown.Width > plain.Width && shown.PixelSize > plain.PixelSize, $"{look}: {shown} against plain {plain}");
        }
        Host.RunSeconds(3.2f);
        BaseGameManager.showTitleCard("7 Pins!");
        Assert.Equal(plain, (Ribbon.Texture, Ribbon.GetScreenRect(Runtime.Screen).Width, Title.Font.PixelSize));
    }

    [Fact]
    public void AStrikesRibbon_SwellsAndFlashesOnceAsItArrives_ThenRestsAtItsSize()
    {
        OpenAlley();
        BaseGameManager.showTitleCard("Strike!");
        BaseGameManager.strikeUI();
        var rest = Ribbon.GetScreenRect(Runtime.Screen).Width;

        Host.RunSeconds(1f);
        var widths = new List<float>();
        var flash = 0f;
        for (var i = 0; i < 45; i++)
        {
            Host.Step();
            widths.Add(Ribbon.GetScreenRect(Runtime.Screen).Width);
            flash = MathF.Max(flash, Ribbon.Color.R);
        }

        Assert.True(widths.Max() > rest * 1.1f, $"widest {widths.Max()} against {rest}");
        Assert.Equal(rest, widths[^1], 2);
        Assert.True(flash > Color.NeutralTint.R * 1.3f, $"brightest tint {flash}");
        Assert.Equal(Color.NeutralTint, Ribbon.Color);
    }

    [Fact]
    public void TitleCard_WhilePaused_TakesTheTextAtOnce_ButWaitsToSlide()
    {
        OpenAlley();
        Runtime.Time.TimeScale = 0f;

        BaseGameManager.showTitleCard("Spare!");
        Host.RunSeconds(2f);

        Assert.Equal("Spare!", Title.Text);
        Assert.Equal(MatchScreens.TitleCardStartX, Card.Transform.Position.X);
        Runtime.Time.TimeScale = 1f;
        Host.RunSeconds(1f);
        Assert.Equal(0f, Card.Transform.Position.X);
    }

    [Fact]
    public void TitleCard_WithoutALabel_StillSlides()
    {
        OpenAlley();
        Screen<TitleCard>().label = null;

        BaseGameManager.showTitleCard("7 Pins!");
        Host.RunSeconds(1f);

        Assert.Equal("", Title.Text);
        Assert.Equal(0f, Card.Transform.Position.X);
    }

    [Fact]
    public void Fade_CoversTheScreenFromOneAndAHalfSeconds_AndUncoversItInHalfASecond()
    {
        OpenAlley();
        Assert.Equal(0f, Cover);

        BaseGameManager.fadeOut();
        Host.Step(59);
        var afterDelay = Cover;
        Host.Step(16);
        var halfway = Cover;
        Host.Step(16);

        Assert.Equal(0f, afterDelay);
        Assert.InRange(halfway, 0.5f, 0.99f);
        Assert.Equal(1f, Cover);

        BaseGameManager.fadeIn();
        Host.Step(15);
        Assert.InRange(Cover, 0.01f, 0.5f);
        Host.Step(16);
        Assert.Equal(0f, Cover);
    }

    [Fact]
    public void Fade_StandsStillWhilePaused()
    {
        OpenAlley();

        BaseGameManager.fadeOut();
        Runtime.Time.TimeScale = 0f;
        Host.RunSeconds(5f);
        Assert.Equal(0f, Cover);

        Runtime.Time.TimeScale = 1f;
        Host.RunSeconds(1.55f);
        Assert.Equal(1f, Cover);
    }
}
