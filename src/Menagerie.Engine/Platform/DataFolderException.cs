namespace Menagerie.Engine.Platform;

/// <summary>The data folder cannot be found or created; the message names the folder and the reason.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
