namespace SwordVigil.Platform.Options;

/// <summary>How hits flash on monsters and the player; stored as "full", "reduced" or "off".</summary>
public enum FlashMode
{
    /// <summary>Every hit flashes at full brightness.</summary>
    Full,

    /// <summary>Half as bright, and only a few new flashes a frame.</summary>
    Reduced,

    /// <summary>No flashes, for players sensitive to flashing light.</summary>
    Off,
}
