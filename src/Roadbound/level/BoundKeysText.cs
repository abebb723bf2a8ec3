using System.Text;
using Roadbound.Engine.Localization;
using Roadbound.Platform.Controls;
using Roadbound.Platform.Settings;

namespace Roadbound.Level;

/// <summary>
/// A label that names the player's keys: <see cref="Template"/> with each <c>{Action_Name}</c> replaced by
/// that action's keys (<c>{Action_Name:1}</c>: its first key only). While a gamepad is the device in use
/// (its last input came from the pad) it names the pad's inputs instead, from <see cref="PadTemplate"/>
/// when one is given, and goes back to the keys at the next key press. It is written when shown and again
/// whenever the bindings, the device or the pad's button style change.
/// </summary>
public sealed class BoundKeysText : Script
{
    public string Template = string.Empty;

    /// <summary>What to say instead while the pad is in use (empty: <see cref="Template"/> with the pad's inputs).</summary>
    public string PadTemplate = string.Empty;

    private PlayerControls? _controls;
    private InputState? _input;
    private HudOptions? _hud;
    private int _version = -1;
    private InputDeviceKind _device;
    private PadButtonStyle _style;
    private int _language = -1;

    /// <summary>True while the text names the pad's inputs.</summary>
    public bool ShowsPad => _device == InputDeviceKind.Gamepad;

    /// <summary>The template filled in from <paramref name="controls"/>; unknown names stay as written.</summary>
    public static string Fill(string template, PlayerControls controls) => Fill(template, controls, null);

    /// <summary>The catalogue's context for key names ("Up" the key, not "Up" the direction).</summary>
    public const string KeyContext = "key";

    /// <summary>
    /// The template filled in for the pad when <paramref name="pad"/> gives its button style: each action's pad
    /// input, or its keys where the pad has none ("Key B", so no key letter passes for a pad button).
    /// </summary>
    public static string Fill(string template, PlayerControls controls, PadButtonStyle? pad, Localizer? localizer = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(controls);
        var text = new StringBuilder(template.Length + 32);
        var i = 0;
        while (i < template.Length)
        {
            var open = template.IndexOf('{', i);
            var close = open < 0 ? -1 : template.IndexOf('}', open + 1);
            if (close < 0)
            {
                text.Append(template, i, template.Length - i);
                break;
            }

            text.Append(template, i, open - i);
            var name = template.Substring(open + 1, close - open - 1);
            var first = name.EndsWith(":1", StringComparison.Ordinal);
            if (first)
            {
                name = name[..^2];
            }

            if (ControlCatalog.Find(name) is null)
            {
                text.Append(template, open, close - open + 1);
            }
            else if (pad is { } style && PadPrompts.ForAction(controls, name, style) is { } button)
            {
                text.Append(button);
            }
            else
            {
                var keys = Translated(controls.DescribeKeys(name), localizer);
                var cut = first ? keys.IndexOf(" / ", StringComparison.Ordinal) : -1;
                keys = cut > 0 ? keys[..cut] : keys;

                // Beside the pad's B and X pictures, a bare "B" or "X" would read as the pad's button.
                if (pad is not null && controls.Get(name, 0)?.Device == BindingDevice.Key)
                {
                    keys = localizer?.Format(PadPrompts.KeyTemplate, keys) ?? PadPrompts.KeyTemplate.Replace("{0}", keys, StringComparison.Ordinal);
                }

                text.Append(keys);
            }
            i = close + 1;
        }

        return text.ToString();
    }

    /// <summary>A template translated line by line (each line, with its line break, is one catalogue text).</summary>
    public static string TranslatedByLine(string template, Localizer localizer)
    {
        var whole = localizer.Get(template);
        if (!ReferenceEquals(whole, template) || !template.Contains('\n', StringComparison.Ordinal))
        {
            return whole;
        }

        var text = new StringBuilder(template.Length * 2);
        var start = 0;
        while (start < template.Length)
        {
            var end = template.IndexOf('\n', start);
            var line = end < 0 ? template[start..] : template[start..(end + 1)];
            text.Append(localizer.Get(line));
            start += line.Length;
        }

        return text.ToString();
    }

    /// <summary>Each key's name of a " / "-joined list in the language in use.</summary>
    public static string Translated(string keys, Localizer? localizer)
    {
        if (localizer is null || localizer.IsSource || keys.Length == 0)
        {
            return keys;
        }

        var names = keys.Split(" / ");
        for (var k = 0; k < names.Length; k++)
        {
            names[k] = localizer.Get(names[k], KeyContext);
        }

        return string.Join(" / ", names);
    }

    protected override void OnActivated()
    {
        _controls = PlayerControls.Of(Runtime);
        _input = Runtime.Services.Get<InputSystem>()?.State;
        _hud = HudOptions.Of(Runtime);
        Refresh();
    }

    protected override void OnFrame()
    {
        if (_controls is not null && (_controls.Version != _version || Device != _device || (ShowsPad && _hud!.PadButtons != _style)
            || (Runtime.Services.Get<Localizer>()?.Version ?? -1) != _language))
        {
            Refresh();
        }
    }

    private InputDeviceKind Device => _input?.LastDevice ?? InputDeviceKind.KeyboardMouse;

    private void Refresh()
    {
        _version = _controls!.Version;
        _device = Device;
        _style = _hud!.PadButtons;
        var localizer = Runtime.Services.Get<Localizer>();
        _language = localizer?.Version ?? -1;
        if (GetComponent<Label>() is { } label)
        {
            // The English text stays the label's own; another language is filled in from the translated template.
            var template = !ShowsPad || PadTemplate.Length == 0 ? Template : PadTemplate;
            PadButtonStyle? pad = ShowsPad ? _style : null;
            label.Literal = localizer is { IsSource: false };
            label.Text = label.Literal ? Fill(TranslatedByLine(template, localizer!), _controls, pad, localizer) : Fill(template, _controls, pad);
        }
    }
}
