/*
 * Pins the exact text of the settings file that SettingsStore writes. Each test opens a store on
 * its own temporary directory, changes settings, calls Flush and compares the file with one of the
 * three constants at the end. Nothing is read back through the settings classes, so a renamed key,
 * a moved property or a different number format fails even if loading would still cope. A changed
 * default has to be entered in DefaultFile and KeptFile, and a new or renamed key in all three
 * constants.
 */
using Roadbound.Platform.Settings;

namespace Roadbound.Tests.Platform;

/// <summary>settings.json as the game writes it, byte for byte: the keys, their order and the layout players and tools read.</summary>
public sealed class SettingsFileBytesTests : IDisposable
{
    /// <summary>
    /// A fresh name per test instance, so tests and parallel runs do not see each other's file.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "roadbound-settings-bytes-" + Guid.NewGuid().ToString("N"));

    public SettingsFileBytesTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Defaults_AreWrittenAsBefore()
    {
        var store = SettingsStore.Open(_dir);
        // The value ends at its default, so the file must show nothing but defaults although a
        // setting was changed on the way.
        store.Settings.Audio.Mute = true;
        store.Settings.Audio.Mute = false;
        store.Flush();
        Assert.Equal(DefaultFile, Written());
    }

    [Fact]
    public void EverySettingChanged_IsWrittenAsBefore()
    {
        var store = SettingsStore.Open(_dir);
        // Every setting gets a value other than its default, so one that is not written, or is
        // written under another key, shows up in the comparison. The two optional switches go from
        // null to true and to false, which covers both values.
        var s = store.Settings;
        (s.Display.Mode, s.Display.Width, s.Display.Height, s.Display.VSync, s.Display.FpsCap) = (DisplayMode.Fullscreen, 1920, 1080, false, 144);
        (s.Display.Quality, s.Display.ViewDistance, s.Display.AntiAliasing, s.Display.Shadows) = (QualitySetting.High, 600f, true, false);
        (s.Display.RenderScale, s.Display.UiScale) = (0.7f, 1.2f);
        (s.Audio.Master, s.Audio.Music, s.Audio.Effects, s.Audio.Mute) = (0.35f, 0.6f, 0.05f, true);
        // Pause is set before Accelerate, yet ChangedFile lists Accelerate first: bindings are
        // written in name order, not in the order they were set. The section keeps the strings as
        // given, since these use a colon where BindingToken writes a dot.
        s.Controls.SetBinding("Level_Pause", ["Key:P", "Pad:Start"]);
        s.Controls.SetBinding("Level_Accelerate", ["Key:W"]);
        (s.Controls.DeadZone, s.Controls.Sensitivity, s.Controls.SteeringRamp) = (0.25f, 2.5f, 0f);
        (s.Hud.DrivingControls, s.Hud.SpeedUnit, s.Hud.FieldOfView, s.Hud.MiniMapSize) = (DrivingControlsMode.Shown, SpeedUnit.Mph, 80f, 1.7f);
        (s.Hud.GhostSplits, s.Hud.MiniMapOrientation, s.Hud.PadButtons) = (false, MiniMapOrientation.HeadingUp, PadButtonStyle.PlayStation);
        (s.Gameplay.PromotionalCards, s.Gameplay.PauseOnFocusLoss, s.Gameplay.Language, s.Gameplay.ProfileEveryLaunch) = (true, true, "de", true);
        (s.Gameplay.Ghost, s.Gameplay.GhostEngine) = (GhostMode.Loaded, false);
        var a = s.Accessibility;
        (a.ColourVision, a.HighContrastHud, a.HudScale, a.ReducedMotion) = (ColourVision.Protanopia, true, 1.5f, true);
        (a.Accelerate, a.Brake, a.HandBrake) = (PressMode.Toggle, PressMode.Toggle, PressMode.Toggle);
        (a.AutoAccelerate, a.SteeringAssist, a.GameSpeed, a.Captions) = (true, true, 70, true);
        // The file is read straight after this, so the write must be complete when Flush returns.
        store.Flush();
        Assert.Equal(ChangedFile, Written());
    }

    [Fact]
    public void AFileWithKeysOfItsOwn_KeepsTheirPlaces()
    {
        // Starts from a file in another order, with one unknown key inside hud, another at the top
        // level and several sections missing.
        File.WriteAllText(Path.Combine(_dir, SettingsStore.FileName), """
            { "hud": { "speedUnit": "Mph", "extra": 1 }, "future": [1], "version": 1, "audio": { "mute": true, "master": 0.5 } }
            """);
        var store = SettingsStore.Open(_dir);
        // The file above has no music key, so this value is added behind the audio keys already
        // there, followed by effects.
        store.Settings.Audio.Music = 0.5f;
        store.Flush();
        Assert.Equal(KeptFile, Written());
    }

    /// <summary>
    /// Only the text from disk is normalised. The raw string constants carry the line endings of
    /// this source file, so it has to be saved with LF for the comparison to hold.
    /// </summary>
    private string Written() => File.ReadAllText(Path.Combine(_dir, SettingsStore.FileName)).ReplaceLineEndings("\n");

