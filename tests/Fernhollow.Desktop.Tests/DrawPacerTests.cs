namespace Fernhollow.Desktop.Tests;

public class DrawPacerTests
{
    /// <summary>Fences that write down what was asked of them, and how many marks were alive at worst.</summary>
    private sealed class Log : DrawPacer.IFences
    {
        public readonly List<string> Calls = new();
        private readonly HashSet<nint> _alive = new();
        private nint _next;
        public int MostAlive;

        public nint Mark()
        {
            var m = ++_next;
            _alive.Add(m);
            MostAlive = Math.Max(MostAlive, _alive.Count);
            Calls.Add($"mark {m}");
            return m;
        }

        public void Wait(nint mark)
        {
            Assert.Contains(mark, _alive);
            Calls.Add($"wait {mark}");
        }

        public void Delete(nint mark)
        {
            Assert.True(_alive.Remove(mark), $"mark {mark} deleted twice or never made");
            Calls.Add($"delete {mark}");
        }

        public int Alive => _alive.Count;
    }

    [Theory]
    // Less than a piece: nothing is marked or waited for.
    [InlineData(new[] { 99 }, "")]
    // Small draws add up to a piece; the first piece has nothing before it to wait for.
    [InlineData(new[] { 40, 40, 20 }, "mark 1")]
    // From the second piece on, each end waits for the piece before it, then forgets it.
    [InlineData(new[] { 100, 100, 100 }, "mark 1,mark 2,wait 1,delete 1,mark 3,wait 2,delete 2")]
    // One draw larger than several pieces still makes one mark: a piece ends after whole draws.
    [InlineData(new[] { 350, 60, 50 }, "mark 1,mark 2,wait 1,delete 1")]
    // What is left over after a mark does not count toward the next piece.
    [InlineData(new[] { 150, 90 }, "mark 1")]
    public void Each_piece_waits_for_the_one_before(int[] draws, string expected)
    {
        var log = new Log();
        var pacer = new DrawPacer(log, piece: 100);
        foreach (int t in draws) pacer.Sent(t);
        Assert.Equal(expected, string.Join(",", log.Calls));
        Assert.True(log.MostAlive <= 2, $"{log.MostAlive} pieces were held at once");
    }

    [Fact]
    public void A_long_stream_never_holds_more_than_two_pieces_and_leaves_none_behind()
    {
        var log = new Log();
        var pacer = new DrawPacer(log, piece: 1000);
        var random = new Random(7);
        for (int i = 0; i < 5000; i++) pacer.Sent(random.Next(0, 700));
        Assert.Equal(2, log.MostAlive);
        Assert.Equal(1, log.Alive);
        pacer.Dispose();
        pacer.Dispose();
        Assert.Equal(0, log.Alive);
    }

    [Fact]
    public void Without_fences_it_does_nothing()
    {
        var pacer = new DrawPacer(null, piece: 1);
        for (int i = 0; i < 10; i++) pacer.Sent(1000);
        pacer.Dispose();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_piece_holds_at_least_one_triangle(int piece) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new DrawPacer(new Log(), piece));
}
