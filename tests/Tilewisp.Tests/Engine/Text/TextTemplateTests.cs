/*
 * Pins how {name} placeholders are filled and which braces are faults. Fill puts the values in and
 * passes the name of a placeholder without a value to a callback. Placeholders checks a text
 * without filling it and returns null when the braces are in order, or else a description of the
 * problem.
 */
using Tilewisp.Engine.Text;

namespace Tilewisp.Tests.Engine.Text;

public sealed class TextTemplateTests
{
    [Fact]
    public void Placeholders_are_filled_by_name_in_the_order_the_text_has_them()
    {
        var unfilled = new List<string>();
        // The values are given in a different order than the text uses them, and {level} is filled
        // twice. The doubled braces come out as {nicht}, which is not reported as unfilled.
        var text = TextTemplate.Fill("{days} Tage bis Level {level}, {{nicht}} {level}", [new("level", 5), new("days", "drei")], unfilled.Add);
        Assert.Equal("drei Tage bis Level 5, {nicht} 5", text);
        Assert.Empty(unfilled);
    }

    [Fact]
    public void A_placeholder_without_a_value_stays_as_written_and_is_told()
    {
        var unfilled = new List<string>();
        // The surplus value "count" is ignored without a report; the callback hears of "level"
        // alone.
        Assert.Equal("Reach level {level}", TextTemplate.Fill("Reach level {level}", [new("count", 2)], unfilled.Add));
        Assert.Equal(["level"], unfilled);
    }

    [Theory]
    [InlineData("Reach level {level}, {count} pairs", null)]
    [InlineData("Braces {{shown}} and }}", null)]
    [InlineData("Reach level {level", "never closed")]
    [InlineData("Reach level level}", "a lone }")]
    [InlineData("Reach {} level", "{} is no placeholder")]
    [InlineData("Reach {2nd} level", "{2nd} is no placeholder")]
    [InlineData("Reach {the level} now", "{the level} is no placeholder")]
    public void Braces_that_make_no_placeholder_are_a_fault(string text, string? fault)
    {
        var problem = TextTemplate.Placeholders(text, out _);
        if (fault is null)
        {
            Assert.Null(problem);
        }
        else
        {
            Assert.Contains(fault, problem);
        }
    }
}
