namespace Wordwright.Engine.Core;

/// <summary>
/// The newest records a stand-in keeps of what it was asked to do, oldest first, at most <see cref="Capacity"/>:
/// the stand-ins run for a whole session on the desktop, which would otherwise keep every call it ever made.
/// </summary>
public sealed class RecentRecords<T>(int capacity)
{
    private readonly Queue<T> records = new();

    public int Capacity { get; } = capacity > 0 ? capacity : throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "Keeps at least one record.");

    public int Count
    {
        get
        {
            lock (records)
                return records.Count;
        }
    }

    /// <summary>Keeps the record, letting the oldest go when there are as many as the capacity.</summary>
    public void Add(T record)
    {
        lock (records)
        {
            if (records.Count == Capacity)
                records.Dequeue();
            records.Enqueue(record);
        }
    }

    /// <summary>The records kept, oldest first.</summary>
    public T[] ToArray()
    {
        lock (records)
            return records.ToArray();
    }
}
