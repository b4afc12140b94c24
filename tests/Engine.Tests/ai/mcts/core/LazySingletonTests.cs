using engine.core;

namespace Engine.Tests.Ai.Mcts.Core;

public class LazySingletonTests
{
    [Fact]
    public void Concurrent_first_uses_make_exactly_one_instance()
    {
        const int threads = 16;
        var seen = new CountedSingleton[threads];
        using var start = new Barrier(threads);

        // Own threads rather than the pool, so all of them really wait at the barrier together.
        var workers = new Thread[threads];
        for (int i = 0; i < threads; i++)
        {
            int index = i;
            workers[i] = new Thread(() =>
            {
                start.SignalAndWait();
                seen[index] = CountedSingleton.Instance;
            });
            workers[i].Start();
        }

        foreach (var worker in workers)
        {
            worker.Join();
        }

        Assert.All(seen, instance => Assert.Same(seen[0], instance));
        Assert.Equal(1, CountedSingleton.Constructions);
    }

    private sealed class CountedSingleton : LazySingleton<CountedSingleton>
    {
        private static int _constructions;

        public CountedSingleton()
        {
            Interlocked.Increment(ref _constructions);

            // Widen the window in which a second thread could start its own instance.
            Thread.Sleep(20);
        }

        public static int Constructions => Volatile.Read(ref _constructions);
    }
}
