/*
 * Checks which code points TextMetrics.Drawn yields for a line, with Read collecting them into a
 * list so that both tests compare plain numbers.
 */
using Fernhollow.Engine;

namespace Fernhollow.Engine.Tests.UI;

public class DrawnCharactersTests
{
    [Theory]
    [InlineData("Hi", new[] { 'H', 'i' })]
    [InlineData("Hi\r", new[] { 'H', 'i' })]        // a line read from a file with Windows line ends
    [InlineData("\ta\u0001b", new[] { 'a', 'b' })]  // control characters take no room
    [InlineData("", new char[0])]
    public void A_line_s_drawn_characters_leave_out_control_characters(string line, char[] drawn)
        => Assert.Equal(drawn.Select(c => (int)c), Read(line));

    [Fact]
    public void A_pair_of_surrogates_is_one_character_and_a_lone_one_the_replacement_character()
    {
        // The dinosaur sign takes two chars in the string but comes out as one value, so the list
        // has two entries, not three.
        Assert.Equal(new[] { 0x1F995, 'x' }, Read("\U0001F995x"));
        Assert.Equal(new[] { 0xFFFD, 'x' }, Read("\uD83Dx"));
    }

    private static List<int> Read(string line)
    {
        var found = new List<int>();
        foreach (int c in TextMetrics.Drawn(line)) found.Add(c);
        return found;
    }
}
