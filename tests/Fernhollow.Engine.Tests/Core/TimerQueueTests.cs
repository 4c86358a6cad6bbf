namespace Fernhollow.Engine.Tests.Core;

public class TimerQueueTests
{
    private sealed class Item
    {
        public required int Id;
        public required double Due;
        public bool Gone;
    }

    /// <summary>Against a plain list walked in queuing order, with times that often tie and passes that take several at once.</summary>
    [Fact]
    public void Gives_exactly_the_due_values_in_queuing_order_through_adds_returns_and_sweeps()
    {
        var random = new Random(5);
        var queue = new TimerQueue<Item>();
        var waiting = new List<(Item Item, long Queued)>();
        var taken = new List<TimerQueue<Item>.Entry>();
        long queued = 0;
        double now = 0;
        for (int pass = 0; pass < 3000; pass++)
        {
            for (int i = random.Next(4); i > 0; i--)
            {
                // Whole tenths, so many come due together; now and then one already late or never due.
                double at = random.Next(10) switch { 0 => now - 1, 1 => double.PositiveInfinity, _ => now + random.Next(8) * 0.1 };
                var item = new Item { Id = (int)queued, Due = at };
                queue.Add(item, at, queued);
                waiting.Add((item, queued++));
            }
            now += 0.1;
            taken.Clear();
            queue.TakeDue(now, taken);
            var due = waiting.Where(w => now >= w.Item.Due - 1e-9).ToList();
            Assert.Equal(due.Select(w => w.Item.Id), taken.Select(t => t.Value.Id));
            waiting.RemoveAll(w => now >= w.Item.Due - 1e-9);

            // Some taken ones go back untouched, as after a fault, and keep their turn.
            if (pass % 7 == 0 && taken.Count > 1)
            {
                foreach (var t in taken.Skip(1)) queue.Return(t);
                waiting.AddRange(taken.Skip(1).Select(t => (t.Value, t.Queued)));
                waiting.Sort((a, b) => a.Queued.CompareTo(b.Queued));
            }
            if (pass % 50 == 0)
            {
                foreach (var w in waiting) w.Item.Gone = random.Next(3) == 0;
                queue.RemoveAll(static item => item.Gone);
                waiting.RemoveAll(w => w.Item.Gone);
            }
            Assert.Equal(waiting.Count, queue.Count);
        }
        Assert.Equal(waiting.Select(w => w.Item.Id).Order(), Enumerable.Range(0, queue.Count).Select(i => queue[i].Id).Order());
    }

    [Fact]
    public void A_due_time_that_is_not_a_number_is_refused_as_it_has_no_place_in_the_order()
        => Assert.Throws<ArgumentOutOfRangeException>(() => new TimerQueue<Item>().Add(new Item { Id = 0, Due = 0 }, double.NaN, 0));
}
