namespace Menagerie.Desktop;

/// <summary>
/// A few threads kept for the length of the renderer that split one piece of a frame's work between
/// them and the caller: <see cref="Run"/> hands part 0 to the calling thread and parts 1 to
/// <see cref="Parts"/> − 1 to the workers, and returns once every part is done. Nothing is allocated
/// per run. A fault in a part is thrown again on the calling thread.
/// </summary>
internal sealed class FrameWorkers : IDisposable
{
    private readonly Action<int> _work;
    private readonly SemaphoreSlim[] _starts;
    private readonly Thread[] _threads;
    private readonly CountdownEvent _done;
    private Exception? _fault;
    private volatile bool _stopping;

    /// <param name="workers">Threads besides the caller; 0 runs everything on the caller.</param>
    /// <param name="work">Does one part, given its number.</param>
    public FrameWorkers(int workers, Action<int> work)
    {
        _work = work;
        _starts = new SemaphoreSlim[workers];
        _threads = new Thread[workers];
        _done = new CountdownEvent(Math.Max(1, workers));
        for (var i = 0; i < workers; i++)
        {
            var part = i + 1;
            _starts[i] = new SemaphoreSlim(0);
            _threads[i] = new Thread(() => Loop(part)) { IsBackground = true, Name = $"draw list {part}" };
            _threads[i].Start();
        }
    }

    /// <summary>The number of parts a run is split into: the workers and the caller.</summary>
    public int Parts => _threads.Length + 1;

    /// <summary>Runs every part once and waits for them all.</summary>
    public void Run()
    {
        ObjectDisposedException.ThrowIf(_stopping, this);
        if (_threads.Length > 0)
        {
            _done.Reset(_threads.Length);
            foreach (var start in _starts)
            {
                start.Release();
            }
        }

        Exception? fault;
        try
        {
            _work(0);
        }
        finally
        {
            if (_threads.Length > 0)
            {
                _done.Wait();
            }

            // Taken even when the caller's own part failed, so a helper's fault never outlives its run.
            fault = Interlocked.Exchange(ref _fault, null);
        }

        if (fault is not null)
        {
            throw new InvalidOperationException("a part of the frame's work failed", fault);
        }
    }

    private void Loop(int part)
    {
        var start = _starts[part - 1];
        while (true)
        {
            start.Wait();
            if (_stopping)
            {
                return;
            }

            try
            {
                _work(part);
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref _fault, e, null);
            }
            finally
            {
                _done.Signal();
            }
        }
    }

    public void Dispose()
    {
        if (_stopping)
        {
            return;
        }

        _stopping = true;
        foreach (var start in _starts)
        {
            start.Release();
        }

        foreach (var thread in _threads)
        {
            thread.Join();
        }

        foreach (var start in _starts)
        {
            start.Dispose();
        }

        _done.Dispose();
    }
}
