namespace SwordVigil.Music;

/// <summary>The voices the game's music is played on, all synthesised.</summary>
public enum Instrument
{
    /// <summary>A plucked string, bright and quickly fading, in the manner of a zither.</summary>
    Pluck,

    /// <summary>A breathy sine with vibrato, in the manner of a bamboo flute.</summary>
    Flute,

    /// <summary>Slow, soft, slightly detuned: the night air under the menu.</summary>
    Pad,

    /// <summary>A round triangle bass.</summary>
    Bass,

    /// <summary>A deep drum: a falling sine thump.</summary>
    Drum,

    /// <summary>A short high tick of noise.</summary>
    Tick,

    /// <summary>A snare-like slap of noise over a low tone.</summary>
    Slap,

    /// <summary>A gong: inharmonic partials that ring long.</summary>
    Gong,
}
