/*
 * Runs a separate writer process on one temporary folder, kills it a random moment after it has
 * reported a save, then opens the folder here and checks that what loads is one complete save. The
 * rounds share the folder, so each writer starts from the file the last kill left behind, and the
 * generation number has to grow from round to round.
 */
using Roadbound.Engine.Core;
using Roadbound.Engine.Tests.TestSupport;

namespace Roadbound.Engine.Tests.Core;

/// <summary>A writer killed without warning at any moment leaves a file that loads whole.</summary>
public sealed class PreferenceStoreCrashTests
{
    private const int Kills = 6;

    [Fact]
    public void KilledWriter_AlwaysLeavesOneWholeGenerationOnDisk()
    {
        using var dir = new TempDirectory();
        // The fixed seed repeats the same delays in each run, though where in a save the kill
        // lands still varies.
        var random = new Random(7031);
        var lastSeen = 0;
        for (var round = 0; round < Kills; round++)
        {
            using (var writer = new PrefsWriterProcess(dir.Path))
            {
                // Wait until it has saved at least once in this round, then kill it at a random moment.
                var reported = writer.ReadGeneration(TimeSpan.FromSeconds(20));
                Assert.NotNull(reported);
                Thread.Sleep(random.Next(0, 40));
                writer.Kill();
            }

            using var log = new LogCapture();
            var store = PreferenceStore.Open(dir.Path);

            Assert.Empty(log.Errors());
            Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
            var generation = store.GetInt("generation");
            Assert.True(generation > lastSeen, $"round {round}: generation {generation} after {lastSeen}");
            Assert.Equal(generation, store.GetFloat("generation"));
            Assert.Equal(generation.ToString(System.Globalization.CultureInfo.InvariantCulture), store.GetString("generation"));
            // The padding's length follows from the generation, so a file mixing two saves would
            // give itself away: generation 1000 needs exactly 3 characters.
            Assert.Equal(generation % 997, store.GetString("padding").Length);
            for (var i = 0; i < 20; i++)
            {
                Assert.Equal(generation + i, store.GetInt("key" + i));
            }

            lastSeen = generation;
        }
    }
}
