
/*
 * Checks which characters the name cleaner drops and which it keeps. Direction marks, invisible
 * spaces, line separators and stray tag characters go, while letters, combining marks and whole
 * emoji sequences stay. The joiners are the hard case, since the same character is dropped between
 * Latin letters but kept where a script or an emoji needs it.
 */
namespace Flinkato.Platform.Local.Tests;

public class PlayerNameTests
{
    [Theory]
    [InlineData("\u202Eadanim", "adanim")]
    [InlineData("\u202Aa\u202Bb\u202Cc\u202Dd", "abcd")]
    [InlineData("\u2066a\u2067b\u2068c\u2069", "abc")]
    [InlineData("\u200Ea\u200Fb\u061Cc", "abc")]
    [InlineData("A\u200Bd\u2060a\uFEFF\u00AD", "Ada")]
    [InlineData("A\u200Dda", "Ada")]
    [InlineData("A\u200Cda", "Ada")]
    [InlineData("\u200D👍\u200D", "👍")]
    [InlineData("Ada\tLove\u2028lace\u2029", "AdaLovelace")]
    [InlineData("Ada\U000E0067\U000E007F", "Ada")]
    [InlineData("🏴\U000E0067\U000E0062", "🏴")]
    [InlineData("  \u202E  ", "")]
    public void CharactersThatDisguiseANameAreDropped(string name, string cleaned) =>
        Assert.Equal(cleaned, PlayerName.Clean(name));

    /// <summary>
    /// The last case is a flag whose tag characters end with U+E007F, so they stay; the same flag
    /// cut short loses its tags in the test above.
    /// </summary>
    [Theory]
    [InlineData("Zoë")]
    [InlineData("Jose\u0301")]
    [InlineData("李小龙")]
    [InlineData("محمد")]
    [InlineData("می\u200Cخواهم")]
    [InlineData("क्\u200Dष")]
    [InlineData("สมชาย")]
    [InlineData("Ελένη Ёжик")]
    [InlineData("👨\u200D👩\u200D👧")]
    [InlineData("🏳\uFE0F\u200D🌈")]
    [InlineData("👩🏽\u200D💻")]
    [InlineData("❤\uFE0F\u200D🔥")]
    [InlineData("🏃\u200D♀\uFE0F")]
    [InlineData("1\uFE0F\u20E3 🇳🇿")]
    [InlineData("🏴\U000E0067\U000E0062\U000E0073\U000E0063\U000E0074\U000E007F")]
    public void LettersOfEveryScriptMarksAndEmojiAreKept(string name) =>
        Assert.Equal(name, PlayerName.Clean(name));

    [Theory]
    [InlineData("👨\u200D\u200D👩", "👨\u200D👩")]
    [InlineData("👨\u200D\u202E👩", "👨\u200D👩")]
    public void AJoinerIsKeptOnceBetweenWhatItJoins(string name, string cleaned) =>
        Assert.Equal(cleaned, PlayerName.Clean(name));

    [Fact]
    public void HalfASurrogatePairIsDroppedNotReplaced()
    {
        // The two halves would make one emoji side by side; apart, each is invalid.
        var broken = new string(['\uD83D', 'A', 'd', 'a', '\uDE00']);

        Assert.Equal("Ada", PlayerName.Clean(broken));
    }
}
