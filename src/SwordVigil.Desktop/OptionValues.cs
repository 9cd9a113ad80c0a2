using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace SwordVigil.Desktop;

/// <summary>
/// Parsers for option values whose wrong forms the library would let through or crash on (NaN, Infinity,
/// an empty folder): each adds an error naming the option and what it wants, which the command line prints
/// with the usage before exiting 2.
/// </summary>
internal static class OptionValues
{
    /// <summary>A finite number of seconds, at least <paramref name="least"/> (or above it, when not <paramref name="inclusive"/>).</summary>
    public static Func<ArgumentResult, double> Seconds(string option, double least, bool inclusive) => result =>
    {
        string text = Token(result);
        bool number = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value);
        if (number && (inclusive ? value >= least : value > least)) return value;
        string wanted = inclusive ? $"{least} or more" : $"more than {least}";
        result.AddError($"{option} wants a number of seconds, {wanted}, not \"{text}\"");
        return least;
    };

    /// <summary>A whole number of at least <paramref name="least"/>.</summary>
    public static Func<ArgumentResult, int> AtLeast(string option, int least) => result =>
    {
        string text = Token(result);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= least) return value;
        result.AddError($"{option} wants a whole number, {least} or more, not \"{text}\"");
        return least;
    };

    /// <summary>A seed: any whole number from 0 up to the largest 64-bit one.</summary>
    public static ulong Seed(ArgumentResult result)
    {
        string text = Token(result);
        if (ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out ulong value)) return value;
        result.AddError($"--seed wants a whole number, 0 or more, not \"{text}\"");
        return 0;
    }

    /// <summary>An option naming a folder or file, refusing an empty or blank name.</summary>
    public static Option<string?> PathOption(string name, string helpName, string description) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = result => Path(result, name),
    };

    /// <summary>A path that is not empty or blank.</summary>
    public static string? Path(ArgumentResult result, string option)
    {
        string text = Token(result);
        if (!string.IsNullOrWhiteSpace(text)) return text;
        result.AddError($"{option} wants a folder or file, not an empty name");
        return null;
    }

    private static string Token(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
}
