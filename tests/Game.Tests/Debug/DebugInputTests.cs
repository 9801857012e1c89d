/*
 * Pins down how the text in a panel row becomes numbers. The parsers turn unreadable or too large
 * text into 0 instead of throwing, TryCount decides whether a 64-bit Val may serve as a 32-bit
 * count, and the last test shows what a row keeps after each edit. No salon is started here.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class DebugInputTests
{
    // text, Val read as a 64-bit number
    [Theory]
    [InlineData("1000", 1000L)]
    [InlineData("-25", -25L)]
    [InlineData("12345678901", 12345678901L)]
    [InlineData("9223372036854775807", long.MaxValue)]
    [InlineData("9223372036854775808", 0L)]   // beyond a 64-bit number
    [InlineData("abc", 0L)]
    [InlineData("12.5", 0L)]
    [InlineData("1e3", 0L)]
    [InlineData("", 0L)]
    public void Val_is_read_as_a_whole_64_bit_number_and_anything_else_counts_as_0(string text, long expected)
        => Assert.Equal(expected, DebugItem.ParseLong(text));

    [Theory]
    [InlineData("2500", 2500)]
    [InlineData("-3", -3)]
    [InlineData("2147483648", 0)]             // beyond a group or level number
    [InlineData("x1", 0)]
    [InlineData("", 0)]
    public void Group_and_ID_are_read_as_whole_numbers_and_anything_else_counts_as_0(string text, int expected)
        => Assert.Equal(expected, DebugItem.ParseInt(text));

    // Val, its low 32 bits, whether it is taken as a bag count
    [Theory]
    [InlineData(5L, 5, true)]
    [InlineData(-5L, -5, true)]
    [InlineData(0L, 0, true)]
    [InlineData((1L << 32) + 7, 7, true)]
    [InlineData(1L << 31, int.MinValue, false)]
    [InlineData((1L << 32) - 1, -1, false)]
    [InlineData(1L << 32, 0, false)]
    [InlineData(-(1L << 31) - 1, int.MaxValue, false)]
    public void A_count_is_the_low_32_bits_of_Val_unless_they_would_change_its_sign(long val, int lowBits, bool taken)
    {
        // The sign decides, not the size: 4294967303 has the low bits 7 and is taken, while
        // 4294967295 has the low bits -1 and is refused. 4294967296 is refused too, since a
        // positive number would become 0.
        Assert.Equal(lowBits, DebugItem.LowBits(val));
        Assert.Equal(taken, DebugCommands.TryCount(val, out int count));
        // The count is filled in even on a refusal, so a caller has to look at the returned flag
        // before using it.
        Assert.Equal(lowBits, count);
    }

    [Fact]
    public void Ending_an_edit_parses_the_field_and_clearing_Val_keeps_its_last_text()
    {
        var row = new GameObject("row").AddComponent<DebugItem>();
        row.OnValEndEdit("42");
        row.OnGroupEndEdit("300");
        row.OnIdEndEdit("two");
        Assert.Equal((42L, 300, 0, "42"), (row.inputValI, row.inputGroupI, row.inputIdI, row.inputStr));
        row.OnValEndEdit("");
        Assert.Equal((0L, "42"), (row.inputValI, row.inputStr));
        // Text that is no number leaves 0 in the numeric field but is still kept whole as a
        // string.
        row.OnValEndEdit("100,2,1");
        Assert.Equal((0L, "100,2,1"), (row.inputValI, row.inputStr));
    }
}
