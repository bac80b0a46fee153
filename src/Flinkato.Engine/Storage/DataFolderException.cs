namespace Flinkato.Engine.Storage;

/// <summary>Thrown when the data folder cannot be resolved to a usable absolute path, or cannot be created or written in.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException()
    {
    }

    public DataFolderException(string message)
        : base(message)
    {
    }

    public DataFolderException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
