using System.Text.Json;

namespace SwordVigil.Records;

/// <summary>
/// records.json in the data folder. Saved whole through the same safe replacement as the progress file, so a
/// crash leaves the old records or the new ones. A file that cannot be read, is too big to be ours, or holds
/// counts that cannot be, is kept aside under a new name, logged, and the records start afresh.
/// </summary>
public static class RecordsFile
{
    public const string FileName = "records.json";

    /// <summary>Far more than any player's records take; a bigger file is not ours and is not read.</summary>
    public const long MaxBytes = 1 << 20;

    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, FileName);

    /// <summary>The records of <paramref name="dataDirectory"/>; fresh ones when there are none or the file is bad.</summary>
    public static PlayRecords Load(string dataDirectory, TimeProvider clock)
    {
        string path = PathIn(dataDirectory);
        if (!File.Exists(path)) return new PlayRecords();
        string? problem = TryRead(path, out var records);
        if (problem is null) return records!;
        string keptAs = AtomicFile.KeepAside(path, clock);
        Log.Error($"The records file {path} could not be read ({problem}). It is kept as {keptAs}; the records start afresh.");
        return new PlayRecords();
    }

    /// <summary>Writes <paramref name="records"/> over the file; false (logged) when that failed.</summary>
    public static bool Save(string dataDirectory, PlayRecords records)
    {
        string path = PathIn(dataDirectory);
        try
        {
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(records, RecordsJson.Default.PlayRecords));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save the records to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Loads, changes and saves the records in one go.</summary>
    public static PlayRecords Update(string dataDirectory, TimeProvider clock, Action<PlayRecords> change)
    {
        var records = Load(dataDirectory, clock);
        change(records);
        Save(dataDirectory, records);
        return records;
    }

    private static string? TryRead(string path, out PlayRecords? records)
    {
        records = null;
        try
        {
            using var stream = File.OpenRead(path);
            if (stream.Length > MaxBytes) return $"it is {stream.Length} bytes, more than records take";
            records = JsonSerializer.Deserialize(stream, RecordsJson.Default.PlayRecords);
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        if (records is null) return "it holds no records";
        return records.IsSound ? null : "its counts cannot be";
    }
}
