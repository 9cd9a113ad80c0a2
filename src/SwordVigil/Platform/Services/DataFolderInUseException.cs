namespace SwordVigil.Platform.Services;

/// <summary>
/// Thrown by <see cref="StoredSettings.Open"/> when another game (another process, or another open
/// <see cref="StoredSettings"/> in this one) holds the lock on the data folder. Two games writing one
/// folder would overwrite each other's progress, so the second is refused; the message names the folder.
/// </summary>
public sealed class DataFolderInUseException : IOException
{
    /// <summary>Creates the exception for <paramref name="dataDirectory"/>, keeping the lock failure as the inner exception.</summary>
    public DataFolderInUseException(string dataDirectory, Exception innerException)
        : base($"Another Sword Vigil is already using the data folder {dataDirectory}. Close that game first, or start this one with another --data-dir.", innerException)
    {
        DataDirectory = dataDirectory;
    }

    /// <summary>The folder that is in use.</summary>
    public string DataDirectory { get; }
}
