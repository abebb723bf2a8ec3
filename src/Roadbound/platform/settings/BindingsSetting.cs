using System.Text.Json;
using System.Text.Json.Nodes;

namespace Roadbound.Platform.Settings;

/// <summary>
/// <c>controls.bindings</c>: the actions bound otherwise than shipped, each a list of tokens, written in
/// name order. Its rows are the controls panel's, one per action.
/// </summary>
public sealed class BindingsSetting : SettingDescription
{
    internal BindingsSetting()
        : base("controls", "bindings", null)
    {
    }

    internal override void Read(SettingsReader reader, JsonObject section, GameSettings settings)
    {
        if (reader.Section(section, Key) is not { } bindings)
        {
            return;
        }

        foreach (var (action, tokens) in bindings)
        {
            if (tokens is JsonArray list && list.All(t => t?.GetValueKind() == JsonValueKind.String))
            {
                settings.Controls.SetBinding(action, list.Select(t => t!.GetValue<string>()));
            }
            else
            {
                reader.Warn($"{Path}.{action}", "a list of strings");
            }
        }
    }

    internal override void Write(JsonObject section, GameSettings settings)
    {
        var bindings = new JsonObject();
        foreach (var (action, tokens) in settings.Controls.Bindings.OrderBy(b => b.Key, StringComparer.Ordinal))
        {
            bindings[action] = new JsonArray([.. tokens.Select(t => JsonValue.Create(t))]);
        }

        section[Key] = bindings;
    }

    internal override void SetOther(GameSettings settings) => settings.Controls.SetBinding("Level_Pause", ["Key.P"]); // not shown
}
