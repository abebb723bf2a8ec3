using System.Text.Json;
using System.Text.Json.Nodes;
using Roadbound.Engine.Core;

namespace Roadbound.Platform.Settings;

/// <summary>
/// Maps <see cref="GameSettings"/> to the sections of <c>settings.json</c> and back. Keys are camelCase,
/// choices are written by name. A value of the wrong kind is logged and leaves the default.
/// </summary>
internal static class SettingsJson
{
    public static void Read(JsonObject root, GameSettings settings, string source)
    {
        var reader = new SectionReader(source);
        if (reader.Section(root, "display") is { } display)
        {
            var d = settings.Display;
            reader.Enum<DisplayMode>(display, "mode", v => d.Mode = v);
            reader.Int(display, "width", v => d.Width = v);
            reader.Int(display, "height", v => d.Height = v);
            reader.Bool(display, "vSync", v => d.VSync = v);
            reader.Int(display, "fpsCap", v => d.FpsCap = v);
            reader.Enum<QualitySetting>(display, "quality", v => d.Quality = v);
            reader.NullableFloat(display, "viewDistance", v => d.ViewDistance = v);
            reader.NullableBool(display, "antiAliasing", v => d.AntiAliasing = v);
            reader.NullableBool(display, "shadows", v => d.Shadows = v);
            reader.NullableFloat(display, "renderScale", v => d.RenderScale = v);
            reader.Float(display, "uiScale", v => d.UiScale = v);
        }

        if (reader.Section(root, "audio") is { } audio)
        {
            var a = settings.Audio;
            reader.Float(audio, "master", v => a.Master = v);
            reader.Float(audio, "music", v => a.Music = v);
            reader.Float(audio, "effects", v => a.Effects = v);
            reader.Bool(audio, "mute", v => a.Mute = v);
        }

        if (reader.Section(root, "controls") is { } controls)
        {
            var c = settings.Controls;
            if (reader.Section(controls, "bindings") is { } bindings)
            {
                foreach (var (action, tokens) in bindings)
                {
                    if (tokens is JsonArray list && list.All(t => t?.GetValueKind() == JsonValueKind.String))
                    {
                        c.SetBinding(action, list.Select(t => t!.GetValue<string>()));
                    }
                    else
                    {
                        reader.Warn($"controls.bindings.{action}", "a list of strings");
                    }
                }
            }

            reader.Float(controls, "deadZone", v => c.DeadZone = v);
            reader.Float(controls, "sensitivity", v => c.Sensitivity = v);
            reader.Float(controls, "steeringRamp", v => c.SteeringRamp = v);
        }

        if (reader.Section(root, "hud") is { } hud)
        {
            var h = settings.Hud;
            reader.Enum<DrivingControlsMode>(hud, "drivingControls", v => h.DrivingControls = v);
            reader.Enum<SpeedUnit>(hud, "speedUnit", v => h.SpeedUnit = v);
            reader.Float(hud, "fieldOfView", v => h.FieldOfView = v);
            reader.Float(hud, "miniMapSize", v => h.MiniMapSize = v);
            reader.Bool(hud, "ghostSplits", v => h.GhostSplits = v);
            reader.Enum<MiniMapOrientation>(hud, "miniMapOrientation", v => h.MiniMapOrientation = v);
            reader.Enum<PadButtonStyle>(hud, "padButtons", v => h.PadButtons = v);
        }

        if (reader.Section(root, "gameplay") is { } gameplay)
        {
            var g = settings.Gameplay;
            reader.Bool(gameplay, "promotionalCards", v => g.PromotionalCards = v);
            reader.Bool(gameplay, "pauseOnFocusLoss", v => g.PauseOnFocusLoss = v);
            reader.Text(gameplay, "language", v => g.Language = v);
            reader.Bool(gameplay, "profileEveryLaunch", v => g.ProfileEveryLaunch = v);
            reader.Enum<GhostMode>(gameplay, "ghost", v => g.Ghost = v);
            reader.Bool(gameplay, "ghostEngine", v => g.GhostEngine = v);
        }

        ReadAccessibility(root, settings.Accessibility, reader);
    }

