using System.Globalization;
using System.Text;
using System.Text.Json;
using Roadbound.Engine.UI;

namespace Roadbound.Engine.Desktop.Automation;

/// <summary>
/// What scripts can see and touch of a running game: the state line, clicks by object name, and the
/// facts that expectations compare.
/// </summary>
public sealed class AutomationState
{
    private readonly GameRuntime _runtime;
    /// <summary>
    /// Called anew for each state line, so the values are those of that moment.
    /// </summary>
    private readonly Func<IReadOnlyList<int>> _banners;
    private readonly Func<float> _listenerVolume;
    /// <summary>
    /// Scratch lists, reused to spare an allocation per query; emptying them after use also keeps
    /// them from holding on to UI objects.
    /// </summary>
    private readonly List<Selectable> _matches = [];
    private readonly List<Panel> _panels = [];
    private readonly List<Button> _buttons = [];
    private readonly List<Label> _labels = [];

    public AutomationState(GameRuntime runtime, Func<IReadOnlyList<int>> banners, Func<float> listenerVolume)
    {
        _runtime = runtime;
        _banners = banners;
        _listenerVolume = listenerVolume;
    }

    /// <summary>Frames the window rendered in the last second, for the state line; 0 headless.</summary>
    public Func<int> Fps { get; init; } = () => 0;

    /// <summary>
    /// Looked up on each use, so a UI system registered after construction is still found.
    /// </summary>
    private UiSystem? Ui => _runtime.Services.Get<UiSystem>();

    /// <summary>Clicks the one active, interactable button or text input named by <paramref name="path"/>.</summary>
    public void Click(string path, Func<string, Exception> fail)
    {
        // The caller's delegate turns a reason into the exception, so this class needs no script
        // line number.
        var ui = Ui ?? throw fail("this run has no UI system");
        ui.FindClickable(path, _matches);
        switch (_matches.Count)
        {
            case 0:
                throw fail($"no active, interactable button or text input is named '{path}'");
            case > 1:
                throw fail($"'{path}' names {_matches.Count} active buttons or text inputs; add the panel (PANEL/NAME)");
        }

        var target = _matches[0];
        // The target is held in a local by now; the shared list is emptied before activation runs.
        _matches.Clear();

        // A click goes where a mouse click would: something drawn over the button (a modal card) takes it.
        var atCentre = ui.TargetAt(target.ScreenRect.Center);
        // Nothing found at the centre does not block the click; only a different selectable there
        // does.
        if (atCentre is not null && atCentre != target)
        {
            throw fail($"'{path}' is covered by '{atCentre.Object.Name}'");
        }

        // Either branch activates the target once. The recorder runs the activation itself because
        // it must read the button's path before the click and write its line afterwards.
        if (InputRecorder.Of(_runtime) is { } recorder)
        {
            recorder.RecordClick(target, () => UiSystem.Activate(target));
        }
        else
        {
            UiSystem.Activate(target);
        }
    }

    public bool IsPanelActive(string name)
    {
        Ui?.FindPanels(_panels);
        var found = _panels.Exists(p => p.Object.Name == name);
        _panels.Clear();
        return found;
    }

    public bool LabelEquals(string name, string text)
    {
        Ui?.FindLabels(_labels);
        var found = _labels.Exists(l => l.Object.Name == name && (l.DisplayText == text || l.Text == text));
        _labels.Clear();
        return found;
    }

    /// <summary>A stored key compared by its type: integers exactly, floats within 0.01, strings exactly.</summary>
    public bool PrefEquals(string key, string expected)
    {
        // The first store holding the key decides, in the order integers, floats, strings; later
        // ones are not tried.
        var (ints, floats, strings) = _runtime.Prefs.Snapshot();
        if (ints.TryGetValue(key, out var i))
        {
            // Text that is not an integer compares as false: a stored 5 matches "5" but not "5.0".
            return int.TryParse(expected, NumberStyles.Integer, CultureInfo.InvariantCulture, out var e) && e == i;
        }

        if (floats.TryGetValue(key, out var f))
        {
            // A stored 0.5 matches "0.505" but not "0.52"; a stored NaN matches nothing, as its
            // difference is NaN.
            return float.TryParse(expected, NumberStyles.Float, CultureInfo.InvariantCulture, out var e) && MathF.Abs(e - f) <= 0.01f;
        }

        if (strings.TryGetValue(key, out var s))
        {
            return s == expected;
        }

        // A missing key reads as its default.
        return expected is "0" or "0.0" or "";
    }

    /// <summary>One JSON line: scene, time, volume, banners, panels, buttons, labels and every stored key.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("scene", _runtime.Scene.Name);
            json.WriteNumber("sceneIndex", _runtime.Scene.BuildIndex);
            json.WriteNumber("timeScale", _runtime.Clock.TimeScale);
            json.WriteNumber("clock", Math.Round(_runtime.Clock.GameTime, 4));
            json.WriteNumber("frame", _runtime.Clock.FrameCount);
            json.WriteNumber("fps", Fps());
            json.WriteNumber("listenerVolume", _listenerVolume());
            json.WriteStartArray("banners");
            foreach (var slot in _banners())
            {
                json.WriteNumberValue(slot);
            }

            json.WriteEndArray();
            var ui = Ui;
            ui?.FindPanels(_panels);
            WriteNames(json, "panels", _panels);
            ui?.FindButtons(_buttons);
            WriteNames(json, "buttons", _buttons);
            json.WriteStartObject("labels");
            ui?.FindLabels(_labels);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var label in _labels)
            {
                // Several labels can share a name; the first in hierarchy order speaks for them.
                if (seen.Add(label.Object.Name))
                {
                    json.WriteString(label.Object.Name, label.DisplayText);
                }
            }

            _labels.Clear();
            json.WriteEndObject();
            WritePrefs(json);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void WriteNames<T>(Utf8JsonWriter json, string property, List<T> widgets)
        where T : Widget
    {
        json.WriteStartArray(property);
        foreach (var widget in widgets)
        {
            json.WriteStringValue(widget.Object.Name);
        }

        widgets.Clear();
        json.WriteEndArray();
    }

    private void WritePrefs(Utf8JsonWriter json)
    {
        // The state shows every stored value, a non-finite float as its text.
        json.WriteStartObject("prefs");
        PrefsLine.WriteSections(json, _runtime.Prefs, nonFiniteAsText: true);
        json.WriteEndObject();
    }

}
