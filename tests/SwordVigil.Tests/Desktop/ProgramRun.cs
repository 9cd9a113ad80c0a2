using SwordVigil.Desktop;

namespace SwordVigil.Tests.Desktop;

/// <summary>Runs the program's entry point with its standard error caught, as a shell would see it.</summary>
public static class ProgramRun
{
    public static (int Code, string Error) Run(params string[] args)
    {
        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        try
        {
            int code = Program.Main(args);
            return (code, error.ToString());
        }
        finally
        {
            Console.SetError(before);
        }
    }
}
