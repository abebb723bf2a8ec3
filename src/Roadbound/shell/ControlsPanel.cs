/*
 * Drives key and gamepad rebinding as a small state machine around one listening slot. Listen
 * hands three callbacks to the capture service, which lead to Take, ClearSlot or EndListening;
 * Take tries the binding and either finishes, listens again or raises the swap prompt. The
 * conflict waits in _pending until Swap or CancelSwap closes that prompt. Refresh redraws slots
 * and rows from the bindings, and OnFrame calls it whenever their version differs from the one
 * last drawn. Navigation is off while a slot listens, so each way out of listening has to turn it
 * on again.
 */
using Roadbound.Platform.Controls;
using Roadbound.Platform.Settings;

namespace Roadbound.Shell;

/// <summary>
/// The rebinding screen: a row per action with its two key slots and its gamepad slot. Pressing a slot
/// waits for the new input (Esc cancels, Backspace clears); an input another action of the same context
/// uses brings up the prompt to swap the two. Also resets every binding and holds the gamepad and
/// steering feel. Opened over the settings panel, which it hides while up.
/// </summary>
public sealed class ControlsPanel : Script
{
    public const string Waiting = "press a key...";
    public const string WaitingPad = "press a pad button...";

    public SceneObject[] Pages = [];
    /// <summary>
    /// Runs parallel to Pages: ShowPage indexes both with the same number, so there must be at
    /// least one tab per page.
    /// </summary>
    public Button[] Tabs = [];
    public List<ControlsSlot> Slots = [];
    public List<SettingsRow> Rows = [];
    public Button Back = null!;
    public Button Reset = null!;
    public Label Hint = null!;
    public SceneObject Prompt = null!;
    public Label? Pad_Status;
    public Label Prompt_Text = null!;
    public Button Swap_Button = null!;
    public Button Cancel_Button = null!;

    /// <summary>The panel it was opened from, hidden while this one is up.</summary>
    public SceneObject? Covered;

    /// <summary>Where focus goes back to on close (the settings panel's Controls button).</summary>
    public Button? Return_Focus;

    /// <summary>Esc and the gamepad's B close the panel here; the menu's own navigation does it there.</summary>
    public bool HandlesBack;

    public const string Unbound = "-";

    public const string IdleHint = "Click a box, then press the new key, mouse button or pad button. Esc cancels, Backspace clears.";

    private static readonly Color SlotColor = Color.FromHex(0x1E293B);
    private static readonly Color WaitingColor = Color.FromHex(0xD97706);
    private static readonly Color TabOn = Color.FromHex(0xD97706);
    private static readonly Color TabOff = Color.FromHex(0x334155);
    private static readonly Color TabHover = Color.FromHex(0x475569);

    private PlayerControls? _controls;
    private BindingCapture? _capture;
    private ControlsSlot? _listening;
    /// <summary>
    /// Meaningful only while the prompt is up: Take fills it on a conflict, and Swap and
    /// ClosePrompt read it. It is not reset afterwards.
    /// </summary>
    private BindResult _pending;
    /// <summary>
    /// The bindings' version at the last redraw; -1 means none drawn since activation, which makes
    /// OnFrame redraw.
    /// </summary>
    private int _shownVersion = -1;
    private int _page;
    /// <summary>
    /// Null until the first check, so that the first frame differs from both true and false and
    /// writes the status label.
    /// </summary>
    private bool? _padShown;

    /// <summary>The slot waiting for an input, if any.</summary>
    public ControlsSlot? Listening => _listening;

    /// <summary>True while the swap prompt is up.</summary>
    public bool Prompting => Prompt.ActiveSelf;

    public int Page => _page;

    /// <summary>
    /// Refreshes at once instead of waiting for OnFrame, so the boxes are right from the start.
    /// Focus is set last, once the panel and its first page are active.
    /// </summary>
    public void Open()
    {
        Covered?.SetActive(false);
        Object.SetActive(true);
        ShowPage(0);
        Refresh();
        Ui?.SetFocus(Tabs.Length > 0 ? Tabs[0] : null);
    }

    public void Close()
    {
        // A second close must not flush the settings again or pull focus away from whatever has it
        // now.
        if (!Object.ActiveSelf)
        {
            return;
        }

        StopListening();
        Prompt.SetActive(false);
        Object.SetActive(false);
        Covered?.SetActive(true);
        SettingsStore.Of(Runtime)?.Flush();
        if (Return_Focus is not null)
        {
            Ui?.SetFocus(Return_Focus);
        }
    }

