/*
 * Runs each path in SettingsCatalog.All through three theories, using the catalogue's own
 * descriptions to change, read and print the value, so a setting added there is covered without a
 * new test. The first theory goes through a real settings.json in a temporary folder; the other
 * two load a one-setting document in memory.
 */
using System.Text.Json.Nodes;
using Roadbound.Platform.Settings;

namespace Roadbound.Tests.Platform;

/// <summary>Every described setting, through settings.json and back: a changed value, a value of the wrong kind, numbers out of range.</summary>
public sealed class SettingsRoundTripTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "roadbound-roundtrip-" + Guid.NewGuid().ToString("N"));

    public SettingsRoundTripTests() => Directory.CreateDirectory(_dir);

    public static TheoryData<string> Settings() => [.. SettingsCatalog.All.Select(s => s.Path)];

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [MemberData(nameof(Settings))]
    public void AChangedValue_IsWrittenAndReadBack(string path)
    {
        var setting = Find(path);
        var store = SettingsStore.Open(_dir);
        setting.SetOther(store.Settings);
        var changed = setting.ValueText(store.Settings);
        // If SetOther left the default in place, the round trip below would prove nothing.
        Assert.NotEqual(setting.DefaultText, changed);
        store.Flush();

        var file = JsonNode.Parse(File.ReadAllText(Path.Combine(_dir, SettingsStore.FileName)))!;
        Assert.Equal(changed, file[setting.Section]![setting.Key]!.ToJsonString());
        // A second store has only the file to go by, so this cannot pass on the first store's
        // memory.
        Assert.Equal(changed, setting.ValueText(SettingsStore.Open(_dir).Settings));
    }

    [Theory]
    [MemberData(nameof(Settings))]
    public void AValueOfTheWrongKind_LeavesTheDefault(string path)
    {
        var setting = Find(path);
        var read = Read(setting, """{ "x": 1 }""");
        Assert.Equal(setting.DefaultText, setting.ValueText(read));
        Assert.Equal(setting.DefaultText, setting.ValueText(Read(setting, "[1, \"two\"]")));
    }

    [Theory]
    [MemberData(nameof(Settings))]
    public void ANumberOutOfRange_IsTakenAsItsPropertyTakesIt(string path)
    {
        var setting = Find(path);
        foreach (var number in new[] { 1e6, -1e6, 0.37 })
        {
            // The same number assigned to a fresh GameSettings gives the expected value, so
            // loading must agree with the setter and no range is repeated here.
            var expected = new GameSettings();
            if (!setting.SetNumber(expected, number))
            {
                // Not a number setting: a number is of the wrong kind.
                Assert.Equal(setting.DefaultText, setting.ValueText(Read(setting, "7")));
                return;
            }

            // The invariant culture keeps the decimal point; a comma would break the JSON.
            Assert.Equal(setting.ValueText(expected), setting.ValueText(Read(setting, number.ToString("R", System.Globalization.CultureInfo.InvariantCulture))));
        }
    }

    private static SettingDescription Find(string path) => SettingsCatalog.All.Single(s => s.Path == path);

    /// <summary>
    /// With two dollar signs only doubled braces are holes: audio, master and 7 give { "audio": {
    /// "master": 7 } }.
    /// </summary>
    private static GameSettings Read(SettingDescription setting, string valueJson) =>
        SettingsStore.InMemory($$"""{ "{{setting.Section}}": { "{{setting.Key}}": {{valueJson}} } }""").Settings;
}
