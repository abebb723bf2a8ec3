using Roadbound.Engine.Input;

namespace Roadbound.Engine.UI;

/// <summary>
/// The runtime's UI service. In the input stage of each frame it hit-tests the pointer against the
/// topmost active widget, keeps hover and pressed state, clicks buttons on a release over them, drags
/// sliders and scrollbars, feeds typing to the focused text input, and moves focus with Tab, the arrow
/// keys and the d-pad. Arrow keys move focus only once something has focus (they steer the car
/// otherwise); a pointer press takes keyboard focus away from buttons.
/// </summary>
public sealed class UiSystem : IInputStage, ISceneListener
{
    private const float StickThreshold = 0.6f;

    private readonly GameRuntime _runtime;
    private readonly InputSystem _input;
    private readonly List<Widget> _widgets = new(256);
    private readonly List<SceneObject> _rootBuffer = new(64);
    private readonly List<Selectable> _navigable = new(64);
    private readonly Queue<int> _replayedCarets = new();
    private Selectable? _hovered;
    private Selectable? _pressed;
    private Selectable? _focused;
    private bool _stickHeld;

    private UiSystem(GameRuntime runtime, InputSystem input)
    {
        _runtime = runtime;
        _input = input;
    }

    /// <summary>The widget under the pointer that will react to it, if any.</summary>
    /// <summary>Stripes disabled buttons, so their state does not rest on colour alone.</summary>
    public bool MarkDisabled { get; set; }

    public Selectable? Hovered => _hovered;

    /// <summary>The widget the pointer went down on and is still held over or dragging.</summary>
    public Selectable? Pressed => _pressed;

    /// <summary>Keyboard and gamepad focus: the button that Enter clicks, or the text input being edited.</summary>
    public Selectable? Focused => _focused;

    /// <summary>
    /// The window in canvas units: the 1280×720 canvas centred in it, with room beside or above and below
    /// when the window's shape differs. The desktop host sets it as the window is drawn; headless it is the canvas.
    /// </summary>
    public UiRect WindowRect { get; set; } = UiCanvas.Rect;

    /// <summary>Measures text for caret placement; the desktop host sets its font's measurer.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>Keyboard and gamepad focus moves; off leaves only the pointer and direct clicks.</summary>
    public bool NavigationEnabled { get; set; } = true;

    public InputState Input => _input.State;

    /// <summary>Told just before the pointer clicks a button or focuses a text input (a replay writes it down by name).</summary>
    public event Action<Selectable>? PointerActivating;

    /// <summary>
    /// Told where the pointer put a text input's caret. Where that falls depends on the font that measures
    /// the text, which a headless replay does not have: it gives the session's places back through
    /// <see cref="ReplayCaret"/>.
    /// </summary>
    public event Action<int>? CaretPlaced;

    /// <summary>The next caret the pointer places goes to <paramref name="index"/>, whatever the text measures.</summary>
    public void ReplayCaret(int index) => _replayedCarets.Enqueue(index);

    internal int PlaceCaret(int measured)
    {
        var index = _replayedCarets.TryDequeue(out var replayed) ? replayed : measured;
        CaretPlaced?.Invoke(index);
        return index;
    }

    /// <summary>Installs the service (and the input service it reads), or returns the one already there.</summary>
    public static UiSystem Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var existing = runtime.Services.Get<UiSystem>();
        if (existing is not null)
        {
            return existing;
        }

