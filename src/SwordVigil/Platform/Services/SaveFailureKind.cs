namespace SwordVigil.Platform.Services;

/// <summary>Why a file could not be saved, in the terms a player can act on.</summary>
public enum SaveFailureKind
{
    /// <summary>The disk (or the user's quota) is full.</summary>
    DiskFull,

    /// <summary>The folder or the file may not be written: read-only, locked, or another owner's.</summary>
    NotPermitted,

    /// <summary>A folder stands where the file belongs.</summary>
    FolderInTheWay,

    /// <summary>Any other fault of the file system.</summary>
    Other,
}
