using Roadbound.Shell;

namespace Roadbound.Scenes;

/// <summary>
/// The frame the settings and controls screens share: the dimmed screen with a bordered, titled card,
/// a row of page tabs with a page each, striped rows, the "&lt; value &gt;" row (with a bar for a range)
/// and the Back button, so the two screens cannot drift apart.
/// </summary>
internal sealed class OptionsCard
{
    public const float X = 90, Y = 24, Width = 1100, Height = 616;
    public const float TabY = 74, TabHeight = 50, TabGap = 12;

    /// <summary>Height of a "&lt; value &gt;" row.</summary>
    public const float RowHeight = 38;

    /// <summary>Where a row puts its caption and its "&lt; value &gt;" part, and how tall it is.</summary>
    public readonly record struct RowLayout(float CaptionX, float CaptionW, float ValueX, float ValueW, float Height);

    /// <summary>The full-width rows of most pages.</summary>
    public static readonly RowLayout Wide = new(80, 440, 560, 380, RowHeight);

    private static readonly Color Stripe = new(1f, 1f, 1f, 0.04f);

    private OptionsCard(UiKit ui, SceneObject card)
    {
        Ui = ui;
        Card = card;
    }

    public UiKit Ui { get; }

    /// <summary>The card; pages, tabs and the footer go on it.</summary>
    public SceneObject Card { get; }

    /// <summary>Dims <paramref name="screen"/> (a full-canvas panel) and puts the titled card on it.</summary>
    public static OptionsCard Build(Scene scene, SceneObject screen, string title)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(screen);
        var ui = MenuUi.Kit(scene);
        screen.GetComponent<Panel>()!.Color = new Color(0.02f, 0.03f, 0.06f, 0.9f);
        var card = ui.Box(screen, "Card", X, Y, Width, Height, MenuUi.Card, 18);
        var frame = card.GetComponent<Panel>()!;
        frame.BorderColor = MenuUi.Accent;
        frame.BorderWidth = 2;
        ui.Text(card, "Title", title, 30, 14, 400, 50, 34, TextAlign.Left, bold: true).Color = MenuUi.Accent;
        return new OptionsCard(ui, card);
    }

    /// <summary>Where tab <paramref name="index"/> of <paramref name="count"/> tabs of <paramref name="width"/> starts, the row centred on the card.</summary>
    public static float TabX(int index, int count, float width) =>
        ((Width - ((width * count) + (TabGap * (count - 1)))) / 2) + (index * (width + TabGap));

    /// <summary>
    /// One tab button and one empty page per name, tabs left to right from slot 0 of <paramref name="slots"/>;
    /// a tab shows its page through <paramref name="show"/>.
    /// </summary>
    public (SceneObject[] Pages, Button[] Tabs) Tabs(string[] names, Func<int, string> tabName, Func<int, string> pageName, float width, int slots, float textSize, Action<int> show)
    {
        var pages = new SceneObject[names.Length];
        var tabs = new Button[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var page = i;
            tabs[i] = Ui.Button(Card, tabName(i), names[i], TabX(i, slots, width), TabY, width, TabHeight, () => show(page), MenuUi.ButtonGrey, size: textSize);
            tabs[i].Label!.Case = TextCase.Upper;
            pages[i] = Ui.Scene.CreateObject(pageName(i), Card);
            pages[i].AddComponent<Widget>().Stretch();
        }

        return (pages, tabs);
    }

    /// <summary>The faint band behind a row; every other line has one, so long lists stay easy to follow.</summary>
    public void RowBand(SceneObject page, string name, float y, float height, int line)
    {
        var band = Ui.Box(page, name, 50, y - 2, Width - 100, height + 4, line % 2 == 0 ? Stripe : Color.Clear, 8);
        band.GetComponent<Panel>()!.RaycastTarget = false;
    }

    /// <summary>
    /// A row at <paramref name="y"/>: caption, arrow buttons that call <paramref name="step"/>, the value, and
    /// when <paramref name="range"/> is given a bar the mouse can drag. Objects are named after <paramref name="key"/>.
    /// </summary>
    public void Row(SceneObject page, int line, float y, string key, string caption, SettingsRow row, Action<SettingsRow, int> step, (float Min, float Max, float Step)? range = null, RowLayout? layout = null)
    {
        ArgumentNullException.ThrowIfNull(row);
        var (captionX, captionW, valueX, valueW, height) = layout ?? Wide;
        if (layout is null)
        {
            RowBand(page, key + "_Row", y, height, line);
        }
        else
        {
            var band = Ui.Box(page, key + "_Row", captionX - 20, y - 2, valueX + valueW + 78 - captionX, height + 4, line % 2 == 0 ? Stripe : Color.Clear, 8);
            band.GetComponent<Panel>()!.RaycastTarget = false;
        }

        Ui.Text(page, key + "_Caption", caption, captionX, y, captionW, height, 21, TextAlign.Left).ShrinkToFit = true;
        Ui.Button(page, key + "_Down", "<", valueX - 58, y, 50, height, () => step(row, -1), MenuUi.ButtonGrey, size: 24);
        Ui.Button(page, key + "_Up", ">", valueX + valueW + 8, y, 50, height, () => step(row, +1), MenuUi.ButtonGrey, size: 24);
        var textW = valueW;
        if (range is { } r)
        {
            var bar = page.Scene.CreateObject(key + "_Bar", page).AddComponent<Slider>();
            bar.Place(valueX + 190, y + 12, valueW - 200, 14);
            bar.WholeNumbers = true;
            bar.MaxValue = SettingsRow.StepsOf(r.Min, r.Max, r.Step);
            bar.FillColor = MenuUi.Accent;
            bar.BackgroundColor = MenuUi.ButtonGrey;
            bar.CornerRadius = 7;
            bar.Value = row.Index!();
            bar.OnValueChanged = v => row.Step((int)Math.Round(v) - row.Index!());
            row.Bar = bar;
            textW = 180;
        }

        row.Value = Ui.Text(page, key + "_Value", row.Text(), valueX, y, textW, height, 21, TextAlign.Center, bold: true);
        row.Value.Color = MenuUi.Accent;
        row.Value.RaycastTarget = false;
    }

    /// <summary>The green Back button at the card's bottom right.</summary>
    public Button BackButton(string name, float y, Action onClick) =>
        Ui.Button(Card, name, "Back", 940, y, 130, 48, onClick, MenuUi.ButtonGreen, size: 22);
}
