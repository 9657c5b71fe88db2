namespace Bubblewood.Platform.Storage;

/// <summary>
/// Writes whole files off the frame thread, one at a time, each the atomic way (temporary file, flushed
/// to disk, renamed into place). The bytes are a snapshot taken by the caller; a newer write of the same
/// file replaces one still waiting, so a burst of saves costs one write. Whatever is still waiting when the
/// process ends is written before it goes (<see cref="WaitForAll"/>, also run at process exit).
/// </summary>
public sealed class BackgroundFileWriter
{
    /// <summary>How long the end of the process waits for the last writes.</summary>
    public static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(10);

    static readonly HashSet<BackgroundFileWriter> Busy = new();

    static BackgroundFileWriter() => AppDomain.CurrentDomain.ProcessExit += (_, _) => WaitForEvery(ExitWait);

    readonly object _gate = new();
    readonly Dictionary<string, (byte[] Bytes, Action<string, Exception> Failed)> _waiting = new();
    bool _running;

    /// <summary>Queues the file's new contents; <paramref name="failed"/> hears (on the writer) why a write failed.</summary>
    public void Write(string path, byte[] bytes, Action<string, Exception> failed)
    {
        lock (_gate)
        {
            _waiting[path] = (bytes, failed);
            if (_running) return;
            _running = true;
            lock (Busy) Busy.Add(this);
        }
        // started from the caller, so the write's log lines land where the caller's would
        Task.Run(Drain);
    }

    /// <summary>Waits until nothing is waiting or being written; false when the time ran out first.</summary>
    public bool WaitForAll(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (_running)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left)) return !_running;
            }
        }
        return true;
    }

    static void WaitForEvery(TimeSpan timeout)
    {
        BackgroundFileWriter[] busy;
        lock (Busy) busy = Busy.ToArray();
        foreach (var writer in busy) writer.WaitForAll(timeout);
    }

    void Drain()
    {
        while (true)
        {
            string path;
            (byte[] Bytes, Action<string, Exception> Failed) job;
            lock (_gate)
            {
                if (_waiting.Count == 0)
                {
                    _running = false;
                    lock (Busy) Busy.Remove(this);
                    Monitor.PulseAll(_gate);
                    return;
                }
                using (var first = _waiting.GetEnumerator())
                {
                    first.MoveNext();
                    (path, job) = (first.Current.Key, first.Current.Value);
                }
                _waiting.Remove(path);
            }
            try { AtomicFile.Write(path, job.Bytes, static (stream, bytes) => stream.Write(bytes, 0, bytes.Length)); }
            catch (Exception e) { job.Failed(path, e); }
        }
    }
}