    /// <summary>Writes every setting into <paramref name="root"/>, keeping the keys it does not know.</summary>
    public static void Write(JsonObject root, GameSettings settings)
    {
        var d = settings.Display;
        var display = Section(root, "display");
        display["mode"] = d.Mode.ToString();
        display["width"] = d.Width;
        display["height"] = d.Height;
        display["vSync"] = d.VSync;
        display["fpsCap"] = d.FpsCap;
        display["quality"] = d.Quality.ToString();
        display["viewDistance"] = d.ViewDistance;
        display["antiAliasing"] = d.AntiAliasing;
        display["shadows"] = d.Shadows;
        display["renderScale"] = d.RenderScale;
        display["uiScale"] = d.UiScale;

        var a = settings.Audio;
        var audio = Section(root, "audio");
        audio["master"] = a.Master;
        audio["music"] = a.Music;
        audio["effects"] = a.Effects;
        audio["mute"] = a.Mute;

        var c = settings.Controls;
        var controls = Section(root, "controls");
        var bindings = new JsonObject();
        foreach (var (action, tokens) in c.Bindings.OrderBy(b => b.Key, StringComparer.Ordinal))
        {
            bindings[action] = new JsonArray([.. tokens.Select(t => JsonValue.Create(t))]);
        }

        controls["bindings"] = bindings;
        controls["deadZone"] = c.DeadZone;
        controls["sensitivity"] = c.Sensitivity;
        controls["steeringRamp"] = c.SteeringRamp;

        var h = settings.Hud;
        var hud = Section(root, "hud");
        hud["drivingControls"] = h.DrivingControls.ToString();
        hud["speedUnit"] = h.SpeedUnit.ToString();
        hud["fieldOfView"] = h.FieldOfView;
        hud["miniMapSize"] = h.MiniMapSize;
        hud["ghostSplits"] = h.GhostSplits;
        hud["miniMapOrientation"] = h.MiniMapOrientation.ToString();
        hud["padButtons"] = h.PadButtons.ToString();

        var g = settings.Gameplay;
        var gameplay = Section(root, "gameplay");
        gameplay["promotionalCards"] = g.PromotionalCards;
        gameplay["pauseOnFocusLoss"] = g.PauseOnFocusLoss;
        gameplay["language"] = g.Language;
        gameplay["profileEveryLaunch"] = g.ProfileEveryLaunch;
        gameplay["ghost"] = g.Ghost.ToString();
        gameplay["ghostEngine"] = g.GhostEngine;

        WriteAccessibility(root, settings.Accessibility);
    }

    private static void ReadAccessibility(JsonObject root, AccessibilitySettings x, SectionReader reader)
    {
        if (reader.Section(root, "accessibility") is not { } access)
        {
            return;
        }

        reader.Enum<ColourVision>(access, "colourVision", v => x.ColourVision = v);
        reader.Bool(access, "highContrastHud", v => x.HighContrastHud = v);
        reader.Float(access, "hudScale", v => x.HudScale = v);
        reader.Bool(access, "reducedMotion", v => x.ReducedMotion = v);
        reader.Enum<PressMode>(access, "accelerate", v => x.Accelerate = v);
        reader.Enum<PressMode>(access, "brake", v => x.Brake = v);
        reader.Enum<PressMode>(access, "handBrake", v => x.HandBrake = v);
        reader.Bool(access, "autoAccelerate", v => x.AutoAccelerate = v);
        reader.Bool(access, "steeringAssist", v => x.SteeringAssist = v);
        reader.Int(access, "gameSpeed", v => x.GameSpeed = v);
        reader.Bool(access, "captions", v => x.Captions = v);
    }

