/*
 * Pins down how PreferenceStore keeps typed values in memory, loads them from a JSON file when it
 * is constructed and writes them back only on Flush. Most tests follow one path: open a store on
 * PrefsPath, set values, flush, then open a second store, whose values can only have come from the
 * file. Others plant a file by hand first, to check what is read, what is dropped and what is set
 * aside under a ".corrupt" name. The stores of one test share a folder and a log, so warnings can
 * be counted across several openings.
 */
using System.Text.Json;
using Flinkato.Engine.Core;
using Flinkato.Engine.Storage;

namespace Flinkato.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TemporaryFolder temp = new();
    private readonly EngineLog log = new(null, () => 0f);

    /// <summary>
    /// A property, because a field initializer cannot refer to the temp field.
    /// </summary>
    private string PrefsPath => temp.File("prefs.json");

    public void Dispose()
    {
        log.Dispose();
        temp.Dispose();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void IntSurvivesAFlushAndANewStore(int value)
    {
        var store = Open();
        store.SetInt("HighScore", value);
        Assert.True(store.Flush());

        // The default of 99 is not among the rows, so a lost value cannot pass for a saved one,
        // not even 0.
        Assert.Equal(value, Open().GetInt("HighScore", 99));
    }

    /// <summary>
    /// The rows pick values that text formats tend to lose: NaN and the infinities have no JSON
    /// number form, -0 can lose its sign, and float.Epsilon is the smallest positive float.
    /// 16777217 is 2^24 + 1, which a float cannot hold, so that literal is already 16777216 before
    /// it is stored.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(-2.75f)]
    [InlineData(1f / 3f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-0f)]
    [InlineData(16777217f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void FloatSurvivesAFlushBitForBit(float value)
    {
        var store = Open();
        store.SetFloat("MusicVolume", value);
        Assert.True(store.Flush());

        var read = Open().GetFloat("MusicVolume", 42f);

        // Bits are compared because 0 and -0 count as equal floats, although their bits are 0 and
        // 0x80000000.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Fact]
    public void ArbitraryFloatsSurviveAFlushBitForBit()
    {
        // Every finite float must come back exactly, not through a double that rounds differently.
        var random = new Random(20240611);
        var written = new Dictionary<string, float>();
        var store = Open();
        while (written.Count < 2000)
        {
            // Next() never returns a negative number, so on its own it would leave the sign bit
            // clear. Shifting a second number left by one fills that top bit too, which brings in
            // negative floats. The fixed seed gives the same values on every run.
            var value = BitConverter.Int32BitsToSingle(random.Next() ^ (random.Next() << 1));
            if (float.IsFinite(value))
            {
                // Count grows only when a value is kept, so the keys run from "f0" to "f1999"
                // without gaps, and skipped NaN or infinite values use up no key.
                var key = "f" + written.Count;
                written[key] = value;
                store.SetFloat(key, value);
            }
        }
        Assert.True(store.Flush());

        var reread = Open();
        foreach (var (key, value) in written)
        {
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reread.GetFloat(key)));
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("Ada")]
    [InlineData("Grüße aus Zürich")]
    [InlineData("日本語のテキスト")]
    [InlineData("emoji 😀🎮 and a flag 🇸🇪")]
    [InlineData("quote \" backslash \\ newline \n tab \t")]
    [InlineData("{\"ads\":true,\"analytics\":false}")]
    public void StringSurvivesAFlushAndANewStore(string value)
    {
        var store = Open();
        store.SetString("AppConsent", value);
        Assert.True(store.Flush());

        // The default is a non-empty word, so the empty-string row proves that "" was stored and
        // not merely missing. The last row is JSON inside a JSON string, which must come back with
        // its quotes intact.
        Assert.Equal(value, Open().GetString("AppConsent", "default"));
    }

    [Fact]
    public void UnicodeAndEmptyKeysAreKeysLikeAnyOther()
    {
        var store = Open();
        // An empty string is a legal JSON property name, and the store accepts it; only null is
        // refused as a key.
        store.SetInt("", 1);
        store.SetInt("Größe 😀", 2);
        Assert.True(store.Flush());

        var reread = Open();
        Assert.Equal(1, reread.GetInt(""));
        Assert.Equal(2, reread.GetInt("Größe 😀"));
    }

    [Fact]
    public void NothingReachesTheDiskBeforeFlush()
    {
        var store = Open();
        store.SetInt("HighScore", 12);
        store.SetString("Name", "Ada");

        Assert.False(File.Exists(PrefsPath));
        // A second store knows only what is in the file, so it must not see the value still
        // waiting in the first.
        Assert.False(Open().HasKey("HighScore"));
        Assert.True(store.HasUnsavedChanges);
    }

    [Fact]
    public void DeleteAllChangesTheFileOnlyAtFlush()
    {
        var store = Open();
        store.SetInt("HighScore", 12);
        Assert.True(store.Flush());
        var saved = File.ReadAllBytes(PrefsPath);

        store.DeleteAll();
        Assert.False(store.HasKey("HighScore"));
        // The clearing shows at once in this store, while the file keeps its exact bytes and a new
        // store still reads 12. Dropping the changes before Flush would therefore lose nothing.
        Assert.Equal(saved, File.ReadAllBytes(PrefsPath));
        Assert.Equal(12, Open().GetInt("HighScore"));

        Assert.True(store.Flush());
        Assert.False(Open().HasKey("HighScore"));
    }

    [Fact]
    public void DeletedKeyStaysDeletedAfterFlushWhileOthersRemain()
    {
        var store = Open();
        store.SetInt("HighScore", 12);
        store.SetFloat("MusicVolume", 0.5f);
        Assert.True(store.Flush());

        store.DeleteKey("HighScore");
        // Deleting a key that does not exist must neither throw nor disturb the flush that
        // follows.
        store.DeleteKey("NeverSet");
        Assert.True(store.Flush());

        var reread = Open();
        Assert.False(reread.HasKey("HighScore"));
        Assert.Equal(5, reread.GetInt("HighScore", 5));
        Assert.Equal(0.5f, reread.GetFloat("MusicVolume"));
    }

    [Fact]
    public void ReadingAKeyAsAnotherTypeGivesTheDefault()
    {
        var store = Open();
        store.SetInt("Key", 3);

        // Getters do not convert: the int 3 is not read as 3f or "3", and the caller gets the
        // default. The last check shows that such reads leave the stored int alone.
        Assert.Equal(7f, store.GetFloat("Key", 7f));
        Assert.Equal("d", store.GetString("Key", "d"));
        Assert.Equal(0f, store.GetFloat("Key"));
        Assert.Equal("", store.GetString("Key"));
        Assert.Equal(3, store.GetInt("Key"));
    }

    [Fact]
    public void SettingAnotherTypeReplacesTheValue()
    {
        var store = Open();
        store.SetInt("Key", 3);
        // A key holds one value, of the type set last. If the int stayed beside the string, the
        // file would have an entry with two values, which loading treats as damage.
        store.SetString("Key", "three");
        Assert.True(store.Flush());

        var reread = Open();
        Assert.Equal(-1, reread.GetInt("Key", -1));
        Assert.Equal("three", reread.GetString("Key"));
    }

    [Fact]
    public void MissingKeysGiveTheDefaults()
    {
        var store = Open();

        Assert.False(store.HasKey("Nothing"));
        Assert.Equal(0, store.GetInt("Nothing"));
        Assert.Equal(4, store.GetInt("Nothing", 4));
        Assert.Equal(0.25f, store.GetFloat("Nothing", 0.25f));
        Assert.Equal("none", store.GetString("Nothing", "none"));
    }

    [Fact]
    public void NullKeysAndValuesAreRefused()
    {
        var store = Open();

        Assert.Throws<ArgumentNullException>(() => store.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => store.GetFloat(null!));
        Assert.Throws<ArgumentNullException>(() => store.GetString(null!));
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.SetFloat(null!, 1f));
        Assert.Throws<ArgumentNullException>(() => store.SetString(null!, "x"));
        Assert.Throws<ArgumentNullException>(() => store.SetString("Key", null!));
        Assert.Throws<ArgumentNullException>(() => store.HasKey(null!));
        Assert.Throws<ArgumentNullException>(() => store.DeleteKey(null!));
        // The refusals must come before any change is recorded, or a failed call would cause a
        // needless save.
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void ReadsTheDocumentedFormat()
    {
        // Written by hand instead of by Flush, so a change that altered reader and writer together
        // would still fail here. A float may be a whole number without a decimal point, such as 2,
        // and NaN is written as a string.
        File.WriteAllText(PrefsPath, """
            { "version": 1, "entries": {
                "HighScore": { "int": 12 },
                "MusicVolume": { "float": 0.5 },
                "Sensitivity": { "float": 2 },
                "Broken": { "float": "NaN" },
                "AppConsent": { "string": "{\"ads\":true}" } } }
            """);

        var store = Open();

        Assert.Equal(12, store.GetInt("HighScore"));
        Assert.Equal(0.5f, store.GetFloat("MusicVolume"));
        Assert.Equal(2f, store.GetFloat("Sensitivity"));
        Assert.True(float.IsNaN(store.GetFloat("Broken")));
        Assert.Equal("{\"ads\":true}", store.GetString("AppConsent"));
        // A well-formed file must load without a single log line.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void WritesReadableTypedJson()
    {
        var store = Open();
        store.SetString("Name", "Zoë");
        store.SetInt("HighScore", 12);
        store.SetFloat("MusicVolume", 0.1f);
        Assert.True(store.Flush());

        var text = File.ReadAllText(PrefsPath);
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        var entries = root.GetProperty("entries");
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        Assert.Equal(12, entries.GetProperty("HighScore").GetProperty("int").GetInt32());
        // The raw text shows the shortest form that gives the same float back. Widened to a double
        // first, 0.1f would appear as 0.10000000149011612.
        Assert.Equal("0.1", entries.GetProperty("MusicVolume").GetProperty("float").GetRawText());
        Assert.Equal("Zoë", entries.GetProperty("Name").GetProperty("string").GetString());
        Assert.Contains("Zoë", text, StringComparison.Ordinal);
        // The keys were set as Name, HighScore, MusicVolume but are written in sorted order, so
        // the file does not depend on the order of the calls.
        Assert.Equal(["HighScore", "MusicVolume", "Name"], entries.EnumerateObject().Select(p => p.Name));
    }

    /// <summary>
    /// These faults spoil the whole file: broken JSON, a root or "entries" of the wrong kind, and a
    /// missing or unknown version. Nothing is rescued from such a file; in the last row HighScore
    /// is complete before the text breaks off, yet it is dropped as well.
    /// </summary>
    [Theory]
    [InlineData("this is not JSON")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("""{ "version": 1, "entries": [] }""")]
    [InlineData("""{ "entries": {} }""")]
    [InlineData("""{ "version": 2, "entries": {} }""")]
    [InlineData("""{ "version": 1, "entries": { "HighScore": { "int": 12 }""")]
    public void CorruptFileIsMovedAsideAndDefaultsAreUsed(string content)
    {
        File.WriteAllText(PrefsPath, content);
        var corrupt = PrefsPath + ".corrupt";

        var store = Open();

        Assert.False(store.HasKey("HighScore"));
        Assert.Equal(0, store.GetInt("HighScore"));
        // The file is moved, not copied: its old path is free and the content sits under the new
        // name.
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal(content, File.ReadAllText(corrupt));
        // The space after the path matters. Without it, the ".corrupt" path, which starts with the
        // same text, would satisfy the check for the file's own path.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning
            && l.Message.Contains(PrefsPath + " ", StringComparison.Ordinal)
            && l.Message.Contains(corrupt, StringComparison.Ordinal));
    }

    /// <summary>
    /// Here the file is sound JSON and only one entry is bad, so the loss stops at that entry.
    /// 99999999999 is above int.MaxValue and -2147483649 is one below int.MinValue; neither may
    /// wrap round or be clamped.
    /// </summary>
    [Theory]
    [InlineData("HighScore", """{ "int": "seven" }""", "not a valid int")]
    [InlineData("HighScore", """{ "int": 1.5 }""", "not a valid int")]
    [InlineData("TOTAL_GAMES_PLAYED", """{ "int": 99999999999 }""", "not a valid int")]
    [InlineData("TOTAL_GAMES_PLAYED", """{ "int": -2147483649 }""", "not a valid int")]
    [InlineData("MusicVolume", """{ "float": "loud" }""", "not a valid float")]
    [InlineData("MusicVolume", """{ "float": true }""", "not a valid float")]
    [InlineData("AppConsent", """{ "string": 5 }""", "not a valid string")]
    [InlineData("Sound", """{ "bool": true }""", "unknown type 'bool'")]
    [InlineData("Both", """{ "int": 1, "float": 2 }""", "more than one value")]
    [InlineData("Empty", "{}", "has no value")]
    [InlineData("Bare", "12", "should be an object")]
    public void ADamagedEntryIsDroppedAndEveryOtherEntryKept(string key, string damaged, string reason)
    {
        var good = new Dictionary<string, string>
        {
            ["HighScore"] = """{ "int": 12 }""",
            ["MusicVolume"] = """{ "float": 0.25 }""",
            ["AppConsent"] = """{ "string": "{\"advertisingConsent\":2}" }""",
            ["TOTAL_GAMES_PLAYED"] = """{ "int": 40 }""",
        };
        // The indexer replaces a good entry when the key is one of the four, and adds a fifth
        // entry for keys such as "Bare", so both cases share one set of expectations.
        good[key] = damaged;
        // The JSON is joined by hand because a serializer would not write the damaged values as
        // they stand.
        var content = "{ \"version\": 1, \"entries\": { " + string.Join(", ", good.Select(e => $"\"{e.Key}\": {e.Value}")) + " } }";
        File.WriteAllText(PrefsPath, content);

        var store = Open();

        Assert.False(store.HasKey(key), $"the damaged {key} should be dropped");
        // The damaged key must give the default and each other key its stored value. For "Bare"
        // all four comparisons expect the stored values.
        Assert.Equal(key == "HighScore" ? 0 : 12, store.GetInt("HighScore"));
        Assert.Equal(key == "MusicVolume" ? 1f : 0.25f, store.GetFloat("MusicVolume", 1f));
        Assert.Equal(key == "AppConsent" ? "" : "{\"advertisingConsent\":2}", store.GetString("AppConsent"));
        Assert.Equal(key == "TOTAL_GAMES_PLAYED" ? 0 : 40, store.GetInt("TOTAL_GAMES_PLAYED"));
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".corrupt"));
        var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains($"'{key}'", warning.Message, StringComparison.Ordinal);
        Assert.Contains(reason, warning.Message, StringComparison.Ordinal);
        Assert.Contains(PrefsPath + ".corrupt", warning.Message, StringComparison.Ordinal);

        // The file itself is left as it was until the next save, which writes it without the damage.
        Assert.Equal(content, File.ReadAllText(PrefsPath));
        // Dropping an entry counts as a change, so the Flush below rewrites the file although no
        // setter was called.
        Assert.True(store.HasUnsavedChanges);
        Assert.True(store.Flush());
        var reread = Open();
        Assert.False(reread.HasKey(key));
        // The log is shared with the first store, so a count still at one shows that the cleaned
        // file loaded without a new warning.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        // A second copy would appear here if the reopened file had been judged damaged again.
        Assert.False(File.Exists(PrefsPath + ".corrupt.1"));
    }

    [Fact]
    public void SeveralDamagedEntriesAreDroppedTogetherWithOneCopyAside()
    {
        var content = """
            { "version": 1, "entries": {
                "HighScore": { "int": "seven" },
                "MusicVolume": { "float": 0.5 },
                "TOTAL_GAMES_PLAYED": { "int": 12345678901 } } }
            """;
        File.WriteAllText(PrefsPath, content);

        var store = Open();

        Assert.Equal(0.5f, store.GetFloat("MusicVolume"));
        Assert.False(store.HasKey("HighScore"));
        Assert.False(store.HasKey("TOTAL_GAMES_PLAYED"));
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".corrupt"));
        // Both dropped keys must be named in one warning, with one copy of the file, instead of a
        // warning and a copy for each.
        var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning).Message;
        Assert.Contains("'HighScore'", warning, StringComparison.Ordinal);
        Assert.Contains("'TOTAL_GAMES_PLAYED'", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void EarlierCorruptFilesAreKept()
    {
        File.WriteAllText(PrefsPath + ".corrupt", "first");
        File.WriteAllText(PrefsPath + ".corrupt.1", "second");
        File.WriteAllText(PrefsPath, "third");

        // Constructing the store is enough to load the file and move it aside. With ".corrupt" and
        // ".corrupt.1" taken, the next free name is ".corrupt.2", and neither earlier file is
        // overwritten.
        Open();

        Assert.Equal("first", File.ReadAllText(PrefsPath + ".corrupt"));
        Assert.Equal("second", File.ReadAllText(PrefsPath + ".corrupt.1"));
        Assert.Equal("third", File.ReadAllText(PrefsPath + ".corrupt.2"));
        Assert.True(log.Contains(LogLevel.Warning, PrefsPath + ".corrupt.2"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void InvalidUtf8IsACorruptFile(bool inTheKey)
    {
        // 0xC3 starts a two-byte sequence that '(' cannot continue.
        byte[] broken = [0xC3, 0x28];
        // The content is put together as bytes, because a C# string would be encoded as valid
        // UTF-8 and the broken pair could not be expressed. It is placed once in a key and once in
        // a value, as both must be checked.
        byte[] content = inTheKey
            ? [.. "{ \"version\": 1, \"entries\": { \"N"u8, .. broken, .. "\": { \"int\": 1 } } }"u8]
            : [.. "{ \"version\": 1, \"entries\": { \"Name\": { \"string\": \""u8, .. broken, .. "\" } } }"u8];
        File.WriteAllBytes(PrefsPath, content);

        var store = Open();

        Assert.False(store.HasKey("Name"));
        // Bytes are compared because reading the file as text would turn the invalid ones into
        // replacement characters.
        Assert.Equal(content, File.ReadAllBytes(PrefsPath + ".corrupt"));
        Assert.True(log.Contains(LogLevel.Warning, "not valid UTF-8"));
    }

    [Fact]
    public void AStoreStartedFromACorruptFileSavesAFreshOne()
    {
        File.WriteAllText(PrefsPath, "{ broken");
        var store = Open();
        store.SetInt("HighScore", 3);

        // The bad file was moved away on opening, so this flush creates a new one and the
        // set-aside copy stays as it was.
        Assert.True(store.Flush());

        Assert.Equal(3, Open().GetInt("HighScore"));
        Assert.Equal("{ broken", File.ReadAllText(PrefsPath + ".corrupt"));
    }

    [Fact]
    public void FlushLeavesOnlyThePreferenceFileBehind()
    {
        var store = Open();
        store.SetInt("HighScore", 1);
        Assert.True(store.Flush());
        // The second flush has an existing file to replace, a different case from creating the
        // first one.
        store.SetInt("HighScore", 2);
        Assert.True(store.Flush());

        // GetFiles would also list any temporary or backup file left beside the preferences.
        Assert.Equal([PrefsPath], Directory.GetFiles(temp.Path));
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void FlushCreatesTheMissingFolder()
    {
        // Two folder levels are missing, and Flush has to create both. Open is not used because it
        // is tied to PrefsPath.
        var path = Path.Combine(temp.Path, "Data", "Flinkato", "prefs.json");
        var store = new PreferenceStore(path, log);
        store.SetInt("HighScore", 5);

        Assert.True(store.Flush());

        Assert.Equal(5, new PreferenceStore(path, log).GetInt("HighScore"));
    }

    [Fact]
    public void FlushWithoutChangesWritesNothing()
    {
        var store = Open();

        // True means that nothing is left unsaved, not that a file was written.
        Assert.True(store.Flush());

        Assert.False(File.Exists(PrefsPath));
    }

    [Fact]
    public void FailedFlushIsLoggedAndKeepsTheValuesForALaterFlush()
    {
        // A folder where the file should be makes the final rename fail.
        Directory.CreateDirectory(PrefsPath);
        // Opening must cope with a folder at the path: it counts as having no saved values, and
        // the trouble shows only at Flush.
        var store = Open();
        store.SetInt("HighScore", 12);

        Assert.False(store.Flush());

        Assert.True(log.Contains(LogLevel.Error, PrefsPath));
        Assert.Equal(12, store.GetInt("HighScore"));
        Assert.True(store.HasUnsavedChanges);
        // GetFiles leaves out folders, so the one at PrefsPath is not counted, and an empty list
        // means the failed save left no partial file.
        Assert.Empty(Directory.GetFiles(temp.Path));

        // Once the way is clear, the same store saves the value it kept, without its being set
        // again.
        Directory.Delete(PrefsPath);
        Assert.True(store.Flush());
        Assert.Equal(12, Open().GetInt("HighScore"));
    }

    [Fact]
    public void FailedFlushWhenTheFolderCannotBeMadeIsLogged()
    {
        var blocker = temp.File("blocker");
        File.WriteAllText(blocker, "a file, not a folder");
        var store = new PreferenceStore(Path.Combine(blocker, "prefs.json"), log);
        store.SetInt("HighScore", 12);

        // The parent of the path is a file, so the save already fails on the folder. Flush reports
        // that with false and a log entry instead of throwing.
        Assert.False(store.Flush());

        Assert.True(log.Contains(LogLevel.Error, "Cannot save the preferences"));
        Assert.Equal(12, store.GetInt("HighScore"));
    }

    /// <summary>
    /// Finite values outside 0 to 1 go to the nearer limit, so 1e38 gives 1. Infinities and NaN are
    /// dropped for the default, so negative infinity gives 0.75 and not 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(0f, 0f, false)]
    [InlineData(1f, 1f, false)]
    [InlineData(-5f, 0f, true)]
    [InlineData(1e38f, 1f, true)]
    [InlineData(1.0001f, 1f, true)]
    [InlineData(float.NegativeInfinity, 0.75f, true)]
    [InlineData(float.PositiveInfinity, 0.75f, true)]
    [InlineData(float.NaN, 0.75f, true)]
    public void AFloatReadWithinARangeIsClampedOrDroppedWithAWarning(float stored, float expected, bool warned)
    {
        var store = Open();
        store.SetFloat("MusicVolume", stored);
        Assert.True(store.Flush());
        // A fresh store starts with no unsaved changes, so the flag checked below can only come
        // from the ranged read.
        var reread = Open();

        Assert.Equal(expected, reread.GetFloatInRange("MusicVolume", 0.75f, 0f, 1f));

        Assert.Equal(warned, log.Contains(LogLevel.Warning, "The saved MusicVolume"));
        Assert.Equal(warned, reread.HasUnsavedChanges);

        // What was used is what the next save keeps: a clamped value, or nothing for one that was dropped.
        Assert.True(reread.Flush());
        var saved = Open();
        // A clamped value is saved under its key, while a dropped one leaves no key, and the
        // default of 0.75 below then gives the expected result.
        Assert.Equal(float.IsFinite(stored), saved.HasKey("MusicVolume"));
        Assert.Equal(expected, saved.GetFloat("MusicVolume", 0.75f));
    }

    [Theory]
    [InlineData(12, 12, false)]
    [InlineData(0, 0, false)]
    [InlineData(-1, 0, true)]
    [InlineData(int.MinValue, 0, true)]
    [InlineData(101, 100, true)]
    public void AnIntReadWithinARangeIsClampedWithAWarning(int stored, int expected, bool warned)
    {
        var store = Open();
        store.SetInt("HighScore", stored);

        Assert.Equal(expected, store.GetIntInRange("HighScore", 7, 0, 100));

        Assert.Equal(warned, log.Contains(LogLevel.Warning, "The saved HighScore"));
        // The clamped number replaces the stored one: after 101 is read as 100, a plain GetInt
        // gives 100 too.
        Assert.Equal(expected, store.GetInt("HighScore"));
    }

    [Fact]
    public void ARangedReadOfAMissingOrOtherTypedKeyGivesTheDefaultUntouched()
    {
        var store = Open();
        store.SetString("HighScore", "twelve");

        // A value of another type is treated like a missing key: the default comes back, the
        // string stays and nothing is logged.
        Assert.Equal(7, store.GetIntInRange("HighScore", 7, 0, 100));
        Assert.Equal(0.75f, store.GetFloatInRange("MusicVolume", 0.75f, 0f, 1f));
        Assert.Equal("twelve", store.GetString("HighScore"));
        Assert.Empty(log.Lines);
        // A range whose minimum is above its maximum is refused even though the key holds no int
        // to clamp.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.GetIntInRange("HighScore", 0, 5, 4));
    }

    [Fact]
    public void EveryFailedFlushIsReportedAndOnlyTheFirstAnnounced()
    {
        Directory.CreateDirectory(PrefsPath);
        var failures = new SaveFailures(log);
        var announced = new List<SaveFailure>();
        // The list collects each announcement, so a second one would make the Single check below
        // fail.
        failures.FirstFailed += announced.Add;
        var store = new PreferenceStore(PrefsPath, log, failures);

        store.SetInt("HighScore", 1);
        Assert.False(store.Flush());
        store.SetInt("HighScore", 2);
        Assert.False(store.Flush());

        var first = Assert.Single(announced);
        Assert.Equal("the preferences", first.What);
        Assert.Equal(PrefsPath, first.FilePath);
        Assert.Same(first, failures.First);
        // The count goes on with each failure, while First keeps the very object that was
        // announced.
        Assert.Equal(2, failures.Count);

        // Saving keeps being tried, and works once the way is clear.
        Directory.Delete(PrefsPath);
        Assert.True(store.Flush());
        Assert.Equal(2, Open().GetInt("HighScore"));
        // A successful save adds nothing to the count and does not reset it.
        Assert.Equal(2, failures.Count);
    }

    /// <summary>
    /// Each call constructs a new store that loads the file as it is at that moment, so two stores
    /// share no values in memory, only the file and the log.
    /// </summary>
    private PreferenceStore Open() => new(PrefsPath, log);
}
