/*
 * Checks that the command line turns down bad input in a way the player can act on. The first two
 * theories pass whole argument lists through ProgramRun.Run and look at the exit code and the
 * error text it gives back; the first asks only for the usage, the second also for the exact
 * complaint. The last theory calls WindowSize.TryParse directly, because a true or false with two
 * numbers shows the limits of a size more closely than a message does.
 */
using SwordVigil.Desktop;

namespace SwordVigil.Tests.Desktop;

public sealed class CommandLineTests
{
    /// <summary>
    /// Unknown options stand beside known ones with an unusable value, and one comes after the play
    /// command, so a command of its own must refuse them too. "10x10" is well formed but below the
    /// least size of 800x600.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--windowed", "wide")]
    [InlineData("--windowed", "10x10")]
    [InlineData("--seed", "minus")]
    [InlineData("--after", "-3")]
    [InlineData("--time-service", "not a url")]
    [InlineData("play", "--nonsense")]
    [InlineData("--build", "99:0")]
    [InlineData("--build", "0:7")]
    [InlineData("--hold", "-5")]
    [InlineData("--hold", "many")]
    [InlineData("--lang", "fr")]
    [InlineData("--lang", "")]
    public void A_wrong_option_prints_the_usage_and_exits_2(params string[] args)
    {
        var (code, error) = ProgramRun.Run(args);
        Assert.Equal(Program.UsageError, code);
        Assert.Contains("--windowed", error);   // the usage lists the options
    }

    /// <summary>
    /// The first string is the text expected in the error; the rest become the arguments. NaN and
    /// Infinity need cases of their own because .NET can parse both as numbers, and NaN fails every
    /// comparison, so a plain "less than 0" test would let it pass. 18446744073709551616 is 2 to
    /// the 64th, one more than a ulong holds, and must be reported like any other wrong value. For
    /// --threads, 0 and 65 break different limits and get different messages.
    /// </summary>
    [Theory]
    [InlineData("--after wants a number of seconds, 0 or more, not \"abc\"", "--after", "abc")]
    [InlineData("--after wants a number of seconds, 0 or more, not \"NaN\"", "--after", "NaN")]
    [InlineData("--after wants a number of seconds, 0 or more, not \"Infinity\"", "--after", "Infinity")]
    [InlineData("--data-dir wants a folder or file, not an empty name", "--data-dir", "")]
    [InlineData("--data-dir wants a folder or file, not an empty name", "--data-dir", "  ")]
    [InlineData("--screenshot wants a folder or file, not an empty name", "--screenshot", "")]
    [InlineData("--replay wants a folder or file, not an empty name", "--replay", " ")]
    [InlineData("--frame-stats wants a folder or file, not an empty name", "--frame-stats", "")]
    [InlineData("--ui-dump wants a folder or file, not an empty name", "--ui-dump", "")]
    [InlineData("--record wants a folder or file, not an empty name", "simulate", "--record", "")]
    [InlineData("--replay wants a folder or file, not an empty name", "simulate", "--replay", "")]
    [InlineData("--scene wants MainScene or FirstScene, not \"Nope\"", "--scene", "Nope")]
    [InlineData("--windowed wants a size like 1280x720 (width 800 to 16384, height 600 to 16384), not \"640x480\"", "--windowed", "640x480")]
    [InlineData("--seed wants a whole number, 0 or more, not \"1.5\"", "--seed", "1.5")]
    [InlineData("--seed wants a whole number, 0 or more, not \"-1\"", "simulate", "--seed", "-1")]
    [InlineData("--seed wants a whole number, 0 or more, not \"18446744073709551616\"", "simulate", "campaign", "--seed", "18446744073709551616")]
    [InlineData("--seconds wants a number of seconds, more than 0, not \"abc\"", "simulate", "--seconds", "abc")]
    [InlineData("--seconds wants a number of seconds, more than 0, not \"Infinity\"", "simulate", "--seconds", "Infinity")]
    [InlineData("--seconds wants a number of seconds, more than 0, not \"NaN\"", "simulate", "--seconds", "NaN")]
    [InlineData("--seconds wants a number of seconds, more than 0, not \"0\"", "simulate", "--seconds", "0")]
    [InlineData("--repeat wants a whole number, 1 or more, not \"abc\"", "simulate", "--repeat", "abc")]
    [InlineData("--repeat wants a whole number, 1 or more, not \"0\"", "simulate", "--repeat", "0")]
    [InlineData("--threads wants a whole number, 1 or more, not \"0\"", "simulate", "--threads", "0")]
    [InlineData("--threads wants a whole number from 1 to 64, not \"65\"", "simulate", "--threads", "65")]
    [InlineData("--night wants a whole number, 0 or more, not \"-1\"", "simulate", "--night", "-1")]
    [InlineData("--night wants a whole number, 0 or more, not \"x\"", "simulate", "--night", "x")]
    [InlineData("Cannot parse argument 'x' for option '--hold'", "simulate", "--hold", "x")]
    [InlineData("--data-dir wants a folder or file, not an empty name", "simulate", "--data-dir", "")]
    [InlineData("--max-runs wants a whole number, 1 or more, not \"x\"", "simulate", "campaign", "--max-runs", "x")]
    public void A_wrong_value_says_what_is_wrong_with_the_usage_and_exits_2(string said, params string[] args)
    {
        var (code, error) = ProgramRun.Run(args);
        Assert.Equal(Program.UsageError, code);
        // Only a part of the output has to match, so the message may carry on after the expected
        // words.
        Assert.Contains(said, error);
        // The complaint must not replace the usage: both are printed.
        Assert.Contains("Usage:", error);
    }

    /// <summary>
    /// Both limits are inclusive: 800x600 and 16384x16384 are read, while 799 and 599, each one
    /// short on a single side, are refused. The separator may be a capital X.
    /// </summary>
    [Theory]
    [InlineData("1280x720", true, 1280, 720)]
    [InlineData("1920X1080", true, 1920, 1080)]
    [InlineData("1280", false, 0, 0)]
    [InlineData("1280x", false, 0, 0)]
    [InlineData("-1280x720", false, 0, 0)]
    [InlineData("99999x720", false, 0, 0)]
    [InlineData("800x600", true, 800, 600)]
    [InlineData("799x600", false, 0, 0)]
    [InlineData("800x599", false, 0, 0)]
    [InlineData("16384x16384", true, 16384, 16384)]
    public void Window_sizes_read_as_width_x_height(string text, bool ok, int width, int height)
    {
        Assert.Equal(ok, WindowSize.TryParse(text, out int w, out int h));
        // The sizes are compared only after a success, so the zeros in the refused rows are never
        // checked and promise nothing about the out values.
        if (ok) Assert.Equal((width, height), (w, h));
    }
}