    private static void WriteAccessibility(JsonObject root, AccessibilitySettings x)
    {
        var access = Section(root, "accessibility");
        access["colourVision"] = x.ColourVision.ToString();
        access["highContrastHud"] = x.HighContrastHud;
        access["hudScale"] = x.HudScale;
        access["reducedMotion"] = x.ReducedMotion;
        access["accelerate"] = x.Accelerate.ToString();
        access["brake"] = x.Brake.ToString();
        access["handBrake"] = x.HandBrake.ToString();
        access["autoAccelerate"] = x.AutoAccelerate;
        access["steeringAssist"] = x.SteeringAssist;
        access["gameSpeed"] = x.GameSpeed;
        access["captions"] = x.Captions;
    }

    private static JsonObject Section(JsonObject root, string name)
    {
        if (root[name] is JsonObject existing)
        {
            return existing;
        }

        var created = new JsonObject();
        root[name] = created;
        return created;
    }

    /// <summary>Reads one value at a time and logs, once per key, a value it has to ignore.</summary>
    private sealed class SectionReader(string source)
    {
        public JsonObject? Section(JsonObject parent, string name)
        {
            if (!parent.TryGetPropertyValue(name, out var node) || node is null)
            {
                return null;
            }

            if (node is JsonObject section)
            {
                return section;
            }

            Warn(name, "an object");
            return null;
        }

        public void Int(JsonObject section, string key, Action<int> apply)
        {
            if (Value(section, key, JsonValueKind.Number, "a whole number") is { } v)
            {
                if (v.TryGetValue(out int i))
                {
                    apply(i);
                }
                else if (v.TryGetValue(out double d) && double.IsFinite(d))
                {
                    // Out of int range or fractional: the setter clamps what we hand it.
                    apply((int)Math.Clamp(Math.Round(d), int.MinValue, int.MaxValue));
                }
            }
        }

        public void Float(JsonObject section, string key, Action<float> apply)
        {
            if (Value(section, key, JsonValueKind.Number, "a number") is { } v && v.TryGetValue(out double d))
            {
                apply((float)d);
            }
        }

        public void NullableFloat(JsonObject section, string key, Action<float?> apply)
        {
            if (section.TryGetPropertyValue(key, out var node) && node is null)
            {
                apply(null);
                return;
            }

            Float(section, key, v => apply(v));
        }

        public void Bool(JsonObject section, string key, Action<bool> apply)
        {
            if (!section.TryGetPropertyValue(key, out var node) || node is null)
            {
                return;
            }

            var kind = node.GetValueKind();
            if (kind is JsonValueKind.True or JsonValueKind.False)
            {
                apply(kind == JsonValueKind.True);
            }
            else
            {
                Warn(key, "true or false");
            }
        }

        public void NullableBool(JsonObject section, string key, Action<bool?> apply)
        {
            if (section.TryGetPropertyValue(key, out var node) && node is null)
            {
                apply(null);
                return;
            }

            Bool(section, key, v => apply(v));
        }

        public void Text(JsonObject section, string key, Action<string> apply)
        {
            if (Value(section, key, JsonValueKind.String, "a string") is { } v)
            {
                apply(v.GetValue<string>());
            }
        }

        public void Enum<T>(JsonObject section, string key, Action<T> apply)
            where T : struct, System.Enum
        {
            if (Value(section, key, JsonValueKind.String, "a name") is not { } v)
            {
                return;
            }

            var text = v.GetValue<string>();
            if (!int.TryParse(text, out _) && System.Enum.TryParse<T>(text, ignoreCase: true, out var parsed) && System.Enum.IsDefined(parsed))
            {
                apply(parsed);
            }
            else
            {
                Warn(key, string.Join(", ", System.Enum.GetNames<T>()));
            }
        }

        public void Warn(string key, string expected)
            => Log.Warning($"{source}: '{key}' is not {expected}; the default is used");

        private JsonValue? Value(JsonObject section, string key, JsonValueKind kind, string expected)
        {
            if (!section.TryGetPropertyValue(key, out var node) || node is null)
            {
                return null;
            }

            if (node is JsonValue value && node.GetValueKind() == kind)
            {
                return value;
            }

            Warn(key, expected);
            return null;
        }
    }
}
