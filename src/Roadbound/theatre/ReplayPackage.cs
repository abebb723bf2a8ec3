using System.Security.Cryptography;
using System.Text;
using Roadbound.Engine.Desktop.Automation;
using Roadbound.Level;
using Roadbound.Menu;
using Roadbound.Platform;

namespace Roadbound.Theatre;

/// <summary>
/// A shared run: one <c>.roadbound-replay</c> file, a short text header (the game version, level, vehicle,
/// result, time used, the script's length and SHA-256) and then the replay script exactly as recorded.
/// Reading one checks everything before anything plays: its size, its header, the version, the length and
/// hash of the script, the script's lines and options, and, played headless, that it does what the header
/// claims. Any failure is one sentence for the player and nothing else happens.
/// </summary>
public static class ReplayPackage
{
    public const string Extension = ".roadbound-replay";
    public const string ExportFolder = "exports";
    public const string ImportFolder = "imports";

    /// <summary>The largest file read: the recorder stops at half of it.</summary>
    public const int MaxBytes = AutomationScript.MaxFileBytes;

    private const string Magic = "roadbound-replay 1";
    private const string Separator = "--";
    private const string Damaged = "This file is not a Roadbound replay, or it is damaged.";

    /// <summary>The file's text for <paramref name="script"/> (a recording's text) holding <paramref name="run"/>.</summary>
    public static byte[] Write(string script, ReplayRun run, string version)
    {
        ArgumentNullException.ThrowIfNull(script);
        var body = new UTF8Encoding(false).GetBytes(script);
        var header = new StringBuilder()
            .Append(Magic).Append('\n')
            .Append("version ").Append(version).Append('\n')
            .Append(CultureInfo.InvariantCulture, $"level {run.Level}\n")
            .Append(CultureInfo.InvariantCulture, $"vehicle {run.Vehicle}\n")
            .Append("result ").Append(run.Result.ToString().ToLowerInvariant()).Append('\n')
            .Append(CultureInfo.InvariantCulture, $"time-used {run.TicksUsed}\n")
            .Append(CultureInfo.InvariantCulture, $"bytes {body.Length}\n")
            .Append("sha256 ").Append(Convert.ToHexStringLower(SHA256.HashData(body))).Append('\n')
            .Append(Separator).Append('\n');
        return [.. Encoding.ASCII.GetBytes(header.ToString()), .. body];
    }

    /// <summary>
    /// Writes the package into the data folder's <c>exports/</c> (never through a link, never over another
    /// file) and returns its path; an <see cref="IOException"/> says why it could not be written.
    /// </summary>
    public static string Export(string dataDirectory, string script, ReplayRun run, DateTime utc)
    {
        var folder = Path.Combine(dataDirectory, ExportFolder);
        var name = FileName(run, utc);
        var path = Path.Combine(folder, name);
        for (var n = 2; SafeFile.KindOf(path) != FileKind.Missing; n++)
        {
            path = Path.Combine(folder, name[..^Extension.Length] + "-" + n.ToString(CultureInfo.InvariantCulture) + Extension);
        }

        if (!SafeFile.StaysInside(dataDirectory, path))
        {
            throw new RefusedFileException(folder, "is a link or lies outside the data folder");
        }

        Directory.CreateDirectory(folder);
        SafeFile.WriteAtomically(path, Write(script, run, GameVersion.Number));
        return path;
    }