        var system = new UiSystem(runtime, InputSystem.Install(runtime));
        runtime.Services.Set(system);
        runtime.AddInputStage(system);
        runtime.AddSceneListener(system);
        return system;
    }

    /// <summary>The active widgets of the current scene in draw order, gathered afresh by this call.</summary>
    public IReadOnlyList<Widget> CollectActive()
    {
        UiTree.Collect(_runtime.Scene, _widgets, _rootBuffer);
        return _widgets;
    }

    /// <summary>The topmost active widget that catches the pointer at a canvas point.</summary>
    public Widget? HitTest(Vector2 canvasPoint)
    {
        CollectActive();
        return HitTestCollected(canvasPoint);
    }

    /// <summary>The selectable that a press at this point reaches (the hit widget or its nearest selectable ancestor).</summary>
    public Selectable? TargetAt(Vector2 canvasPoint)
    {
        CollectActive();
        return TargetOf(HitTestCollected(canvasPoint));
    }

    /// <summary>Active, interactable buttons of the scene in hierarchy order.</summary>
    public void FindButtons(List<Button> results) => Find(results, interactiveOnly: true);

    /// <summary>Active, interactable text inputs of the scene in hierarchy order.</summary>
    public void FindTextInputs(List<TextInput> results) => Find(results, interactiveOnly: true);

    /// <summary>Active panels of the scene in hierarchy order.</summary>
    public void FindPanels(List<Panel> results) => Find(results, interactiveOnly: false);

    /// <summary>Active labels of the scene in hierarchy order.</summary>
    public void FindLabels(List<Label> results) => Find(results, interactiveOnly: false);

    /// <summary>
    /// Active, interactable buttons and text inputs whose object is called <paramref name="path"/>'s last
    /// part; earlier parts ("Panel/Button", "Menu/Panel/Button") must name ancestors, nearest last.
    /// </summary>
    public void FindClickable(string path, List<Selectable> results)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var parts = path.Split('/');
        foreach (var widget in CollectActive())
        {
            if (widget is (Button or TextInput) and Selectable s && s.IsInteractive && PathMatches(s.Object, parts))
            {
                results.Add(s);
            }
        }
    }

    /// <summary>
    /// The shortest PANEL/NAME path (see <see cref="FindClickable"/>) that names only this button or text
    /// input among the active ones; the full chain of ancestors when no shorter one does.
    /// </summary>
    public string ClickPathOf(Selectable target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var matches = new List<Selectable>(4);
        var path = target.Object.Name;
        for (var node = target.Object.Parent; ; node = node.Parent)
        {
            FindClickable(path, matches);
            if ((matches.Count == 1 && matches[0] == target) || node is null)
            {
                return path;
            }

            path = node.Name + "/" + path;
        }
    }

    /// <summary>Does what a click does: a button runs its click, a text input takes the focus.</summary>
    public static bool Activate(Selectable target) => target switch
    {
        Button button => button.Click(),
        TextInput input => input.Focus(),
        _ => false,
    };

    /// <summary>Moves keyboard focus (null clears it). A text input losing focus ends its edit.</summary>
    public void SetFocus(Selectable? target)
    {
        if (target is not null && !target.IsInteractive)
        {
            target = null;
        }

        if (target == _focused)
        {
            return;
        }

        var old = _focused;
        _focused = target;
        if (old is not null)
        {
            old.IsFocused = false;
            old.FocusChanged(false);
        }

        if (target is not null && _focused == target)
        {
            target.IsFocused = true;
            target.FocusChanged(true);
        }
    }

    /// <summary>Moves focus to the next (or previous) navigable widget in hierarchy order, wrapping.</summary>
    public void FocusNext(bool backwards = false)
    {
        CollectNavigable();
        if (_navigable.Count == 0)
        {
            return;
        }

        var index = _focused is null ? -1 : _navigable.IndexOf(_focused);
        int next;
        if (index < 0)
        {
            next = backwards ? _navigable.Count - 1 : 0;
        }
        else
        {
            next = (index + (backwards ? -1 : 1) + _navigable.Count) % _navigable.Count;
        }

        SetFocus(_navigable[next]);
    }

    /// <summary>Moves focus to the nearest navigable widget in a direction (y down); stays when there is none.</summary>
    public void FocusToward(Vector2 direction)
    {
        CollectNavigable();
        if (_focused is null)
        {
            if (_navigable.Count > 0)
            {
                SetFocus(_navigable[0]);
            }

            return;
        }

        var fromRect = _focused.ScreenRect;
        var from = fromRect.Center;
        var sideways = direction.Y == 0;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        var bestInRow = false;
        foreach (var candidate in _navigable)
        {
            if (candidate == _focused)
            {
                continue;
            }

            var rect = candidate.ScreenRect;
            var offset = rect.Center - from;
            var along = Vector2.Dot(offset, direction);
            if (along <= 0.5f)
            {
                continue;
            }

            // Left or right, a widget on the same row (overlapping it top to bottom) beats any other,
            // however far along the row it is: the far arrow of a wide row, not the tab above it.
            var inRow = sideways && rect.Y < fromRect.Bottom && fromRect.Y < rect.Bottom;
            if (bestInRow && !inRow)
            {
                continue;
            }

            // Off-axis distance counts double so a widget straight ahead beats a closer diagonal one.
            var across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = along + (2f * across);
            if (score < bestScore || (inRow && !bestInRow))
            {
                bestScore = score;
                best = candidate;
                bestInRow = inRow;
            }
        }

        if (best is not null)
        {
            SetFocus(best);
        }
    }

    void IInputStage.ProcessInput(GameRuntime runtime)
    {
        var state = _input.State;
        CollectActive();
        if (_focused is not null && (!_focused.IsInteractive || !_widgets.Contains(_focused)))
        {
            SetFocus(null);
        }

        ProcessPointer(state);
        if (_focused is TextInput editing)
        {
            ProcessEditing(editing, state);
        }
        else if (NavigationEnabled)
        {
            ProcessNavigation(state);
        }
    }

    void ISceneListener.SceneUnloaded(Scene scene)
    {
        ClearState(_hovered);
        ClearState(_pressed);
        ClearState(_focused);
        _hovered = _pressed = _focused = null;
        _widgets.Clear();
    }

    void ISceneListener.SceneStarted(Scene scene)
    {
    }

    /// <summary>A selectable left the scene or became inactive: drop every reference to it.</summary>
    internal void Forget(Selectable target)
    {
        if (_hovered == target)
        {
            _hovered = null;
            target.IsHovered = false;
        }

        if (_pressed == target)
        {
            _pressed = null;
            target.IsPressed = false;
            target.PointerUp(_input.State.MousePosition, inside: false);
        }

        if (_focused == target)
        {
            _focused = null;
            target.IsFocused = false;
            target.FocusChanged(false);
        }
    }

    private static void ClearState(Selectable? target)
    {
        if (target is not null)
        {
            target.IsHovered = false;
            target.IsPressed = false;
            target.IsFocused = false;
        }
    }

    private void ProcessPointer(InputState state)
    {
        var point = state.MousePosition;
        var over = state.HasMouse ? TargetOf(HitTestCollected(point)) : null;
        if (over is not null && !over.IsInteractive)
        {
            over = null;
        }

        SetHover(over);

        var pressed = state.WasMousePressed(MouseButton.Left);
        var released = state.WasMouseReleased(MouseButton.Left);
        var down = state.IsMouseDown(MouseButton.Left);

        // Released and pressed again between two ticks: finish the old press before starting the new one.
        if (released && pressed && down)
        {
            Release(point, over);
            released = false;
        }

        if (pressed)
        {
            if (over is null)
            {
                SetFocus(null);
            }
            else
            {
                if (over is not TextInput)
                {
                    SetFocus(null);
                }

                if (over is TextInput && over.IsInteractive)
                {
                    PointerActivating?.Invoke(over);
                }

                _pressed = over;
                over.IsPressed = true;
                over.PointerDown(point);
            }
        }
        else if (down && _pressed is not null)
        {
            _pressed.PointerDrag(point);
        }

        if (released)
        {
            Release(point, over);
        }
    }

    private void Release(Vector2 point, Selectable? over)
    {
        var target = _pressed;
        if (target is null)
        {
            return;
        }

        _pressed = null;
        target.IsPressed = false;
        if (over == target && target is Button && target.IsInteractive)
        {
            PointerActivating?.Invoke(target);
        }

        target.PointerUp(point, inside: over == target);
    }

    private void SetHover(Selectable? over)
    {
        if (over == _hovered)
        {
            return;
        }

        if (_hovered is not null)
        {
            _hovered.IsHovered = false;
        }

        _hovered = over;
        if (over is not null)
        {
            over.IsHovered = true;
        }
    }

    private void ProcessEditing(TextInput input, InputState state)
    {
        var shift = state.IsShiftDown;
        var control = state.IsControlDown;
        if (!control)
        {
            var typed = state.TypedCharacters;
            for (var i = 0; i < typed.Count; i++)
            {
                input.Insert(typed[i]);
            }
        }

        if (state.WasPressedOrRepeated(Key.Backspace))
        {
            input.Backspace();
        }

        if (state.WasPressedOrRepeated(Key.Delete))
        {
            input.Delete();
        }

        if (state.WasPressedOrRepeated(Key.Left))
        {
            input.MoveCaret(-1, shift);
        }

        if (state.WasPressedOrRepeated(Key.Right))
        {
            input.MoveCaret(1, shift);
        }

        if (state.WasPressed(Key.Home) || state.WasPressed(Key.Up))
        {
            input.Home(shift);
        }

        if (state.WasPressed(Key.End) || state.WasPressed(Key.Down))
        {
            input.End(shift);
        }

        if (control && state.WasPressed(Key.A))
        {
            input.SelectAll();
        }

        if (state.WasPressed(Key.Tab))
        {
            FocusNext(shift);
        }
        else if (state.WasPressed(Key.Enter) || state.WasPressed(Key.KeypadEnter) || state.WasPressed(Key.Escape))
        {
            input.EndEdit();
        }
    }

    private void ProcessNavigation(InputState state)
    {
        if (state.WasPressed(Key.Tab))
        {
            FocusNext(state.IsShiftDown);
        }

        var direction = Vector2.Zero;
        if (_focused is not null)
        {
            direction = KeyDirection(state);
        }

        if (direction == Vector2.Zero)
        {
            direction = PadDirection(state);
        }

        if (direction != Vector2.Zero)
        {
            FocusToward(direction);
        }

        if (_focused is not null && _focused.IsInteractive && IsSubmit(state))
        {
            _focused.Submit();
        }
    }

    private static Vector2 KeyDirection(InputState state) =>
        state.WasPressedOrRepeated(Key.Left) ? -Vector2.UnitX
        : state.WasPressedOrRepeated(Key.Right) ? Vector2.UnitX
        : state.WasPressedOrRepeated(Key.Up) ? -Vector2.UnitY
        : state.WasPressedOrRepeated(Key.Down) ? Vector2.UnitY
        : Vector2.Zero;

    private Vector2 PadDirection(InputState state)
    {
        if (state.WasPressed(GamepadButton.DPadLeft))
        {
            return -Vector2.UnitX;
        }

        if (state.WasPressed(GamepadButton.DPadRight))
        {
            return Vector2.UnitX;
        }

        if (state.WasPressed(GamepadButton.DPadUp))
        {
            return -Vector2.UnitY;
        }

        if (state.WasPressed(GamepadButton.DPadDown))
        {
            return Vector2.UnitY;
        }

        // The stick navigates only when focus is already on the UI: otherwise it steers.
        var x = state.GetAxis(GamepadAxis.LeftX);
        var y = state.GetAxis(GamepadAxis.LeftY);
        var held = MathF.Abs(x) >= StickThreshold || MathF.Abs(y) >= StickThreshold;
        var flick = held && !_stickHeld;
        _stickHeld = held;
        if (!flick || _focused is null)
        {
            return Vector2.Zero;
        }

        return MathF.Abs(x) >= MathF.Abs(y) ? new Vector2(MathF.Sign(x), 0) : new Vector2(0, MathF.Sign(y));
    }

    private static bool IsSubmit(InputState state) =>
        state.WasPressed(Key.Enter) || state.WasPressed(Key.KeypadEnter) || state.WasPressed(Key.Space)
        || state.WasPressed(GamepadButton.A);

    private Widget? HitTestCollected(Vector2 point)
    {
        for (var i = _widgets.Count - 1; i >= 0; i--)
        {
            var widget = _widgets[i];
            if (widget.RaycastTarget && widget.Contains(point))
            {
                return widget;
            }
        }

        return null;
    }

    private static Selectable? TargetOf(Widget? hit)
    {
        if (hit is null)
        {
            return null;
        }

        return hit as Selectable ?? hit.Object.Parent?.GetComponentInParent<Selectable>();
    }

    private void CollectNavigable()
    {
        _navigable.Clear();
        UiTree.Collect(_runtime.Scene, _widgets, _rootBuffer);
        foreach (var widget in _widgets)
        {
            if (widget is Selectable { Navigable: true } s && s.IsInteractive)
            {
                _navigable.Add(s);
            }
        }
    }

    private void Find<T>(List<T> results, bool interactiveOnly)
        where T : Widget
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var widget in CollectActive())
        {
            if (widget is T match && (!interactiveOnly || match is not Selectable s || s.IsInteractive))
            {
                results.Add(match);
            }
        }
    }

    private static bool PathMatches(SceneObject obj, string[] parts)
    {
        if (obj.Name != parts[^1])
        {
            return false;
        }

        var node = obj.Parent;
        for (var i = parts.Length - 2; i >= 0; i--)
        {
            while (node is not null && node.Name != parts[i])
            {
                node = node.Parent;
            }

            if (node is null)
            {
                return false;
            }

            node = node.Parent;
        }

        return true;
    }
}
