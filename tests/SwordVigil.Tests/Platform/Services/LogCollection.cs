namespace SwordVigil.Tests.Platform.Services;

/// <summary>Tests that read what the static log wrote; they run alone so no other test's lines mix in.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCollection
{
    public const string Name = "Log";
}