    /// <summary>
    /// Reads <paramref name="path"/>: the header and the script lines, or the reason it cannot be played.
    /// Only the file's own checks; <see cref="Verify"/> plays it against its claims.
    /// </summary>
    public static ReplayImport Read(string path, string gameVersion)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] bytes;
        try
        {
            // A link is followed (the player named the file); only a regular file of at most 16 MiB is read.
            var target = SafeFile.KindOf(path) == FileKind.SymbolicLink
                ? File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path
                : path;
            if (SafeFile.KindOf(target) == FileKind.RegularFile && new FileInfo(target).Length > MaxBytes)
            {
                return ReplayImport.Refused("This replay is larger than 16 MiB and cannot be played.");
            }

            bytes = SafeFile.ReadAllBytes(target, MaxBytes);
        }
        catch (FileNotFoundException)
        {
            return ReplayImport.Refused($"There is no file {Path.GetFileName(path)}.");
        }
        catch (RefusedFileException ex) when (ex.Message.Contains("larger", StringComparison.Ordinal))
        {
            return ReplayImport.Refused("This replay is larger than 16 MiB and cannot be played.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ReplayImport.Refused($"This replay cannot be read: {ex.Message}");
        }

        return Parse(bytes, gameVersion);
    }

    /// <summary>The checks of <see cref="Read"/> on a file's bytes.</summary>
    public static ReplayImport Parse(ReadOnlySpan<byte> bytes, string gameVersion)
    {
        if (!TryReadFields(bytes, out var fields, out var end) || !TryHeader(fields, out var header))
        {
            return ReplayImport.Refused(Damaged);
        }

        if (header.Version != gameVersion)
        {
            return ReplayImport.Refused($"This replay was recorded with Roadbound {header.Version} and cannot be played by {gameVersion}.");
        }

        var body = bytes[end..];
        if (body.Length < header.Bytes)
        {
            return ReplayImport.Refused($"This replay is cut short: it holds {body.Length} of its {header.Bytes} bytes.");
        }

        if (body.Length != header.Bytes || Convert.ToHexStringLower(SHA256.HashData(body)) != header.Sha256)
        {
            return ReplayImport.Refused("This replay has been changed since it was exported: its check does not match.");
        }

        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(body);
        }
        catch (DecoderFallbackException)
        {
            return ReplayImport.Refused(Damaged);
        }

        return ParseScript(header, text);
    }

    /// <summary>The header's "name value" lines after the magic line, up to the separator; false when they are not there.</summary>
    private static bool TryReadFields(ReadOnlySpan<byte> bytes, out Dictionary<string, string> fields, out int end)
    {
        end = 0;
        fields = new Dictionary<string, string>(StringComparer.Ordinal);
        var first = true;
        while (true)
        {
            var newline = bytes[end..].IndexOf((byte)'\n');
            if (newline < 0 || newline > 200)
            {
                return false;
            }

            var line = Encoding.ASCII.GetString(bytes.Slice(end, newline));
            end += newline + 1;
            if (first)
            {
                if (line != Magic)
                {
                    return false;
                }

                first = false;
                continue;
            }

            if (line == Separator)
            {
                return true;
            }

            var space = line.IndexOf(' ', StringComparison.Ordinal);
            if (space <= 0 || !fields.TryAdd(line[..space], line[(space + 1)..]) || fields.Count > 16)
            {
                return false;
            }
        }
    }

    /// <summary>The checks on the recorded script, once its bytes are known to be the ones exported.</summary>
    private static ReplayImport ParseScript(ReplayHeader header, string text)
    {
        var lines = text.Split('\n');
        IReadOnlyList<AutomationCommand> script;
        try
        {
            script = AutomationScript.Parse(lines);
        }
        catch (AutomationScriptException ex)
        {
            return ReplayImport.Refused($"This replay is damaged: {ex.Message}");
        }

        if (ReplayOptionCheck.Problem(AutomationScript.LeadingOptions(script)) is { } problem)
        {
            return ReplayImport.Refused($"This replay cannot be played: {problem}.");
        }

        if (!IsReplayScript(script))
        {
            return ReplayImport.Refused("This replay cannot be played: it holds commands a recording never writes.");
        }

        return new ReplayImport(header, script, ReplaySummary.Read(lines), text, null);
    }

    /// <summary>
    /// Plays the replay headless to its end and checks that it does what the header claims; null when it does,
    /// else the sentence for the player.
    /// </summary>
    public static string? Verify(ReplayImport import, string? dataDirectory, ReplayGameStart start, TextWriter? output = null)
    {
        ArgumentNullException.ThrowIfNull(import);
        ArgumentNullException.ThrowIfNull(start);
        var header = import.Header!;
        try
        {
            using var session = start(import.Script!, dataDirectory, import.Summary!.EndTick, output);
            session.PlayTo(long.MaxValue);
            var played = ReplaySummary.FromMarks(session.Marks.Marks, session.Tick).Run(-1);
            var claimed = new ReplayRun(header.Level, header.Vehicle, header.Result, header.TicksUsed, 0, false);
            if (played is { } run && run.Level == header.Level && run.Vehicle == header.Vehicle && run.Result == header.Result
                && (header.Result != ReplayResult.Won || run.TicksUsed == header.TicksUsed))
            {
                return null;
            }

            return $"This replay does not {Describe(claimed)} as it claims.";
        }
        catch (Exception ex) when (ex is InvalidDataException or AutomationScriptException)
        {
            return $"This replay cannot be played: {ex.Message}.";
        }
    }

    /// <summary>"win level 1 with the Rover in 1:41.6", for messages.</summary>
    public static string Describe(ReplayRun run)
    {
        var level = LevelCatalog.Heading(run.Level).ToLowerInvariant();
        var car = VehicleName(run.Vehicle);
        return run.Result switch
        {
            ReplayResult.Won => $"win {level} with the {car} in {ReplayRun.FormatTicks(run.TicksUsed)}",
            ReplayResult.Failed => $"fail {level} with the {car}",
            _ => $"play {level} with the {car}",
        };
    }

    public static string VehicleName(int vehicle) =>
        vehicle >= 0 && vehicle < MenuVehicles.Cars.Length ? MenuVehicles.Cars[vehicle].Title : "car " + vehicle.ToString(CultureInfo.InvariantCulture);

    /// <summary>A file name for the export of <paramref name="run"/>: level, car, time used and the moment.</summary>
    public static string FileName(ReplayRun run, DateTime utc)
    {
        var car = VehicleName(run.Vehicle).ToLowerInvariant().Replace(' ', '-');
        var time = ReplayRun.FormatTicks(run.TicksUsed).Replace(':', 'm').Replace('.', 's');
        return string.Create(CultureInfo.InvariantCulture, $"level{run.Level + 1}-{car}-{run.Result.ToString().ToLowerInvariant()}-{time}-{utc:yyyyMMdd-HHmmss}{Extension}");
    }

    // What a recording writes: input, waits, the outside world's answers, comments and a closing state line.
    // No shots (a file there), no expectations and no quit are needed to play one again.
    private static bool IsReplayScript(IReadOnlyList<AutomationCommand> script)
    {
        foreach (var command in script)
        {
            if (command.Kind is AutomationCommandKind.Shot)
            {
                return false;
            }
        }

        return true;
    }

    private static bool TryHeader(Dictionary<string, string> fields, out ReplayHeader header)
    {
        header = null!;
        if (!fields.TryGetValue("version", out var version) || version.Length is 0 or > 40
            || !Int(fields, "level", out var level) || level > LevelTable.Shipped.LastLevel
            || !Int(fields, "vehicle", out var vehicle) || vehicle >= MenuVehicles.Cars.Length
            || !fields.TryGetValue("result", out var resultText) || !Enum.TryParse<ReplayResult>(resultText, ignoreCase: true, out var result)
            || !Enum.IsDefined(result) || int.TryParse(resultText, out _)
            || !Long(fields, "time-used", out var used) || !Long(fields, "bytes", out var size) || size > MaxBytes
            || !fields.TryGetValue("sha256", out var hash) || hash.Length != 64)
        {
            return false;
        }

        header = new ReplayHeader(version, (int)level, (int)vehicle, result, used, size, hash);
        return true;
    }

    private static bool Int(Dictionary<string, string> fields, string key, out long value) => Long(fields, key, out value) && value <= int.MaxValue;

    private static bool Long(Dictionary<string, string> fields, string key, out long value)
    {
        value = 0;
        return fields.TryGetValue(key, out var text) && long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }
}
