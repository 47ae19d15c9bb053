using Tilewisp.Desktop;

namespace Tilewisp.Tests.Desktop;

public sealed class RestingMemoryTests
{
    /// <summary>The full collection pauses for milliseconds: the first rest runs it, then at most one a minute however often the game rests.</summary>
    [Fact]
    public void The_first_rest_collects_and_then_at_most_one_a_minute()
    {
        var collections = new List<double>();
        var now = 0.0;
        var memory = new RestingMemory(() => collections.Add(now));

        foreach (var at in new[] { 3.0, 4.0, 30.0, 62.9, 63.0, 64.0, 200.0 })
        {
            now = at;
            memory.CameToRest(at);
        }

        Assert.Equal([3.0, 63.0, 200.0], collections);
    }
}
