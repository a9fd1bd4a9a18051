/*
 * Calls the program's entry point in-process with one malformed option at a time and expects a
 * non-zero exit code, restoring the process-wide Console.Error afterwards.
 */
namespace Game.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--window", "12x")]
    [InlineData("--levels", "-1")]
    [InlineData("--bot", "maybe")]
    public void Bad_options_are_refused_with_a_non_zero_exit(string option, string value)
    {
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try { Assert.NotEqual(0, PatrolShift.Program.Main(new[] { option, value, "--headless", "--data-dir", Path.GetTempPath() })); }
        finally { Console.SetError(old); }
    }
}
