/*
 * Drives the Import screen by script, in two game runs over the same Data folder. The first run
 * wins level 0 and leaves the best replay, from which the test packs one file under an old version
 * and exports another under the current one. The second run types the old file's path, expects the
 * refusal, and then opens the good file from the list. The checks are the expect lines in the
 * script, so the test itself only looks at the exit code.
 */
using System.Text;
using Roadbound.Platform;
using Roadbound.Tests.Automation;
using Roadbound.Theatre;

namespace Roadbound.Tests.Theatre;

/// <summary>The theatre's Import screen: a bad file typed in says why and plays nothing; a listed good one plays.</summary>
[LongRunning]
public sealed class TheatreImportTests : ReplayRunner
{
    [Fact]
    public void Import_OfAnOldFileAndThenAGoodOne_RefusesTheFirstAndPlaysTheSecond()
    {
        Assert.Equal(0, Run(File.ReadAllText(RepoFile("automation/level0-win.script")), out _));
        var best = File.ReadAllText(Path.Combine(Data, "replays", "best-level-0.script"));
        var run = ReplaySummary.Read(best.Split('\n')).Run(0)!.Value;
        var old = Path.Combine(Data, "imports", "old.roadbound-replay");
        Directory.CreateDirectory(Path.GetDirectoryName(old)!);
        File.WriteAllBytes(old, ReplayPackage.Write(best, run, "0.1.0"));
        // Makes this file an hour older than the export below, so their write times differ
        // clearly; the script relies on the newer, good one being Import_File_0.
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddHours(-1));
        ReplayPackage.Export(Data, best, run, DateTime.UtcNow);

        var script = new StringBuilder()
            .AppendLine("wait 2")
            .AppendLine("click Replays")
            .AppendLine("wait 0.3")
            .AppendLine("click Replays_Import")
            .AppendLine("expect panel Import_Panel")
            .AppendLine("click Import_Path")
            .AppendLine("type " + old)
            .AppendLine("click Import_Open")
            .AppendLine("expect panel Message_Panel")
            .AppendLine($"expect label Message_Text This replay was recorded with Roadbound 0.1.0 and cannot be played by {GameVersion.Number}.")
            .AppendLine("expect no-panel Transport_Panel")
            .AppendLine("click Message_Ok")
            .AppendLine("click Import_File_0")
            .AppendLine("wait 1")
            .AppendLine("expect panel Transport_Panel")
            .AppendLine("expect no-panel Message_Panel")
            .ToString();

        var code = Run(script, out var output);

        Assert.True(code == 0, output);
    }
}
