using System.Globalization;
using Roadbound.MixCheck;

// Measures and checks a real-time recording of the game's mix (tools/record_mix.py).
//   measure WAV [FROM_S TO_S]   integrated loudness (LUFS) and true peak (dBTP) of the file or a stretch of it
//   events WAV TRACE            when each traced start and stop is heard in the recording, in seconds
//   check WAV TRACE             the mix checks CI runs on the recording of automation/sound-level0.script
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
if (args.Length >= 2 && args[0] == "measure")
{
    var wav = WavFile.Read(args[1]);
    var from = args.Length >= 4 ? (long)(double.Parse(args[2], CultureInfo.InvariantCulture) * wav.Rate) : 0;
    var to = args.Length >= 4 ? (long)(double.Parse(args[3], CultureInfo.InvariantCulture) * wav.Rate) : wav.Frames;
    var part = wav.Slice(from, to);
    Console.WriteLine(FormattableString.Invariant(
        $"{args[1]}: {MixMeasures.Loudness(part, wav):0.0} LUFS integrated, {MixMeasures.TruePeakDb(part, wav):0.00} dBTP, {(to - from) / (double)wav.Rate:0.0} s"));
    return 0;
}

if (args.Length == 3 && args[0] == "events")
{
    var report = new MixReport(WavFile.Read(args[1]), TraceEvent.ReadAll(args[2]));
    foreach (var line in report.Timeline())
    {
        Console.WriteLine(line);
    }

    return 0;
}

if (args.Length == 3 && args[0] == "check")
{
    var report = new MixReport(WavFile.Read(args[1]), TraceEvent.ReadAll(args[2]));
    report.RunAll();
    foreach (var line in report.Lines)
    {
        Console.WriteLine(line);
    }

    Console.WriteLine(report.Failures == 0 ? "mix check: passed" : $"mix check: {report.Failures} FAILED");
    return report.Failures == 0 ? 0 : 1;
}

Console.Error.WriteLine("usage: Roadbound.MixCheck measure WAV [FROM_S TO_S] | events WAV TRACE | check WAV TRACE");
return 2;
