/*
 * Checks a log stream that starts a new file when the current one is full and keeps a fixed number
 * of files. The tests write UTF-8 bytes to a stream in a temporary folder, dispose it, and only
 * then read the files back, so they judge what is on disk after closing. xUnit builds a new
 * instance of the class for each test case, so cases do not share a folder.
 */
using System.Text;
using Flinkato.Engine.Storage;

namespace Flinkato.Engine.Tests.Storage;

public sealed class RotatingLogStreamTests : IDisposable
{
    private readonly TemporaryFolder temp = new();

    public void Dispose() => temp.Dispose();

    private string LogPath => temp.File("flinkato.log");

    /// <summary>
    /// Age 0 is the live file itself. A name without an extension gets the number at its end, so
    /// "game" at age 1 becomes "game.1".
    /// </summary>
    [Theory]
    [InlineData("flinkato.log", 0, "flinkato.log")]
    [InlineData("flinkato.log", 1, "flinkato.1.log")]
    [InlineData("flinkato.log", 2, "flinkato.2.log")]
    [InlineData("game", 1, "game.1")]
    public void OlderFilesAreNumberedBeforeTheExtension(string name, int age, string expected) =>
        Assert.Equal(temp.File(expected), RotatingLogStream.OlderFile(temp.File(name), age));

    [Fact]
    public void LinesPastTheLimitGoToAFreshFileAndTheOldestAreDropped()
    {
        // Each line is 8 ASCII bytes, so text lengths below equal byte counts, and the 320 bytes
        // written cannot fit in three files of at most 40.
        var written = Enumerable.Range(0, 40).Select(i => $"line {i:00}\n").ToList();

        using (var stream = new RotatingLogStream(LogPath, maxBytes: 32, keptFiles: 3))
        {
            foreach (var line in written)
            {
                stream.Write(Encoding.UTF8.GetBytes(line));
            }
        }

        var files = Directory.GetFiles(temp.Path).Order().ToList();
        Assert.Equal([temp.File("flinkato.1.log"), temp.File("flinkato.2.log"), LogPath], files);
        var oldestFirst = new[] { 2, 1, 0 }.Select(age => File.ReadAllText(RotatingLogStream.OlderFile(LogPath, age))).ToList();

        // Each file is cut between lines and holds at most the limit plus the line that crossed it.
        Assert.All(oldestFirst, text => Assert.InRange(text.Length, 32, 32 + 8));
        Assert.All(oldestFirst, text => Assert.EndsWith("\n", text, StringComparison.Ordinal));
        var kept = string.Concat(oldestFirst);
        // Matching the end of the written text shows that no line was lost, doubled or swapped
        // between files, and that the dropped lines were the oldest.
        Assert.EndsWith(kept, string.Concat(written), StringComparison.Ordinal);
        Assert.StartsWith("line ", kept, StringComparison.Ordinal);
    }

    [Fact]
    public void ALineWrittenInPiecesIsNeverCut()
    {
        // "first " alone is already past 4 bytes, yet the file may change only after a newline.
        // The second file is over the limit too, but keeps the live name because nothing is
        // written after it.
        using (var stream = new RotatingLogStream(LogPath, maxBytes: 4, keptFiles: 2))
        {
            foreach (var piece in new[] { "first ", "line\n", "second ", "line ", "in three\n" })
            {
                stream.Write(Encoding.UTF8.GetBytes(piece));
            }
        }

        Assert.Equal("first line\n", File.ReadAllText(temp.File("flinkato.1.log")));
        Assert.Equal("second line in three\n", File.ReadAllText(LogPath));
    }

    [Fact]
    public void AFullFileFromAnEarlierRunIsMovedAsideWhenOpened()
    {
        // These 15 bytes exceed the limit of 10, so the file is full before this run writes
        // anything.
        File.WriteAllText(LogPath, "an earlier run\n");

        using (var stream = new RotatingLogStream(LogPath, maxBytes: 10, keptFiles: 3))
        {
            stream.Write("this run\n"u8);
        }

        Assert.Equal("an earlier run\n", File.ReadAllText(temp.File("flinkato.1.log")));
        Assert.Equal("this run\n", File.ReadAllText(LogPath));
    }

    [Fact]
    public void AFileWithRoomLeftIsAppendedTo()
    {
        File.WriteAllText(LogPath, "earlier\n");

        using (var stream = new RotatingLogStream(LogPath, maxBytes: 100, keptFiles: 3))
        {
            stream.Write("later\n"u8);
        }

        Assert.Equal("earlier\nlater\n", File.ReadAllText(LogPath));
        Assert.Single(Directory.GetFiles(temp.Path));
    }

    [Fact]
    public void AFileThatCannotBeMovedAsideIsWrittenOnWithoutLosingLines()
    {
        // The first older name is taken by a folder, so the full file cannot move there.
        Directory.CreateDirectory(temp.File("flinkato.1.log"));
        File.WriteAllText(LogPath, "an earlier run\n");

        using (var stream = new RotatingLogStream(LogPath, maxBytes: 10, keptFiles: 3))
        {
            // Both writes meet a full file that cannot move, which shows that one failed move does
            // not stop later lines either.
            stream.Write("this run\n"u8);
            stream.Write("goes on\n"u8);
        }

        Assert.Equal("an earlier run\nthis run\ngoes on\n", File.ReadAllText(LogPath));
    }

    [Fact]
    public void OneKeptFileStartsAgainEmpty()
    {
        // "first\n" is 6 bytes against a limit of 5. With one kept file there is no older name to
        // move it to, so its text is given up.
        using (var stream = new RotatingLogStream(LogPath, maxBytes: 5, keptFiles: 1))
        {
            stream.Write("first\n"u8);
            stream.Write("second\n"u8);
        }

        Assert.Equal("second\n", File.ReadAllText(LogPath));
        Assert.Single(Directory.GetFiles(temp.Path));
    }
}