    public void ShowPage(int page)
    {
        StopListening();
        // With three pages, 5 becomes 2 and -1 becomes 0. With no pages the upper bound is held at
        // 0, since Clamp throws when the maximum is below the minimum.
        _page = Math.Clamp(page, 0, Math.Max(0, Pages.Length - 1));
        for (var i = 0; i < Pages.Length; i++)
        {
            Pages[i].SetActive(i == _page);
            Tabs[i].NormalColor = i == _page ? TabOn : TabOff;
            Tabs[i].HoverColor = i == _page ? TabOn : TabHover;
        }
    }

    /// <summary>Waits for the new input of a slot (the slot's box was pressed).</summary>
    public void Listen(ControlsSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        // Refused while the prompt is up, because a new capture could replace _pending under the
        // question being asked.
        if (_capture is null || Prompt.ActiveSelf)
        {
            return;
        }

        // Has to come before _listening is set: it stops the earlier capture and restores that
        // slot's box, and afterwards it would cancel the new one instead.
        StopListening();
        _listening = slot;
        var pad = PlayerControls.IsPadSlot(slot.Slot);
        slot.Button.Text = pad ? WaitingPad : Waiting;
        slot.Button.NormalColor = WaitingColor;
        Hint.Text = pad ? "Press a gamepad button, or push a stick or trigger. Esc cancels." : IdleHint;
        var ui = Ui;
        if (ui is not null)
        {
            // With no focus and navigation off, the key pressed for the binding does not also move
            // through or press the menu.
            ui.SetFocus(null);
            ui.NavigationEnabled = false;
        }

        _capture.Listen(pad, token => Take(slot, token), () => ClearSlot(slot), () => EndListening(slot));
    }

    /// <summary>The prompt's Swap: the slot takes the input, the other action takes the slot's old one.</summary>
    public void Swap()
    {
        if (!Prompt.ActiveSelf)
        {
            return;
        }

        _controls!.Swap(_pending);
        ClosePrompt();
    }

    /// <summary>The prompt's Cancel: nothing changes.</summary>
    public void CancelSwap()
    {
        if (Prompt.ActiveSelf)
        {
            ClosePrompt();
        }
    }

    public void ResetToDefaults()
    {
        // Ends the capture first, so no late input can write a binding over the restored defaults.
        StopListening();
        _controls!.ResetToDefaults();
        Hint.Text = "Every binding and the gamepad settings are back to their defaults.";
        Refresh();
    }

    public void Step(SettingsRow row, int direction)
    {
        ArgumentNullException.ThrowIfNull(row);
        row.Step(direction);
        Refresh();
    }

    public void Refresh()
    {
        if (_controls is null)
        {
            return;
        }

        // Stored before drawing, so OnFrame does not repeat this redraw until the version moves
        // again.
        _shownVersion = _controls.Version;
        foreach (var slot in Slots)
        {
            // The listening slot keeps its waiting text and colour. Code that ends listening must
            // therefore clear _listening before it calls Refresh.
            if (slot == _listening)
            {
                continue;
            }

            slot.Button.Text = _controls.Get(slot.Action, slot.Slot)?.DisplayName ?? Unbound;
            slot.Button.NormalColor = SlotColor;
        }

        foreach (var row in Rows)
        {
            row.Refresh();
        }
    }

    protected override void OnCreated()
    {
        _controls = PlayerControls.Of(Runtime);
        _capture = Runtime.Services.Get<BindingCapture>();
    }

    protected override void OnActivated()
    {
        _shownVersion = -1;
        Hint.Text = IdleHint;
    }

    /// <summary>
    /// Covers the panel being switched off without Close; otherwise the capture would go on and
    /// navigation would stay disabled. After Close it finds nothing left to stop.
    /// </summary>
    protected override void OnDeactivated() => StopListening();

    protected override void OnFrame()
    {
        // Catches binding changes made outside this panel's own methods as well.
        if (_controls is not null && _controls.Version != _shownVersion)
        {
            Refresh();
        }

        var pad = Runtime.Services.Get<InputSystem>()?.State.GamepadConnected ?? false;
        if (Pad_Status is not null && pad != _padShown)
        {
            _padShown = pad;
            Pad_Status.Text = pad ? "Gamepad connected." : "No gamepad found: plug one in at any time.";
        }
    }

