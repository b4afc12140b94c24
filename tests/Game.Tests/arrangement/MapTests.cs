/*
 * Pins down the two-way lookup of Map, which must keep its forward and reverse sides in step
 * through adding, removing, clearing and enumerating. The tests read both sides after each change,
 * since an update to only one of them would leave a stale pair behind.
 */
using Game.Arrangement;

namespace Game.Tests.Arrangement;

public sealed class MapTests
{
    [Fact]
    public void A_pair_is_found_from_both_sides_and_removed_from_both_by_either_key()
    {
        var map = new Map<string, int> { { "a", 1 }, { "b", 2 } };

        Assert.Equal(2, map.Forward["b"]);
        Assert.Equal("a", map.Reverse[1]);
        Assert.Equal(2, map.ForwardCount);
        Assert.Equal(2, map.ReverseCount);

        // The key's type picks the side: the int 2 removes the pair of "b" through the reverse
        // side, the string "a" removes its own through the forward side.
        map.Remove(2);
        map.Remove("a");

        Assert.False(map.Forward.Contains("a") || map.Forward.Contains("b"));
        Assert.False(map.Reverse.Contains(1) || map.Reverse.Contains(2));
        Assert.Equal(0, map.ForwardCount + map.ReverseCount);
    }

    /// <summary>
    /// The pair ("a", 9) clashes only on the forward side and ("z", 1) only on the reverse. The
    /// counts afterwards would expose a pair entered on one side before the other refused it.
    /// </summary>
    [Theory]
    [InlineData("a", 9)]
    [InlineData("z", 1)]
    public void Adding_a_key_already_present_on_either_side_is_refused_and_changes_nothing(string t1, int t2)
    {
        var map = new Map<string, int> { { "a", 1 } };

        Assert.Throws<ArgumentException>(() => map.Add(t1, t2));

        Assert.Equal(1, map.ForwardCount);
        Assert.Equal(1, map.ReverseCount);
        Assert.Equal(1, map.Forward["a"]);
    }

    [Fact]
    public void Removing_an_absent_key_does_nothing_and_clear_empties_both_sides()
    {
        var map = new Map<string, int> { { "a", 1 } };
        map.Remove("q");
        map.Remove(7);
        Assert.Equal(1, map.ForwardCount);

        map.Clear();

        Assert.Equal(0, map.ForwardCount);
        Assert.Equal(0, map.ReverseCount);
    }

    [Fact]
    public void Enumeration_yields_the_forward_pairs()
    {
        var map = new Map<string, int> { { "a", 1 }, { "b", 2 } };

        // Sorted by key, so the test does not depend on the order of enumeration.
        Assert.Equal(new[] { ("a", 1), ("b", 2) }, map.Select(p => (p.Key, p.Value)).OrderBy(p => p.Key));
    }
}
