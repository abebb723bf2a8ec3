namespace Roadbound.Engine.Core;

/// <summary>
/// Puts a stored file on disk a little after its first unsaved change, and at once on <see cref="Flush"/>, so
/// a burst of changes is one write: the bytes go to a temporary file that is flushed and renamed over the
/// old one. A write that fails leaves the change unsaved, to be tried again after the next delay. Shares its
/// owner's lock, so a change and the save that takes it cannot cross.
/// </summary>
public sealed class DebouncedSave
{
    private readonly object _gate;
    private readonly string? _path;
    private readonly double _delaySeconds;
    private readonly int _readLimit;
    private readonly Func<bool, byte[]> _serialize;
    private readonly Action<Exception> _failed;
    private readonly Action? _saved;
    private bool _dirty;
    private double _dirtySince = double.NaN;

    /// <param name="gate">The owner's lock, taken around every save.</param>
    /// <param name="path">The file; null for a store kept in memory, whose saves only clear the change.</param>
    /// <param name="delaySeconds">Real time from the first unsaved change to the write.</param>
    /// <param name="readLimit">The most bytes the owner reads back (see <see cref="StoredJson.ForWriting"/>).</param>
    /// <param name="serialize">The file's bytes, indented or compact.</param>
    /// <param name="failed">Told of a write that failed (an I/O or access error); the change stays unsaved.</param>
    /// <param name="saved">Told of every write that reached the disk.</param>
    public DebouncedSave(object gate, string? path, double delaySeconds, int readLimit, Func<bool, byte[]> serialize, Action<Exception> failed, Action? saved = null)
    {
        ArgumentNullException.ThrowIfNull(gate);
        ArgumentNullException.ThrowIfNull(serialize);
        ArgumentNullException.ThrowIfNull(failed);
        _gate = gate;
        _path = path;
        _delaySeconds = delaySeconds;
        _readLimit = readLimit;
        _serialize = serialize;
        _failed = failed;
        _saved = saved;
    }

    /// <summary>True while a change has not reached the disk.</summary>
    public bool Pending
    {
        get
        {
            lock (_gate)
            {
                return _dirty;
            }
        }
    }

    /// <summary>Notes a change; it is written once it has waited the delay.</summary>
    public void MarkChanged()
    {
        lock (_gate)
        {
            _dirty = true;
        }
    }

    /// <summary>
    /// Called every tick with the real time: the first call after a change starts its wait, and the first
    /// one the delay after that writes.
    /// </summary>
    public void Pump(double realSeconds)
    {
        // Every tick asks; most have nothing to save, so skip the lock then (a change seen a tick late is fine).
        if (!Volatile.Read(ref _dirty))
        {
            return;
        }

        lock (_gate)
        {
            if (!_dirty)
            {
                return;
            }

            if (double.IsNaN(_dirtySince))
            {
                _dirtySince = realSeconds;
                return;
            }

            if (realSeconds - _dirtySince >= _delaySeconds)
            {
                SaveLocked();
            }
        }
    }

    /// <summary>Writes now if anything changed.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (_dirty)
            {
                SaveLocked();
            }
        }
    }

    private void SaveLocked()
    {
        _dirty = false;
        _dirtySince = double.NaN;
        if (_path is null)
        {
            return;
        }

        try
        {
            SafeFile.WriteAtomically(_path, StoredJson.ForWriting(_path, _readLimit, _serialize));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _dirty = true;
            _failed(ex);
            return;
        }

        _saved?.Invoke();
    }
}
