using Raylib_cs;
using SwordVigil.Platform.UI;

namespace SwordVigil.Desktop.Input;

/// <summary>The keys that steer: WASD and the arrows.</summary>
public static class SteeringKeys
{
    private static readonly (KeyboardKey Key, StickDirections Direction)[] Keys =
    [
        (KeyboardKey.A, StickDirections.Left),
        (KeyboardKey.Left, StickDirections.Left),
        (KeyboardKey.D, StickDirections.Right),
        (KeyboardKey.Right, StickDirections.Right),
        (KeyboardKey.W, StickDirections.Up),
        (KeyboardKey.Up, StickDirections.Up),
        (KeyboardKey.S, StickDirections.Down),
        (KeyboardKey.Down, StickDirections.Down),
    ];

    /// <summary>The table by the keys' names ("W", "Up"): what steers where, read without the window's own key type.</summary>
    public static IEnumerable<(string Key, StickDirections Direction)> ByName => Keys.Select(k => (k.Key.ToString(), k.Direction));

    /// <summary>The direction <paramref name="key"/> steers (none for a key that does not).</summary>
    public static StickDirections Of(KeyboardKey key)
    {
        foreach (var (steering, direction) in Keys)
            if (steering == key) return direction;
        return StickDirections.None;
    }

    /// <summary>The directions of the steering keys down now.</summary>
    public static StickDirections Held()
    {
        var held = StickDirections.None;
        foreach (var (key, direction) in Keys)
            if (Raylib.IsKeyDown(key)) held |= direction;
        return held;
    }
}
