/*
 * Checks that embedded fonts can be read where they lie, without a managed array, and match the
 * files in the source tree.
 */
using System.Runtime.InteropServices;
using Quillet.Platform;
using Quillet.Platform.Desktop;
using Quillet.Tests.Support;

namespace Quillet.Tests.Platform;

public sealed class EmbeddedResourcesTests
{
    private readonly EmbeddedResources resources = new(typeof(GameIdentity).Assembly);

    [Theory]
    [InlineData("Lato-Regular.ttf")]
    [InlineData("Lato-Bold.ttf")]
    public void A_font_is_read_where_it_lies_in_the_program_and_sets_letters_as_its_copy_does(string name)
    {
        var inPlace = resources.LoadInPlace(name)!.Value;
        // No managed copy behind it: only the pages stb_truetype reads come into memory.
        Assert.False(MemoryMarshal.TryGetArray(inPlace, out _));
        var file = File.ReadAllBytes(Path.Combine(RepositoryFiles.Root, "src", "Quillet", "Resources", name));
        Assert.True(inPlace.Span.SequenceEqual(file));

        // Equal bytes alone would not show that FontFace can work from memory with no array behind
        // it, so letter boxes are compared too, at small and large sizes and with a space among
        // the letters.
        FontFace read = new(inPlace), copied = new(file);
        foreach (int size in new[] { 12, 48, 160 })
            foreach (int letter in "AgW ?")
                Assert.Equal(copied.Box(letter, size), read.Box(letter, size));
    }

    [Fact]
    public void A_missing_resource_is_null_in_place_too() => Assert.Null(resources.LoadInPlace("no-such-file"));
}
