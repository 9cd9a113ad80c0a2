namespace SwordVigil.Simulation;

/// <summary>One entry of a starting build: a catalogue number owned at a level.</summary>
public readonly record struct BuildEntry(int No, int Level)
{
    /// <summary>
    /// Reads a list such as "0:4,103:0": swords 0–11 at levels 0–4, buffs 100–111 at levels 0–2, or the
    /// healing pill 200 at level 0. A wrong list is a <see cref="FormatException"/> that says what is wrong.
    /// </summary>
    public static IReadOnlyList<BuildEntry> ParseList(string text)
    {
        var entries = new List<BuildEntry>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var pieces = part.Split(':');
            if (pieces.Length != 2 || !int.TryParse(pieces[0], out int no) || !int.TryParse(pieces[1], out int level))
                throw new FormatException($"build entry \"{part}\" must be NUMBER:LEVEL, for example 0:4");
            int top = no switch
            {
                >= 0 and <= 11 => 4,
                >= 100 and <= 111 => 2,
                200 => 0,
                _ => throw new FormatException($"build entry \"{part}\": {no} is not a sword (0–11), a buff (100–111) or the pill (200)"),
            };
            if (level < 0 || level > top)
                throw new FormatException($"build entry \"{part}\": the level of {no} must be 0 to {top}");
            entries.Add(new BuildEntry(no, level));
        }
        return entries;
    }
}
