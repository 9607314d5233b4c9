namespace Quillet.Tests.Platform;

public sealed class CommandLineParseTests
{
    [Fact]
    public void Verbose_is_off_unless_asked_for_and_mixes_with_other_options()
    {
        var (plain, plainError) = CommandLine.Parse([]);
        Assert.Null(plainError);
        Assert.False(plain!.verbose);

        var (options, error) = CommandLine.Parse(["--seed", "4", "--verbose", "--fullscreen"]);
        Assert.Null(error);
        Assert.Equal(new CommandLine(seed: 4, fullscreen: true, verbose: true), options);
        Assert.Contains("--verbose", CommandLine.Usage);
    }
}
