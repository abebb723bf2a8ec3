/*
 * Checks how SettingsStore loads, repairs, saves and sets aside settings.json. Each case works in
 * its own temporary folder: it plants a file, opens a store on the folder, reads or changes
 * Settings, and calls Flush or Pump to get the changes onto disk. What was saved is then judged by
 * opening a second store on the same folder, or by parsing the file itself. The last test leaves
 * the disk aside and checks that a runtime's audio system follows the same settings object.
 */
using System.Text.Json.Nodes;
using Roadbound.Engine.Core;
using Roadbound.Platform.Settings;

namespace Roadbound.Tests.Platform;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the GUID gives each one its own folder and
    /// Dispose removes only that.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "roadbound-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsStoreTests() => Directory.CreateDirectory(_dir);

    private string FilePath => Path.Combine(_dir, SettingsStore.FileName);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void EveryOption_SurvivesAReopen_AndUnknownKeysAreKept()
    {
        // Plants a section and keys the store does not know beside known ones. They have to
        // survive the save, while master 0.9 gives way to the 0.5 set below.
        File.WriteAllText(FilePath, """
            { "future": { "x": [1, 2] }, "display": { "hdr": true }, "audio": { "master": 0.9, "surround": "7.1" } }
            """);
        var store = SettingsStore.Open(_dir);
        var s = store.Settings;
        // The values chosen lie within the limits that the clamping theory below shows, so any
        // difference after the reopen is a loss and not a clamp.
        s.Display.Mode = DisplayMode.Borderless;
        s.Display.Width = 1600;
        s.Display.Height = 900;
        s.Display.VSync = false;
        s.Display.FpsCap = DisplaySettings.FpsCapUnlimited;
        s.Display.Quality = QualitySetting.Low;
        s.Display.ViewDistance = 450f;
        s.Display.AntiAliasing = false;
        s.Display.Shadows = true;
        s.Display.RenderScale = 0.75f;
        s.Display.UiScale = 1.1f;
        s.Audio.Master = 0.5f;
        s.Audio.Music = 0.25f;
        s.Audio.Effects = 0.75f;
        s.Audio.Mute = true;
        s.Controls.SetBinding("Pause", ["Key:P", "Pad:Start"]);
        s.Controls.DeadZone = 0.3f;
        s.Controls.Sensitivity = 1.5f;
        s.Controls.SteeringRamp = 0.5f;
        s.Hud.DrivingControls = DrivingControlsMode.Hidden;
        s.Hud.SpeedUnit = SpeedUnit.Mph;
        s.Hud.FieldOfView = 75f;
        s.Hud.MiniMapSize = 1.5f;
        s.Gameplay.PromotionalCards = true;
        s.Gameplay.PauseOnFocusLoss = true;
        var a = s.Accessibility;
        (a.ColourVision, a.HighContrastHud, a.HudScale, a.ReducedMotion) = (ColourVision.Tritanopia, true, 1.25f, true);
        (a.Accelerate, a.Brake, a.HandBrake) = (PressMode.Toggle, PressMode.Toggle, PressMode.Toggle);
        (a.AutoAccelerate, a.SteeringAssist, a.GameSpeed, a.Captions) = (true, true, 80, true);
        // Writes at once; without it the change would wait for Pump, which this test does not
        // call.
        store.Flush();

        var r = SettingsStore.Open(_dir).Settings;
        // The casts give the literals the nullable types of the properties, so that both tuples
        // have the same type.
        Assert.Equal(
            (DisplayMode.Borderless, 1600, 900, false, -1, QualitySetting.Low, (float?)450f, (bool?)false, (bool?)true, 1.1f),
            (r.Display.Mode, r.Display.Width, r.Display.Height, r.Display.VSync, r.Display.FpsCap, r.Display.Quality, r.Display.ViewDistance, r.Display.AntiAliasing, r.Display.Shadows, r.Display.UiScale));
        Assert.Equal(0.75f, r.Display.RenderScale);
        Assert.Equal((0.5f, 0.25f, 0.75f, true), (r.Audio.Master, r.Audio.Music, r.Audio.Effects, r.Audio.Mute));
        Assert.Equal(["Key:P", "Pad:Start"], r.Controls.Bindings["Pause"]);
        Assert.Equal((0.3f, 1.5f, 0.5f), (r.Controls.DeadZone, r.Controls.Sensitivity, r.Controls.SteeringRamp));
        Assert.Equal((DrivingControlsMode.Hidden, SpeedUnit.Mph, 75f, 1.5f), (r.Hud.DrivingControls, r.Hud.SpeedUnit, r.Hud.FieldOfView, r.Hud.MiniMapSize));
        Assert.True(r.Gameplay.PromotionalCards && r.Gameplay.PauseOnFocusLoss);
        var x = r.Accessibility;
        Assert.Equal(
            (ColourVision.Tritanopia, true, 1.25f, true, PressMode.Toggle, PressMode.Toggle, PressMode.Toggle, true, true, 80, true),
            (x.ColourVision, x.HighContrastHud, x.HudScale, x.ReducedMotion, x.Accelerate, x.Brake, x.HandBrake, x.AutoAccelerate, x.SteeringAssist, x.GameSpeed, x.Captions));
        // Assisted is not set above; it follows from the other accessibility values. The theory
        // below shows it true for a toggled brake and false when only the game speed is given and
        // ends at 100.
        Assert.True(x.Assisted);

        // Reads the raw JSON, because the unknown keys cannot be seen through Settings.
        var saved = JsonNode.Parse(File.ReadAllText(FilePath))!;
        Assert.Equal(2, saved["future"]!["x"]!.AsArray().Count);
        Assert.True(saved["display"]!["hdr"]!.GetValue<bool>());
        Assert.Equal("7.1", saved["audio"]!["surround"]!.GetValue<string>());
        // Enums are stored by name. A number is not accepted in their place: mode 2 loads as
        // Windowed in the theory below.
        Assert.Equal("Borderless", saved["display"]!["mode"]!.GetValue<string>());
    }

    /// <summary>
    /// Each row is a file, a label for what to print, and the expected text. Numbers beyond a limit
    /// go to that limit (uiScale 9 gives 1.25), and stepped ones land on an allowed step: fpsCap 75
    /// gives 60 and gameSpeed 84 gives 80. A value of the wrong kind or an unknown name leaves the
    /// default, without spoiling its neighbours: with effects "loud", master -3 still becomes 0.
    /// Enum names are matched whatever their case.
    /// </summary>
    [Theory]
    [InlineData("""{"display":{"width":99999,"height":10}}""", "display.size", "7680x360")]
    [InlineData("""{"display":{"fpsCap":75}}""", "display.fpsCap", "60")]
    [InlineData("""{"display":{"fpsCap":1000}}""", "display.fpsCap", "144")]
    [InlineData("""{"display":{"fpsCap":-9}}""", "display.fpsCap", "-1")]
    [InlineData("""{"display":{"viewDistance":5}}""", "display.viewDistance", "100")]
    [InlineData("""{"display":{"viewDistance":null,"antiAliasing":null}}""", "display.viewDistance", "")]
    [InlineData("""{"display":{"uiScale":9}}""", "display.uiScale", "1.25")]
    [InlineData("""{"display":{"renderScale":0.1}}""", "display.renderScale", "0.5")]
    [InlineData("""{"display":{"renderScale":4}}""", "display.renderScale", "1")]
    [InlineData("""{"display":{"renderScale":"half"}}""", "display.renderScale", "")]
    [InlineData("""{"display":{"mode":"sideways","quality":"ultra"}}""", "display.choices", "Windowed Auto")]
    [InlineData("""{"display":{"mode":"fullscreen","quality":"HIGH"}}""", "display.choices", "Fullscreen High")]
    [InlineData("""{"display":{"mode":2}}""", "display.choices", "Windowed Auto")]
    [InlineData("""{"audio":{"master":-3,"music":4,"effects":"loud"}}""", "audio", "0 1 1 False")]
    [InlineData("""{"audio":{"mute":"yes"}}""", "audio", "1 1 1 False")]
    [InlineData("""{"controls":{"deadZone":2,"sensitivity":0,"steeringRamp":-1}}""", "controls", "0.9 0.25 0")]
    [InlineData("""{"controls":{"bindings":{"Pause":"P","Brake":["Key:Space"]}}}""", "controls.bindings", "Brake")]
    [InlineData("""{"hud":{"fieldOfView":10,"miniMapSize":100,"speedUnit":"mph","drivingControls":"never"}}""", "hud", "45 2 Mph Auto")]
    [InlineData("""{"gameplay":{"promotionalCards":1}}""", "gameplay", "False False")]
    [InlineData("""{}""", "ghost", "Best True True")]
    [InlineData("""{"gameplay":{"ghost":"medaltarget","ghostEngine":false},"hud":{"ghostSplits":false}}""", "ghost", "MedalTarget False False")]
    [InlineData("""{"gameplay":{"ghost":"haunted","ghostEngine":"quiet"}}""", "ghost", "Best True True")]
    [InlineData("""{"audio":{"master":0.5}}""", "audio", "0.5 1 1 False")]
    [InlineData("""{"accessibility":{"gameSpeed":84,"hudScale":3,"colourVision":"red","brake":"toggle"}}""", "accessibility", "80 1.5 Default Toggle True")]
    [InlineData("""{"accessibility":{"gameSpeed":5,"hudScale":0.2,"steeringAssist":"on"}}""", "accessibility", "70 1 Default Hold True")]
    [InlineData("""{"accessibility":{"gameSpeed":1000}}""", "accessibility", "100 1 Default Hold False")]
    [InlineData("""{"audio":7,"display":[]}""", "audio", "1 1 1 False")]
    public void LoadedValues_AreClampedOrDefaulted(string json, string what, string expected)
    {
        File.WriteAllText(FilePath, json);
        var s = SettingsStore.Open(_dir).Settings;

        // The label is not always a setting's path, as several rows print a whole group at once. A
        // nullable setting that is unset prints as empty text, which tells it apart from a number.
        var actual = what switch
        {
            "display.size" => $"{s.Display.Width}x{s.Display.Height}",
            "display.fpsCap" => Text(s.Display.FpsCap),
            "display.viewDistance" => s.Display.ViewDistance is { } v ? Text(v) : string.Empty,
            "display.uiScale" => Text(s.Display.UiScale),
            "display.renderScale" => s.Display.RenderScale is { } scale ? Text(scale) : string.Empty,
            "display.choices" => $"{s.Display.Mode} {s.Display.Quality}",
            "audio" => $"{Text(s.Audio.Master)} {Text(s.Audio.Music)} {Text(s.Audio.Effects)} {s.Audio.Mute}",
            "controls" => $"{Text(s.Controls.DeadZone)} {Text(s.Controls.Sensitivity)} {Text(s.Controls.SteeringRamp)}",
            "controls.bindings" => string.Join(",", s.Controls.Bindings.Keys),
            "hud" => $"{Text(s.Hud.FieldOfView)} {Text(s.Hud.MiniMapSize)} {s.Hud.SpeedUnit} {s.Hud.DrivingControls}",
            "gameplay" => $"{s.Gameplay.PromotionalCards} {s.Gameplay.PauseOnFocusLoss}",
            "ghost" => $"{s.Gameplay.Ghost} {s.Gameplay.GhostEngine} {s.Hud.GhostSplits}",
            "accessibility" => $"{s.Accessibility.GameSpeed} {Text(s.Accessibility.HudScale)} {s.Accessibility.ColourVision} {s.Accessibility.Brake} {s.Accessibility.Assisted}",
            _ => throw new ArgumentException(what),
        };

        Assert.Equal(expected, actual);

        // A file that parsed is never set aside, whatever its values.
        Assert.True(File.Exists(FilePath));
        // Looks for folders and links too, not just plain files.
        Assert.Empty(Directory.GetFileSystemEntries(_dir, "*.corrupt-*"));
    }

    /// <summary>
    /// Some rows are the file's content and are written as they stand; "huge", "folder", "link",
    /// "not UTF-8" and the .tmp row are labels for a setup built in the branches below. The row
    /// with master given twice is also refused as a whole, rather than one of the two values
    /// winning.
    /// </summary>
    [Theory]
    [InlineData("{\"display\": {")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("\u0000\u0001binary")]
    [InlineData("huge")]
    [InlineData("folder")]
    [InlineData("link")]
    [InlineData("{\"audio\":{\"master\":0.4,\"master\":0.3}}")]
    [InlineData("not UTF-8")]
    [InlineData("a folder at settings.json.tmp")]
    public void UnreadableFile_IsSetAside_AndDefaultsAreUsed(string content)
    {
        if (content == "not UTF-8")
        {
            // 0xC3 opens a two-byte UTF-8 sequence and 0x28 cannot continue one, so the bytes are
            // invalid although the JSON around them is well formed.
            File.WriteAllBytes(FilePath, [.. "{\"hud\":{\"speedUnit\":\""u8, 0xC3, 0x28, .. "\"}}"u8]);
        }
        else if (content == "a folder at settings.json.tmp")
        {
            // Not a bad file: a save must set the folder aside and go through.
            Directory.CreateDirectory(SafeFile.TemporaryPath(FilePath));
            // This case concerns saving, so it makes its own checks and returns before those on a
            // rejected settings file, which would not hold here.
            var saving = SettingsStore.Open(_dir);
            saving.Settings.Audio.Music = 0.5f;
            saving.Flush();
            Assert.Single(Directory.GetDirectories(_dir, SettingsStore.FileName + ".tmp.corrupt-*"));
            Assert.Equal(0.5f, SettingsStore.Open(_dir).Settings.Audio.Music);
            return;
        }
        else if (content == "folder")
        {
            Directory.CreateDirectory(FilePath);
        }
        else if (content == "link")
        {
            // The link leads to valid JSON, so it is the link that gets refused and not what it
            // points to.
            var elsewhere = Path.Combine(_dir, "elsewhere.json");
            File.WriteAllText(elsewhere, "{}");
            File.CreateSymbolicLink(FilePath, elsewhere);
        }
        else if (content == "huge")
        {
            // The padding alone is as long as the limit, so the text around it takes the file
            // over.
            File.WriteAllText(FilePath, "{\"pad\":\"" + new string('x', SettingsStore.MaxFileBytes) + "\"}");
        }
        else
        {
            File.WriteAllText(FilePath, content);
        }

        var errors = new List<string>();
        void Sink(LogLevel level, string message)
        {
            // Log sinks are shared by the whole process and other tests may log meanwhile; the
            // path with its GUID picks out this case's errors.
            if (level == LogLevel.Error && message.Contains(FilePath, StringComparison.Ordinal))
            {
                // The sink may be called from another thread, and List is not made for concurrent
                // adds.
                lock (errors)
                {
                    errors.Add(message);
                }
            }
        }

        Log.AddSink(Sink);
        SettingsStore store;
        try
        {
            store = SettingsStore.Open(_dir);
        }
        finally
        {
            // Removed even when Open throws, or the sink would go on collecting during later
            // tests.
            Log.RemoveSink(Sink);
        }

        Assert.Equal(1f, store.Settings.Audio.Master);
        Assert.Equal(DisplayMode.Windowed, store.Settings.Display.Mode);
        // One bad file gives exactly one error, not one for each attempt or setting.
        Assert.Single(errors);
        Assert.Single(Directory.GetFileSystemEntries(_dir, SettingsStore.FileName + ".corrupt-*"));
        // The file must have been moved and not copied. File.Exists would not show that, as it is
        // also false for a folder.
        Assert.Equal(FileKind.Missing, SafeFile.KindOf(FilePath));

        // The next save writes a good file in its place.
        store.Settings.Audio.Music = 0.5f;
        store.Flush();
        Assert.Equal(0.5f, SettingsStore.Open(_dir).Settings.Audio.Music);
    }

    [Fact]
    public void NearTheReadLimit_ARewriteIsStillRead_AndWhatWouldNotBeReadIsNotWritten()
    {
        // Many small unknown keys, compact just under the limit: written indented they would pass it.
        var junk = new System.Text.StringBuilder("\"k0\":0");
        // Counts the keys written, k0 included, so it doubles as the number of the next key: the
        // loop appends "k1":1, "k2":2 and so on.
        var keys = 1;
        for (; junk.Length < SettingsStore.MaxFileBytes * 0.97; keys++)
        {
            junk.Append(System.Globalization.CultureInfo.InvariantCulture, $",\"k{keys}\":{keys % 10}");
        }

        var text = "{\"junk\":{" + junk + "}}";
        // Guards the setup: the text must be close to the limit yet within it. It is plain ASCII,
        // so its length in characters is also its size in bytes.
        Assert.InRange(text.Length, SettingsStore.MaxFileBytes * 0.9, SettingsStore.MaxFileBytes);
        File.WriteAllText(FilePath, text);
        var store = SettingsStore.Open(_dir);
        store.Settings.Audio.Music = 0.25f;
        store.Flush();

        // The rewrite holds the added music value and must still fit, or the next start would set
        // the player's file aside.
        Assert.InRange(new FileInfo(FilePath).Length, 1, SettingsStore.MaxFileBytes);
        Assert.Equal(0.25f, SettingsStore.Open(_dir).Settings.Audio.Music);
        // After the loop keys is one past the last key written, hence keys - 1. Finding that last
        // key shows that the unknown content was not cut short to fit.
        Assert.Contains($"\"k{keys - 1}\":{(keys - 1) % 10}", File.ReadAllText(FilePath), StringComparison.Ordinal);

        // The other way: a file one byte over the limit is set aside, not read.
        File.WriteAllText(FilePath, "{\"pad\":\"" + new string('x', SettingsStore.MaxFileBytes - 10 + 1) + "\"}");
        // The text around the padding is 10 characters, 8 before and 2 after, so a padding of
        // limit - 10 + 1 comes to one byte over. This confirms the sum before the result is relied
        // on.
        Assert.Equal(SettingsStore.MaxFileBytes + 1, new FileInfo(FilePath).Length);
        // The default 1 and not the 0.25 saved earlier.
        Assert.Equal(1f, SettingsStore.Open(_dir).Settings.Audio.Music);
        // A single entry also shows that the opens near the limit set nothing aside.
        Assert.Single(Directory.GetFileSystemEntries(_dir, SettingsStore.FileName + ".corrupt-*"));
    }

    [Fact]
    public void Changes_AreRaisedOnce_AndSavedAfterTheDelay()
    {
        var store = SettingsStore.Open(_dir);
        var changes = 0;
        store.Settings.Changed += () => changes++;

        // Three changes are expected from five calls: master to 0.4, master to 1 through NaN, and
        // the new binding. The repeated 0.4 and the repeated binding raise nothing.
        store.Settings.Audio.Master = 0.4f;
        store.Settings.Audio.Master = 0.4f;
        // NaN is taken as 1, the value the reopened store shows at the end, so it counts as a
        // change from 0.4.
        store.Settings.Audio.Master = float.NaN;
        store.Settings.Controls.SetBinding("Pause", ["Key:P"]);
        // A new array with equal content is no change, so bindings are compared by what they hold.
        store.Settings.Controls.SetBinding("Pause", ["Key:P"]);
        Assert.Equal(3, changes);

        // Pump is handed the time, so the delay is tested without waiting. Nothing is written at
        // 10.0 or 10.5, and the file is there at 11.0, one second after the first call.
        store.Pump(10.0);
        store.Pump(10.5);
        Assert.False(File.Exists(FilePath));
        store.Pump(11.0);
        Assert.True(File.Exists(FilePath));
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(1f, SettingsStore.Open(_dir).Settings.Audio.Master);
    }

    [Fact]
    public void Save_ReplacesAPlantedTemporaryLink_WithoutWritingThroughIt()
    {
        // A file that a careless save would overwrite: the link below stands under the temporary
        // name the save uses, so opening that name for writing would end up here.
        var target = Path.Combine(_dir, "elsewhere.txt");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(FilePath + ".tmp", target);
        var store = SettingsStore.Open(_dir);
        store.Settings.Audio.Mute = true;
        store.Flush();

        Assert.Equal("keep me", File.ReadAllText(target));
        // The save must still go through, not just refuse the link.
        Assert.True(SettingsStore.Open(_dir).Settings.Audio.Mute);
    }

    [Fact]
    public void Runtime_RegistersTheSettings_AndTheAudioSystemFollowsTheVolumes()
    {
        var store = SettingsStore.InMemory();
        // Set before the runtime exists, to show that the audio system takes over the values
        // present at the start. The ones set after it test that it follows changes.
        store.Settings.Audio.Master = 0.5f;
        var runtime = Roadbound.GameApp.CreateRuntime(new Roadbound.GameOptions { Headless = true }, _dir, PreferenceStore.InMemory(), store);
        var audio = Roadbound.Engine.Audio.AudioSystem.Of(runtime);

        Assert.Same(store.Settings, GameSettings.Of(runtime));
        Assert.Equal(0.5f, audio.MasterVolume);
        // No tick runs between these changes and the check, so they must reach the audio system at
        // once.
        store.Settings.Audio.Music = 0.2f;
        store.Settings.Audio.Effects = 0.3f;
        store.Settings.Audio.Mute = true;
        Assert.Equal((0.2f, 0.3f, true), (audio.MusicVolume, audio.EffectsVolume, audio.Muted));
    }

    /// <summary>
    /// Keeps the expected texts the same on a machine whose culture writes a decimal comma.
    /// </summary>
    private static string Text(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
