namespace Orbel.Engine.Storage;

/// <summary>The data folder cannot be used; the message says why, in words for the player.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(string message, bool anotherCopy)
        : base(message) => AnotherCopy = anotherCopy;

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

    /// <summary>Another running copy of the game holds the folder.</summary>
    public bool AnotherCopy { get; }
}
