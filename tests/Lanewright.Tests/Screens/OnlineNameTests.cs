/*
 * Checks the rule that cleans a typed name, the labels built from the two names of an online
 * match, and the text field that stores a name. The first two tests call PlayerName,
 * ConnectManager and BowlerNames directly. The last one works the real menu through queued keys
 * and clicks, and reads the result back from both the store and the field.
 */
using Lanewright.Runtime;

namespace Lanewright.Tests.Screens;

/// <summary>The player's name: the Options panel's NAME field, what the settings keep, and what goes online.</summary>
public class OnlineNameTests : ScreenTestBase
{
    [Theory]
    [InlineData("  Ada  ", "Ada")]
    [InlineData("Ada\u00e9\u4e2d!", "Ada!")]
    [InlineData("Sixteen chars ok", "Sixteen chars ok")]
    [InlineData("Seventeen chars!!", null)]
    [InlineData("   ", null)]
    [InlineData("", null)]
    public void AName_IsTrimmed_KeepsToWhatTheFontAndTheNetworkCarry_AndHoldsOneTo16Characters(string typed, string? kept)
    {
        // Characters outside the kept set are dropped one by one, so "Adaé中!" becomes "Ada!". A
        // name that is too long is refused with null, not cut to 16.
        Assert.Equal(kept, PlayerName.clean(typed));
    }

    // Every screen names a bowler through these two: the sheet, the strip and the result cards the full
    // name, the turn cue and the verdict the short one.
    [Theory]
    [InlineData(1, 0, "Cleo (you)", "Cleo")]
    [InlineData(1, 1, "Bo", "Bo")]
    [InlineData(0, 1, "Bo (you)", "Bo")]
    [InlineData(-1, 0, "Player 1", "Player 1")]
    public void Online_EachBowlerCarriesItsPlayersName_AndThisMachinesOwnIsMarked(int remoteSeat, int index, string name, string shortName)
    {
        var manager = new GameObject(Runtime, "ConnectManager").AddComponent<ConnectManager>();
        // A seat of -1 stands for a match played here: goOnline is not called and the numbered
        // names show.
        if (remoteSeat >= 0)
            manager.goOnline(remoteSeat, "Cleo", "Bo");

        Assert.Equal(name, BowlerNames.nameOf(Runtime, index));
        Assert.Equal(shortName, BowlerNames.shortNameOf(Runtime, index));
        manager.disconnect();
        // Disconnecting drops both online names at once; index 0 reads "Player 1" again.
        Assert.Equal("Player " + (index + 1), BowlerNames.nameOf(Runtime, index));
    }

    [Fact]
    public void TheNameField_ShowsTheDefault_StoresTheTypedNameOnEnter_AndABlankOneFallsBackToTheStoredName()
    {
        Load(0, rt =>
        {
            var (loading, menu) = MainMenuScene.Create(rt);
            loading.SetActive(false);
            menu.SetActive(true);
        });
        Click("Options");
        var field = Runtime.Find("NameFieldText")!.GetComponent<TextField>()!;
        Assert.Equal("Player", field.Value);

        Click("NameField");
        Assert.True(field.IsEditing);
        // One Backspace per letter of the default, each in its own frame, empties the field.
        for (var i = 0; i < "Player".Length; i++)
        {
            Mouse.QueueKey(Key.Backspace);
            Host.Step();
        }
        Mouse.QueueText(" Zed ");
        Host.Step();
        // Typing alone must not write to the store; the name is kept at Enter.
        Assert.Equal("Player", Runtime.Store.GetString(PlayerName.KEY, "Player"));
        Mouse.QueueKey(Key.Enter);
        Host.Step();
        Assert.Equal(("Zed", "Zed"), (Runtime.Store.GetString(PlayerName.KEY, ""), field.Value));

        Click("NameField");
        while (field.Value.Length > 0)
        {
            Mouse.QueueKey(Key.Backspace);
            Host.Step();
        }
        Mouse.QueueText("   ");
        Host.Step();
        // Leaves the panel with blanks typed and no Enter, so this exit has to keep "Zed" too.
        Click("OptionsBack");

        Assert.Equal("Zed", PlayerName.read(Runtime.Store));
        Click("Options");
        Assert.Equal("Zed", field.Value);
    }
}
