/*
 * Checks CommandLine.Parse, which returns a pair of options and error message. Arguments it
 * accepts give options and a null error; a refused window size gives null options and a message
 * that names what was expected. The cases pass argument arrays straight in and put options in
 * different orders to show that they do not disturb one another.
 */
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
        // The options are compared as one value, so an option nobody asked for that strays from
        // its default fails here as well.
        Assert.Equal(new CommandLine(seed: 4, fullscreen: true, verbose: true), options);
        Assert.Contains("--verbose", CommandLine.Usage);
    }

    /// <summary>
    /// 360x520 is the smallest size accepted. With no --window the size stays null rather than
    /// falling back to a default, which lets the caller tell the two apart.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--window", "600x900" }, "600x900")]
    [InlineData(new[] { "--fullscreen", "--window", "360x640" }, "360x640")]
    [InlineData(new[] { "--window", "800x600" }, "800x600")]
    [InlineData(new[] { "--window", "360x520" }, "360x520")]
    public void A_window_size_is_there_only_when_asked_for_so_the_kept_one_can_be_used_otherwise(string[] args, string? size)
    {
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(error);
        Assert.Equal(size, options!.window is { } w ? $"{w.width}x{w.height}" : null);
    }

    /// <summary>
    /// The first two miss the least size by a single pixel, one in width and one in height; the
    /// third has no x between its numbers. All get the same message.
    /// </summary>
    [Theory]
    [InlineData("359x960")]
    [InlineData("800x519")]
    [InlineData("540by960")]
    public void A_window_smaller_than_the_least_is_refused_with_the_least_named(string size)
    {
        var (options, error) = CommandLine.Parse(["--window", size]);
        Assert.Null(options);
        Assert.Equal("--window needs a size such as 540x960 (at least 360x520)", error);
    }

    [Theory]
    [InlineData(new string[0], null, null)]
    [InlineData(new[] { "--renderer", "opengl" }, "opengl", null)]
    [InlineData(new[] { "--renderer" }, null, "--renderer needs a renderer's name, such as opengl")]
    [InlineData(new[] { "--renderer", "" }, null, "--renderer needs a renderer's name, such as opengl")]
    public void A_renderer_is_there_only_when_named(string[] args, string? renderer, string? problem)
    {
        var (options, error) = CommandLine.Parse(args);
        Assert.Equal(problem, error);
        // The null-conditional read is needed because a refused command line may come without
        // options.
        Assert.Equal(renderer, options?.renderer);
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--daily" }, true)]
    [InlineData(new[] { "--seed", "3", "--daily", "--verbose" }, true)]
    public void The_daily_screen_is_asked_for_only_by_its_option(string[] args, bool daily)
    {
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(error);
        Assert.Equal(daily, options!.daily);
    }
}
