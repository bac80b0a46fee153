namespace Flinkato.Engine.Audio;

/// <summary>A sound file that cannot be decoded; the message names the file and what is wrong with it.</summary>
public sealed class AudioFormatException : Exception
{
    private const string UnknownFile = "(unknown file)";

    public AudioFormatException()
        : this(UnknownFile, "not a readable sound file")
    {
    }

    public AudioFormatException(string message)
        : this(UnknownFile, message)
    {
    }

    public AudioFormatException(string message, Exception inner)
        : this(UnknownFile, message, inner)
    {
    }

    public AudioFormatException(string fileName, string problem, Exception? inner = null)
        : base($"Cannot read sound file '{fileName}': {problem}.", inner)
    {
        FileName = fileName;
    }

    /// <summary>The file name (without folders) of the file that failed.</summary>
    public string FileName { get; }
}
