using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using SwordVigil.Simulation;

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

    /// <summary>Refuses a --build list that does not read as entries at levels.</summary>
    public static void BuildList(OptionResult result)
    {
        try
        {
            BuildEntry.ParseList(result.GetValueOrDefault<string>() ?? "");
        }
        catch (FormatException e)
        {
            result.AddError("--build: " + e.Message);
        }
    }

    /// <summary>Refuses a negative count (a value that is no number at all is refused by the parser itself).</summary>
    public static Action<OptionResult> NotNegative(string option) => result =>
    {
        if (result.Tokens is [var token] && int.TryParse(token.Value, out int n) && n < 0) result.AddError($"{option} must be 0 or more");
    };

    private static string Token(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
}