    /// <summary>
    /// Unset optional settings are written as null and not left out, enums by name and whole floats
    /// without a decimal point. The line break before the closing quotes is not part of a raw
    /// string, so the file has to end right after its last brace.
    /// </summary>
    private const string DefaultFile = """
        {
          "version": 1,
          "display": {
            "mode": "Windowed",
            "width": 1280,
            "height": 720,
            "vSync": true,
            "fpsCap": 0,
            "quality": "Auto",
            "viewDistance": null,
            "antiAliasing": null,
            "shadows": null,
            "renderScale": null,
            "uiScale": 1
          },
          "audio": {
            "master": 1,
            "music": 1,
            "effects": 1,
            "mute": false
          },
          "controls": {
            "bindings": {},
            "deadZone": 0.15,
            "sensitivity": 1,
            "steeringRamp": 0.15
          },
          "hud": {
            "drivingControls": "Auto",
            "speedUnit": "Kmh",
            "fieldOfView": 62,
            "miniMapSize": 1,
            "ghostSplits": true,
            "miniMapOrientation": "NorthUp",
            "padButtons": "Xbox"
          },
          "gameplay": {
            "promotionalCards": false,
            "pauseOnFocusLoss": false,
            "language": "",
            "profileEveryLaunch": false,
            "ghost": "Best",
            "ghostEngine": true
          },
          "accessibility": {
            "colourVision": "Default",
            "highContrastHud": false,
            "hudScale": 1,
            "reducedMotion": false,
            "accelerate": "Hold",
            "brake": "Hold",
            "handBrake": "Hold",
            "autoAccelerate": false,
            "steeringAssist": false,
            "gameSpeed": 100,
            "captions": false
          }
        }
        """;
    /// <summary>
    /// Floats come out in their short form: 0.7f is written as 0.7, not as 0.699999988.
    /// </summary>
    private const string ChangedFile = """
        {
          "version": 1,
          "display": {
            "mode": "Fullscreen",
            "width": 1920,
            "height": 1080,
            "vSync": false,
            "fpsCap": 144,
            "quality": "High",
            "viewDistance": 600,
            "antiAliasing": true,
            "shadows": false,
            "renderScale": 0.7,
            "uiScale": 1.2
          },
          "audio": {
            "master": 0.35,
            "music": 0.6,
            "effects": 0.05,
            "mute": true
          },
          "controls": {
            "bindings": {
              "Level_Accelerate": [
                "Key:W"
              ],
              "Level_Pause": [
                "Key:P",
                "Pad:Start"
              ]
            },
            "deadZone": 0.25,
            "sensitivity": 2.5,
            "steeringRamp": 0
          },
          "hud": {
            "drivingControls": "Shown",
            "speedUnit": "Mph",
            "fieldOfView": 80,
            "miniMapSize": 1.7,
            "ghostSplits": false,
            "miniMapOrientation": "HeadingUp",
            "padButtons": "PlayStation"
          },
          "gameplay": {
            "promotionalCards": true,
            "pauseOnFocusLoss": true,
            "language": "de",
            "profileEveryLaunch": true,
            "ghost": "Loaded",
            "ghostEngine": false
          },
          "accessibility": {
            "colourVision": "Protanopia",
            "highContrastHud": true,
            "hudScale": 1.5,
            "reducedMotion": true,
            "accelerate": "Toggle",
            "brake": "Toggle",
            "handBrake": "Toggle",
            "autoAccelerate": true,
            "steeringAssist": true,
            "gameSpeed": 70,
            "captions": true
          }
        }
        """;
    /// <summary>
    /// Keys found in the file keep their place, and missing ones follow in the order of
    /// DefaultFile: hud starts with speedUnit and extra, then gets drivingControls, fieldOfView and
    /// the rest. Whole sections work the same way, so display comes after audio. Unknown values are
    /// kept but laid out anew, as the one-line [1] becomes three lines.
    /// </summary>
    private const string KeptFile = """
        {
          "hud": {
            "speedUnit": "Mph",
            "extra": 1,
            "drivingControls": "Auto",
            "fieldOfView": 62,
            "miniMapSize": 1,
            "ghostSplits": true,
            "miniMapOrientation": "NorthUp",
            "padButtons": "Xbox"
          },
          "future": [
            1
          ],
          "version": 1,
          "audio": {
            "mute": true,
            "master": 0.5,
            "music": 0.5,
            "effects": 1
          },
          "display": {
            "mode": "Windowed",
            "width": 1280,
            "height": 720,
            "vSync": true,
            "fpsCap": 0,
            "quality": "Auto",
            "viewDistance": null,
            "antiAliasing": null,
            "shadows": null,
            "renderScale": null,
            "uiScale": 1
          },
          "controls": {
            "bindings": {},
            "deadZone": 0.15,
            "sensitivity": 1,
            "steeringRamp": 0.15
          },
          "gameplay": {
            "promotionalCards": false,
            "pauseOnFocusLoss": false,
            "language": "",
            "profileEveryLaunch": false,
            "ghost": "Best",
            "ghostEngine": true
          },
          "accessibility": {
            "colourVision": "Default",
            "highContrastHud": false,
            "hudScale": 1,
            "reducedMotion": false,
            "accelerate": "Hold",
            "brake": "Hold",
            "handBrake": "Hold",
            "autoAccelerate": false,
            "steeringAssist": false,
            "gameSpeed": 100,
            "captions": false
          }
        }
        """;
}
