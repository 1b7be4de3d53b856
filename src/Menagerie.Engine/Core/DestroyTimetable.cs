namespace Menagerie.Engine.Core;

/// <summary>
/// The destroys asked for after a delay, by the time they come due. Most delays repeat (every hit number and burst
/// waits the same second), and requests with one delay come due in the order they were made, so each delay keeps
/// a plain queue: a request costs a step at each end instead of a climb through one heap of thousands. Requests
/// with rarer delays, or due before the last of their delay's queue (time set back), wait in a heap.
/// </summary>
internal sealed class DestroyTimetable
{
    private const int MaxQueues = 8;

    private readonly List<DelayQueue> _queues = new();
    private readonly PriorityQueue<Entity, (double At, long Order)> _others = new();

    /// <summary>Asks for <paramref name="entity"/> to be destroyed at <paramref name="at"/>, <paramref name="seconds"/> after it was asked.</summary>
    public void Add(Entity entity, float seconds, double at, long order)
    {
        if (QueueOf(seconds) is { } queue && queue.LastAt <= at)
        {
            queue.LastAt = at;
            queue.Waiting.Enqueue((entity, at, order));
            return;
        }

        _others.Enqueue(entity, (at, order));
    }

    /// <summary>Moves every request due by <paramref name="now"/> (with a microsecond's give) into <paramref name="due"/>.</summary>
    public void TakeDue(double now, List<(Entity Entity, long Order)> due)
    {
        foreach (var queue in _queues)
        {
            while (queue.Waiting.TryPeek(out var next) && now + 1e-6 >= next.At)
            {
                queue.Waiting.Dequeue();
                due.Add((next.Entity, next.Order));
            }
        }

        while (_others.TryPeek(out var entity, out var when) && now + 1e-6 >= when.At)
        {
            _others.Dequeue();
            due.Add((entity, when.Order));
        }
    }

    public void Clear()
    {
        _queues.Clear();
        _others.Clear();
    }

    private DelayQueue? QueueOf(float seconds)
    {
        foreach (var queue in _queues)
        {
            if (queue.Seconds == seconds)
            {
                return queue;
            }
        }

        if (_queues.Count == MaxQueues)
        {
            return null;
        }

        var added = new DelayQueue(seconds);
        _queues.Add(added);
        return added;
    }

    private sealed class DelayQueue(float seconds)
    {
        public float Seconds { get; } = seconds;

        public double LastAt { get; set; } = double.NegativeInfinity;

        public Queue<(Entity Entity, double At, long Order)> Waiting { get; } = new();
    }
}
