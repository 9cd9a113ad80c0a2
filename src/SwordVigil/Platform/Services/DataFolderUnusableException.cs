namespace SwordVigil.Platform.Services;

/// <summary>
/// Thrown by <see cref="StoredSettings.Open"/> when the data folder cannot be created, or its lock file
/// cannot be made (a read-only place, a file where the folder belongs, no permission). The message is one
/// line that names the folder and the system's reason; the fault stays as the inner exception.
/// </summary>
public sealed class DataFolderUnusableException : IOException
{
    /// <summary>Creates the exception for <paramref name="dataDirectory"/> from the fault that made it unusable.</summary>
    public DataFolderUnusableException(string dataDirectory, Exception innerException)
        : base($"The data folder {dataDirectory} cannot be used: {innerException.Message} Choose another with --data-dir.", innerException)
    {
        DataDirectory = dataDirectory;
    }

    /// <summary>The folder that cannot be used.</summary>
    public string DataDirectory { get; }
}
