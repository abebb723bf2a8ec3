/*
 * Checks when DebouncedSave writes, using times passed to Pump instead of a real clock.
 * MarkChanged makes a save pending, Pump writes it once the delay has passed, and Flush writes
 * without waiting; counters in the callbacks show which outcome was reported.
 */
using Roadbound.Engine.Core;

namespace Roadbound.Engine.Tests.Core;

public sealed class DebouncedSaveTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "roadbound-debounced-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void AFailedWrite_StaysPending_AndIsTriedAgainAFullDelayLater()
    {
        var path = Path.Combine(_dir, "file.json");
        var (failures, saves) = (0, 0);
        var save = new DebouncedSave(new object(), path, 1.0, SafeFile.MaxReadBytes, _ => "{}"u8.ToArray(), _ => failures++, () => saves++);
        save.MarkChanged();
        save.Pump(10.0); // starts the wait
        save.Pump(10.9);
        Assert.Equal((0, 0), (failures, saves));
        save.Pump(11.0); // the folder is missing
        Assert.Equal((1, 0, true), (failures, saves, save.Pending));

        Directory.CreateDirectory(_dir);
        save.Pump(11.5); // a new wait starts here
        // The wait restarted at 11.5, so with a delay of 1.0 the retry is due at 12.5 and not yet
        // here.
        save.Pump(12.25);
        Assert.False(File.Exists(path));
        save.Pump(12.5);
        Assert.Equal((1, 1, false), (failures, saves, save.Pending));
        Assert.Equal("{}", File.ReadAllText(path));
        // Nothing is pending after the successful write, so Flush must not save again.
        save.Flush();
        Assert.Equal(1, saves);
    }

    [Fact]
    public void InMemory_AWriteOnlyClearsTheChange()
    {
        var calls = 0;
        // With a null path there is no file. All three callbacks raise the same counter, so zero
        // proves that none of them ran, not even the one that produces the bytes.
        var save = new DebouncedSave(new object(), null, 1.0, SafeFile.MaxReadBytes, _ => { calls++; return []; }, _ => calls++, () => calls++);
        save.MarkChanged();
        save.Flush();
        Assert.Equal((0, false), (calls, save.Pending));
    }
}
