/*
 * Pins down how IdleCache makes, keeps and unloads copies. Make numbers the copies and the unload
 * callback writes them to _unloaded, so a name such as "dropped#3" shows both whose copy it is and
 * whether it was made anew. Frame numbers are passed in by hand, so no test waits for time to
 * pass.
 */
namespace Fernhollow.Desktop.Tests;

public class IdleCacheTests
{
    private sealed class Key(string name)
    {
        public override string ToString() => name;
    }

    private readonly List<string> _unloaded = new();
    private int _made;

    private IdleCache<Key, string> Cache() => new(copy => _unloaded.Add(copy));
    /// <summary>
    /// The count runs across all keys of a test, so a second call for the same key would show as
    /// "a#2".
    /// </summary>
    private string Make(Key k) => $"{k}#{++_made}";

    [Fact]
    public void A_copy_is_made_once_and_handed_back_while_in_use()
    {
        using var cache = Cache();
        var a = new Key("a");
        Assert.Equal("a#1", cache.Get(a, 1, Make));
        Assert.Equal("a#1", cache.Get(a, 2, Make));
        Assert.Equal(1, cache.Count);
    }

    [Fact]
    public void Keys_are_told_apart_by_identity_not_by_equality()
    {
        using var cache = new IdleCache<string, int>(_ => { });
        // Built at run time because equal literals would be one interned object; these two are
        // equal but separate.
        var first = new string('x', 3);
        var second = new string('x', 3);
        Assert.Equal(1, cache.Get(first, 0, _ => 1));
        Assert.Equal(2, cache.Get(second, 0, _ => 2));
        Assert.Equal(2, cache.Count);
    }

    [Theory]
    [InlineData(100, 100, false)]   // drawn exactly idleFrames ago: still kept
    [InlineData(100, 101, true)]
    [InlineData(100, 50, false)]
    public void Sweep_unloads_only_copies_left_undrawn_longer_than_the_idle_span(long idle, long sweepAt, bool gone)
    {
        using var cache = Cache();
        var old = new Key("old");
        cache.Get(old, 0, Make);
        cache.Sweep(sweepAt, idle);
        Assert.Equal(gone ? new[] { "old#1" } : Array.Empty<string>(), _unloaded);
        Assert.Equal(gone ? 0 : 1, cache.Count);
    }

    [Fact]
    public void Drawing_again_keeps_a_copy_and_a_swept_one_is_made_afresh()
    {
        var cache = Cache();
        Key kept = new("kept"), dropped = new("dropped");
        cache.Get(kept, 0, Make);
        cache.Get(dropped, 0, Make);
        cache.Get(kept, 900, Make);
        // kept was last drawn at 900, 100 frames ago; dropped at 0, 1000 frames ago, which is past
        // the 500 allowed.
        cache.Sweep(1000, 500);
        Assert.Equal(new[] { "dropped#2" }, _unloaded);
        Assert.Equal("dropped#3", cache.Get(dropped, 1001, Make));

        // Disposed by hand, since the checks below need its result; they sort the names because
        // the unload order isn't promised.
        cache.Dispose();
        // Whatever is left goes on dispose, each copy exactly once.
        Assert.Equal(new[] { "dropped#2", "dropped#3", "kept#1" }, _unloaded.Order(StringComparer.Ordinal));
        Assert.Equal(0, cache.Count);
    }
}
