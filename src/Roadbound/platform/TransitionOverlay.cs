namespace Roadbound.Platform;

/// <summary>
/// The transition effect's widgets in one scene: two wipe bars and a grid of cells, laid out each frame
/// from the effect's phase. They never take clicks, so the screen stays usable while a wipe opens.
/// </summary>
public sealed class TransitionOverlay
{
    /// <summary>Above the game's UI and the banners, below advertising cards.</summary>
    public const int SortOrder = 1500;

    public const int MaxColumns = 64;
    public const int MaxRows = 36;

    // How far behind the first cell the last one starts, as a share of the phase.
    private const float GridSpread = 1f;

    private readonly SceneObject _root;
    private readonly Widget _area;
    private readonly Panel _wipeA;
    private readonly Panel _wipeB;
    private readonly List<Panel> _cells = [];
    private SceneObject? _grid;
    private int _columns;
    private int _rows;
    private Color _color;
    private bool _faded;

    private TransitionOverlay(Scene scene)
    {
        Scene = scene;
        _root = scene.CreateObject("Transition_Overlay");
        _root.AddComponent<UiCanvas>().SortOrder = SortOrder;
        _area = _root.AddComponent<Widget>().Stretch();
        _wipeA = AddPanel(_root, "Transition_Wipe_A");
        _wipeB = AddPanel(_root, "Transition_Wipe_B");
        _root.SetActive(false);
    }

    public Scene Scene { get; }

    public SceneObject Root => _root;

    /// <summary>The wipe bars (left or top first).</summary>
    public Panel WipeA => _wipeA;

    public Panel WipeB => _wipeB;

    /// <summary>The grid's cells, row by row, once a grid has played in this scene.</summary>
    public IReadOnlyList<Panel> Cells => _cells;

    public static TransitionOverlay Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return new TransitionOverlay(scene);
    }

    public void Update(TransitionEffect effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        var settings = effect.Current;
        var visible = settings is not null && effect.Coverage > 0f;
        _root.SetActive(visible);
        if (!visible)
        {
            return;
        }

        // Reduced motion: one full-window fade in place of the sweep, covering the screen at the same moments.
        var current = settings!;
        var fade = Settings.GameSettings.Of(Scene.Runtime)?.Accessibility.ReducedMotion == true;
        var grid = !fade && current.Kind == TransitionKind.DiagonalRectangleGrid;
        _wipeA.Object.SetActive(!grid);
        _wipeB.Object.SetActive(!grid && !fade);
        if (grid)
        {
            EnsureGrid(Math.Clamp(current.Columns, 1, MaxColumns), Math.Clamp(current.Rows, 1, MaxRows));
        }

        _grid?.SetActive(grid);
        if (current.Color != _color || fade != _faded)
        {
            _faded = fade;
            Recolour(current.Color);
        }

        // The bars and cells cover the whole window, whatever its shape, measured from its top-left corner.
        var window = _area.ScreenRect.Size;
        if (fade)
        {
            Cover(_wipeA, 0, 0, window.X, window.Y);
            _wipeA.Color = _color.WithAlpha(_color.A * effect.Coverage);
        }
        else if (grid)
        {
            LayoutGrid(effect.Phase, effect.PhaseProgress, window.X, window.Y);
        }
        else
        {
            LayoutWipe(current.Vertical, effect.Coverage, window.X, window.Y);
        }
    }

    private void LayoutWipe(bool vertical, float coverage, float width, float height)
    {
        // Each bar reaches a hair past the middle so no seam shows when they meet.
        if (vertical)
        {
            var h = ((height * 0.5f) + 1f) * coverage;
            Cover(_wipeA, 0, 0, width, h);
            Cover(_wipeB, 0, height - h, width, h);
        }
        else
        {
            var w = ((width * 0.5f) + 1f) * coverage;
            Cover(_wipeA, 0, 0, w, height);
            Cover(_wipeB, width - w, 0, w, height);
        }
    }

    private void LayoutGrid(TransitionPhase phase, float progress, float width, float height)
    {
        var cellWidth = width / _columns;
        var cellHeight = height / _rows;
        var diagonals = Math.Max(1, _columns + _rows - 2);
        for (var row = 0; row < _rows; row++)
        {
            for (var column = 0; column < _columns; column++)
            {
                var share = (column + row) / (float)diagonals;
                var local = Math.Clamp((progress * (1f + GridSpread)) - (share * GridSpread), 0f, 1f);
                var scale = phase switch
                {
                    TransitionPhase.In => local,
                    TransitionPhase.Out => 1f - local,
                    _ => 1f,
                };
                var w = (cellWidth + 1f) * scale;
                var h = (cellHeight + 1f) * scale;
                var x = (column * cellWidth) + ((cellWidth - w) * 0.5f);
                var y = (row * cellHeight) + ((cellHeight - h) * 0.5f);
                Cover(_cells[(row * _columns) + column], x, y, w, h);
            }
        }
    }

    private void EnsureGrid(int columns, int rows)
    {
        if (_grid is not null && columns == _columns && rows == _rows)
        {
            return;
        }

        if (_grid is not null)
        {
            Scene.Remove(_grid);
        }

        _cells.Clear();
        _columns = columns;
        _rows = rows;
        _grid = Scene.CreateObject("Transition_Grid", _root);
        _grid.AddComponent<Widget>().Stretch();
        for (var i = 0; i < columns * rows; i++)
        {
            var cell = AddPanel(_grid, "Transition_Cell");
            cell.Color = _color;
            _cells.Add(cell);
        }
    }

    private void Recolour(Color color)
    {
        _color = color;
        _wipeA.Color = color;
        _wipeB.Color = color;
        foreach (var cell in _cells)
        {
            cell.Color = color;
        }
    }

    private static void Cover(Panel panel, float x, float y, float w, float h)
    {
        panel.Place(x, y, w, h);
        panel.AnchorsToWindow = true;
    }

    private Panel AddPanel(SceneObject parent, string name)
    {
        var panel = Scene.CreateObject(name, parent).AddComponent<Panel>();
        panel.RaycastTarget = false;
        panel.Color = _color;
        panel.Place(0, 0, 0, 0);
        return panel;
    }
}
