using Roadbound.Platform.Settings;

namespace Roadbound.Shell;

/// <summary>
/// The settings screen of the menu and of the pause panel: one page per section, values that apply at
/// once, the data folder with a button that opens it. Opening it hides <see cref="Covered"/> (the pause
/// panel, so its keys cannot resume the level behind it); closing shows it again and saves the file.
/// </summary>
public sealed class SettingsPanel : Script
{
    public SceneObject[] Pages = [];
    public Button[] Tabs = [];
    public List<SettingsRow> Rows = [];
    public Button Back = null!;
    public Button Controls_Button = null!;

    /// <summary>The panel the settings were opened from, hidden while they are up; null in the menu.</summary>
    public SceneObject? Covered;

    /// <summary>Esc and the gamepad's B close the panel here; the menu's own navigation does it there.</summary>
    public bool HandlesBack;

    /// <summary>Opens the controls panel; until one is set, the Controls button is greyed out.</summary>
    public Action? OpenControls;

    private GameSettings? _settings;
    private int _page;
    private bool _dirty = true;

    /// <summary>The page on show.</summary>
    public int Page => _page;

    /// <summary>Opens the panel on its first page.</summary>
    public void Open()
    {
        if (Covered is { } covered)
        {
            covered.SetActive(false);
        }

        Object.SetActive(true);
        ShowPage(0);
        Refresh();
        var ui = Runtime.Services.Get<UiSystem>();
        ui?.SetFocus(Tabs.Length > 0 ? Tabs[0] : null);
    }

    public void Close()
    {
        if (!Object.ActiveSelf)
        {
            return;
        }

        Object.SetActive(false);
        Covered?.SetActive(true);
        SettingsStore.Of(Runtime)?.Flush();
    }

    public void ShowPage(int page)
    {
        _page = Math.Clamp(page, 0, Math.Max(0, Pages.Length - 1));
        for (var i = 0; i < Pages.Length; i++)
        {
            Pages[i].SetActive(i == _page);
            Tabs[i].NormalColor = i == _page ? TabOn : TabOff;
            Tabs[i].HoverColor = i == _page ? TabOn : TabHover;
        }
    }

    /// <summary>Steps one row and shows the result.</summary>
    public void Step(SettingsRow row, int direction)
    {
        row.Step(direction);
        Refresh();
    }

    public void Refresh()
    {
        foreach (var row in Rows)
        {
            row.Refresh();
        }

        Controls_Button.Interactable = OpenControls is not null;
        _dirty = false;
    }

    // Listen only while up: the settings outlive the scene, the panel does not.
    protected override void OnActivated()
    {
        _settings = GameSettings.Of(Runtime);
        if (_settings is not null)
        {
            _settings.Changed += MarkDirty;
        }

        _dirty = true;
    }

    protected override void OnDeactivated()
    {
        if (_settings is not null)
        {
            _settings.Changed -= MarkDirty;
        }
    }

    protected override void OnFrame()
    {
        if (_dirty)
        {
            Refresh();
        }
    }

    // After the level's own keys have run this frame, so Esc closing the settings cannot also resume the level.
    protected override void OnLateFrame()
    {
        if (!HandlesBack)
        {
            return;
        }

        var input = Runtime.Services.Get<InputSystem>()?.State;
        if (input is not null && (input.WasPressed(Key.Escape) || input.WasPressed(GamepadButton.B)))
        {
            Back.Click();
        }
    }

    private void MarkDirty() => _dirty = true;

    private static readonly Engine.Rendering.Color TabOn = Engine.Rendering.Color.FromHex(0xD97706);
    private static readonly Engine.Rendering.Color TabOff = Engine.Rendering.Color.FromHex(0x334155);
    private static readonly Engine.Rendering.Color TabHover = Engine.Rendering.Color.FromHex(0x475569);
}
