/*
 * Fixes the byte format of a packed square with known records, so a change of bit order or padding
 * fails here.
 */
using Quillet.DataBuilder.Squares;

namespace Quillet.DataBuilder.Tests;

public class SquareCodecTests
{
    private static readonly string[] LettersAToO = ["ABCDE", "BFGHI", "CGJKL", "DHKMN", "EILNO"];

    [Fact]
    public void Encodes_the_letters_A_to_O_as_the_known_record_and_back()
    {
        byte[] record = SquareCodec.Encode(LettersAToO);

        // The letters A to O have the values 0 to 14 in five bits each: 00000 00001 00010 00011
        // 00100 begins the bytes 00 44 32.
        Assert.Equal(Convert.FromHexString("00443214C74254B635C0"), record);
        Assert.Equal(LettersAToO, SquareCodec.Decode(record));
    }

    [Fact]
    public void A_square_of_Z_fills_every_used_bit_and_leaves_the_last_five_clear()
    {
        string[] allZ = [.. Enumerable.Repeat("ZZZZZ", 5)];

        // Z is 25, or 11001; the final byte 20 is its last three bits, 001, followed by five
        // zeros.
        Assert.Equal(Convert.FromHexString("CE739CE739CE739CE720"), SquareCodec.Encode(allZ));
    }

    [Fact]
    public void Refuses_a_letter_outside_A_to_Z()
    {
        Assert.Throws<ArgumentException>(() => SquareCodec.Encode(["ABCDE", "BFGHI", "CGJKL", "DHKMN", "EILNo"]));
    }
}
