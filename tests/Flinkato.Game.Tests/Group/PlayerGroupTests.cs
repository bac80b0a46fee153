/*
 * Checks the rules of a player group without any screen: its size limits, how names are tidied and
 * looked up, and what survives in the preferences. Save and Load meet only through those stored
 * preferences, so the tests that use them need a TestRun, while the others work on a plain
 * PlayerGroup.
 */
using Flinkato.Engine.Storage;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Group;

public class PlayerGroupTests
{
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(5, 5)]
    [InlineData(8, 8)]
    [InlineData(9, 8)]
    public void TheGroupHoldsTwoToEightPlayers(int asked, int size)
    {
        var group = new PlayerGroup();
        group.SetSize(asked);
        Assert.Equal(size, group.size);
    }

    [Fact]
    public void AnUnnamedPlayerIsCalledByTheirPlaceAndNamesGoRoundTheGroup()
    {
        var group = new PlayerGroup();
        group.SetSize(3);
        group.SetName(0, "  Ada  ");
        group.SetName(1, "   ");
        group.SetName(2, "Bartholomew the Great");

        // Five lookups in a group of three: index 3 wraps round to Ada and index 4 to the second
        // player. The name of blanks counts as no name, and the long one is cut to "Bartholomew"
        // with no space left at its end.
        Assert.Equal(["Ada", "Player 2", "Bartholomew", "Ada", "Player 2"], Enumerable.Range(0, 5).Select(group.NameOf));
    }

    [Fact]
    public void ASavedGroupIsReadBackAtTheNextLaunchWithTheNamesBeyondItsSize()
    {
        using var first = TestRun.Start();
        var group = new PlayerGroup();
        group.SetSize(4);
        group.SetName(3, "Kim");
        // Shrinking the group hides Kim at index 3 but must not drop the name, which returns once
        // the size is 4 again.
        group.SetSize(2);
        group.SetName(0, "Ada");
        group.Save();

        using var next = first.Restart();
        var read = PlayerGroup.Load();

        Assert.Equal(2, read.size);
        Assert.Equal("Ada", read.NameOf(0));
        read.SetSize(4);
        Assert.Equal("Kim", read.NameOf(3));
    }

    /// <summary>
    /// Text that is not JSON, JSON of the wrong shape, and a list with wrong entries. In the last
    /// case the valid "Ada" is given up too, so names are read as a whole or not at all. The size
    /// is stored apart and is still used, held from 40 to 8.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"a\":1}")]
    [InlineData("[\"Ada\", null, 7]")]
    public void DamagedSavedNamesLeaveThePlayersUnnamedAndASizeOutOfRangeIsHeldToIt(string names)
    {
        using var t = TestRun.Start();
        Preferences.SetInt(PreferenceKeys.GROUP_SIZE_PPK, 40);
        Preferences.SetString(PreferenceKeys.GROUP_NAMES_PPK, names);

        var group = PlayerGroup.Load();

        Assert.Equal(8, group.size);
        Assert.Equal(["Player 1", "Player 2", "Player 3"], Enumerable.Range(0, 3).Select(group.NameOf));
    }
}
