using System.Diagnostics;

namespace Brimzo.Fuzz;

/// <summary>
/// Feeds a target seeded mutations of its corpus, each input on a worker thread of its own run with a time
/// bound and an allocation bound, and collects what went wrong. The same seed gives the same inputs.
/// </summary>
public sealed class FuzzRunner
{
    public TimeSpan TimeBound { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Most bytes one input may make the reader allocate.</summary>
    public long MemoryBound { get; init; } = 256L * 1024 * 1024;

    /// <summary>Runs until <paramref name="inputs"/> inputs are read or <paramref name="duration"/> has passed.</summary>
    public FuzzReport Run(FuzzTarget target, int seed, int inputs = int.MaxValue, TimeSpan? duration = null)
    {
        var report = new FuzzReport(target.Name);
        var corpus = target.Corpus();
        if (corpus.Count == 0)
            throw new InvalidOperationException(target.Name + ": the corpus is empty.");
        var mutator = new Mutator(seed);
        var pick = new Random(seed ^ 0x5eed);
        var clock = Stopwatch.StartNew();
        var worker = new Worker();
        try
        {
            for (var i = 0; i < inputs && (duration == null || clock.Elapsed < duration); i++)
            {
                // The seeds themselves first: a reader must take the game's own files.
                var input = i < corpus.Count ? corpus[i] : mutator.Mutate(corpus[pick.Next(corpus.Count)], corpus);
                var outcome = worker.Run(() => target.Read(input), TimeBound);
                report.Runs++;
                if (outcome == null)
                {
                    report.Findings.TryAdd("hang", new FuzzFinding("hang", $"no answer within {TimeBound.TotalSeconds:0.#} s", input));
                    // The stuck thread is left behind; the next input gets a new one.
                    worker = new Worker();
                    continue;
                }
                var (error, allocated, took) = outcome.Value;
                report.MostAllocated = Math.Max(report.MostAllocated, allocated);
                if (took > report.Slowest)
                    report.Slowest = took;
                if (allocated > MemoryBound)
                    report.Findings.TryAdd("memory", new FuzzFinding("memory", $"{allocated / (1024 * 1024)} MB allocated for {input.Length} bytes", input));
                if (error == null)
                    continue;
                if (target.IsDocumented(error))
                {
                    report.Refused++;
                    continue;
                }
                var finding = new FuzzFinding(error.GetType().Name, Where(error) + ": " + error.Message.Split('\n')[0], input);
                report.Findings.TryAdd(finding.Kind + " at " + Where(error), finding);
            }
        }
        finally
        {
            worker.Stop();
        }
        report.Elapsed = clock.Elapsed;
        return report;
    }

    /// <summary>The innermost frame of the game that threw, or the innermost frame at all.</summary>
    private static string Where(Exception e)
    {
        var frames = new StackTrace(e, false).GetFrames();
        var own = frames.FirstOrDefault(f => f.GetMethod()?.DeclaringType?.FullName?.StartsWith("Brimzo.", StringComparison.Ordinal) == true)
                  ?? frames.FirstOrDefault();
        var method = own?.GetMethod();
        return method == null ? "?" : method.DeclaringType?.Name + "." + method.Name;
    }

    /// <summary>A thread that reads one input at a time, measuring its allocations and its time.</summary>
    private sealed class Worker
    {
        private readonly Thread _thread;
        private readonly SemaphoreSlim _start = new(0);
        private readonly SemaphoreSlim _done = new(0);
        private Action? _work;
        private (Exception? Error, long Allocated, TimeSpan Took) _result;
        private volatile bool _stop;

        public Worker()
        {
            _thread = new Thread(Loop, 64 * 1024 * 1024) { IsBackground = true, Name = "fuzz input" };
            _thread.Start();
        }

        public (Exception? Error, long Allocated, TimeSpan Took)? Run(Action work, TimeSpan bound)
        {
            _work = work;
            _start.Release();
            return _done.Wait(bound) ? _result : null;
        }

        public void Stop()
        {
            _stop = true;
            _start.Release();
        }

        private void Loop()
        {
            while (true)
            {
                _start.Wait();
                if (_stop)
                    return;
                var before = GC.GetAllocatedBytesForCurrentThread();
                var clock = Stopwatch.StartNew();
                Exception? error = null;
                try
                {
                    _work!();
                }
                catch (Exception e)
                {
                    error = e;
                }
                _result = (error, GC.GetAllocatedBytesForCurrentThread() - before, clock.Elapsed);
                _done.Release();
            }
        }
    }
}