    // After the level's own keys have run this frame, so Esc here cannot also act on the level behind.
    protected override void OnLateFrame()
    {
        var input = Runtime.Services.Get<InputSystem>()?.State;
        // While a slot listens, Esc and B belong to the capture, so neither may close anything
        // here.
        if (input is null || _listening is not null)
        {
            return;
        }

        var back = input.WasPressed(Key.Escape) || input.WasPressed(GamepadButton.B);
        // The prompt comes first: one press dismisses only the prompt, and closing the panel takes
        // another.
        if (back && Prompt.ActiveSelf)
        {
            CancelSwap();
        }
        else if (back && HandlesBack)
        {
            Back.Click();
        }
    }

    private UiSystem? Ui => Runtime.Services.Get<UiSystem>();

    /// <summary>
    /// "steer left" becomes "Steer left"; an empty text is returned as it is because it has no
    /// first character to read.
    /// </summary>
    private static string Capitalised(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];

    private void Take(ControlsSlot slot, BindingToken token)
    {
        var result = _controls!.Bind(slot.Action, slot.Slot, token);
        switch (result.Outcome)
        {
            case BindOutcome.Conflict:
                // Must run before the prompt is shown: it puts focus on the slot's button, and the
                // prompt then moves it to Swap.
                EndListening(slot);
                _pending = result;
                var other = Capitalised(ControlCatalog.Find(result.OtherAction!)!.Description);
                var mine = Capitalised(ControlCatalog.Find(slot.Action)!.Description);
                var old = _controls.Get(slot.Action, slot.Slot)?.DisplayName;
                // Both boxes belong to one action here, so naming the other action would only
                // repeat this one; the text speaks of boxes instead.
                if (result.OtherAction == slot.Action)
                {
                    Prompt_Text.SetText("{0} is already in another box of \"{1}\".\nSwap the two boxes?", token.DisplayName, mine);
                }
                else if (old is null)
                {
                    Prompt_Text.SetText("{0} is already bound to \"{1}\".\nMove it here? \"{1}\" loses it.", token.DisplayName, other);
                }
                else
                {
                    Prompt_Text.SetText("{0} is already bound to \"{1}\".\nSwap them? \"{1}\" gets {2} instead.", token.DisplayName, other, old);
                }

                Prompt.SetActive(true);
                Ui?.SetFocus(Swap_Button);
                break;
            case BindOutcome.Reserved:
                Hint.SetText("{0} is kept for the game itself; pick another.", token.DisplayName);
                Listen(slot);
                break;
            default:
                // Read after Bind, so the hint lists the keys including the new one.
                Hint.SetText("\"{0}\": {1}", ControlCatalog.Find(slot.Action)!.Description, _controls.DescribeKeys(slot.Action));
                EndListening(slot);
                break;
        }
    }

    private void ClearSlot(ControlsSlot slot)
    {
        _controls!.Clear(slot.Action, slot.Slot);
        EndListening(slot);
    }

    /// <summary>
    /// The end reached from the capture's callbacks: it gives focus back to the slot's button, and
    /// does not stop the capture itself.
    /// </summary>
    private void EndListening(ControlsSlot slot)
    {
        if (_listening == slot)
        {
            _listening = null;
        }

        if (Ui is { } ui)
        {
            ui.NavigationEnabled = true;
            ui.SetFocus(slot.Button);
        }

        Refresh();
    }

    /// <summary>
    /// The end forced from this side: it stops the capture but leaves focus alone, since callers
    /// such as Open and Close choose their own target.
    /// </summary>
    private void StopListening()
    {
        if (_listening is null)
        {
            return;
        }

        _capture?.Stop();
        var slot = _listening;
        _listening = null;
        if (Ui is { } ui)
        {
            ui.NavigationEnabled = true;
        }

        slot.Button.NormalColor = SlotColor;
        Refresh();
    }

    private void ClosePrompt()
    {
        Prompt.SetActive(false);
        // Finds the box again by action and slot number, as _pending holds no button. Without a
        // match, focus is cleared.
        var slot = Slots.Find(s => s.Action == _pending.Action && s.Slot == _pending.Slot);
        Ui?.SetFocus(slot?.Button);
        Refresh();
    }
}
