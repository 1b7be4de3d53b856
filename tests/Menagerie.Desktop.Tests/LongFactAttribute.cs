namespace Menagerie.Desktop.Tests;

/// <summary>
/// A test that plays for minutes (the crash harness, the soaks, the monkey test). It runs where
/// <c>MENAGERIE_LONG_TESTS=1</c> is set, as <c>.ci/run</c> sets it, and skips itself elsewhere so a
/// plain <c>dotnet test</c> stays quick. Such tests also carry <c>[Trait("Category", "Long")]</c>.
/// </summary>
public sealed class LongFactAttribute : FactAttribute
{
    public const string Variable = "MENAGERIE_LONG_TESTS";

    public LongFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1")
        {
            Skip = $"a long test: set {Variable}=1 to run it (CI does)";
        }
    }
}
