using Roadbound.Art;
using Roadbound.Shell;
using Roadbound.TimeAttack;

namespace Roadbound.Menu;

/// <summary>
/// Dresses the level-selection cards: each shows its level's picture in the season the player chose and,
/// once the level has been won, the best time left on the countdown and a tag with the best medal and the
/// best time used; the screen's medal count sums every level's medals. Pictures arrive as they are drawn;
/// without any (headless) the cards keep a plain panel.
/// </summary>
public sealed class LevelCards : Script
{
    public static readonly Color Placeholder = new(0.1f, 0.13f, 0.18f);

    private readonly List<(int Level, Picture Picture)> _pictures = [];
    private readonly List<(int Level, Label Label)> _records = [];
    private readonly List<(int Level, SceneObject Tag, Label Label)> _medals = [];
    private Season _season;
    private int _missing;

    /// <summary>The picture of a level in a season, or null while there is none; set by the scene builder.</summary>
    public Func<int, Season, Texture?>? Preview;

    /// <summary>Moves the pictures' drawing on by a step; true once no more will come. Set by the scene builder.</summary>
    public Func<bool>? Prepare;

    /// <summary>"7 / 24" on the selection screen; set by the scene builder.</summary>
    public Label? Medal_Count_Text;

    /// <summary>Registers a card face's medal tag (shown once the level is won) and its label.</summary>
    public void AddMedal(int level, SceneObject tag, Label label)
    {
        tag.SetActive(false);
        _medals.Add((level, tag, label));
    }

    /// <summary>"GOLD  1:42.3": the best medal and the best time used with any car; empty before a win.</summary>
    public static string MedalText(LevelRecords? records, int level) =>
        records is not null && records.TryGetFastestRun(level, out _, out var run) ? TimeAttackTexts.CardLine(records.BestMedal(level), run.Ticks) : string.Empty;

    /// <summary>"7 / 24": medals won of all the levels can give.</summary>
    public static string MedalCountText(LevelRecords? records) =>
        TimeAttackTexts.MedalCount(records?.MedalCount ?? 0, MedalTable.LevelCount * MedalTable.MedalsPerLevel);

    /// <summary>Registers a card face's picture and record label for <paramref name="level"/>.</summary>
    public void Add(int level, Picture picture, Label record)
    {
        picture.Tint = Placeholder;
        _pictures.Add((level, picture));
        _records.Add((level, record));
    }

    /// <summary>The catalogue's text of a level's record, {0} the time that was left.</summary>
    public const string RecordTemplate = "Best: {0} left";

    /// <summary>"Best: 5:12 left" for a won level, empty for one not yet won.</summary>
    public static string RecordText(LevelRecords? records, int level) =>
        records is not null && records.TryGetBest(level, out var left) ? RecordTemplate.Replace("{0}", LevelRecords.Format(left), StringComparison.Ordinal) : string.Empty;

    /// <summary>The season a stored sky mode plays as: night is winter, rain is autumn.</summary>
    public static Season SeasonOf(int skyMode) => skyMode switch
    {
        2 => Season.Winter,
        3 => Season.Autumn,
        _ => Season.Summer,
    };

    protected override void OnActivated() => Refresh();

    protected override void OnFrame()
    {
        if (_missing == 0)
        {
            return;
        }

        var complete = Prepare?.Invoke() ?? true;
        ShowPictures();
        if (complete)
        {
            // Whatever is still missing will not come this run.
            _missing = 0;
        }
    }

    /// <summary>Reads the records and the chosen season again and shows what there is.</summary>
    public void Refresh()
    {
        var records = LevelRecords.Of(Runtime);
        foreach (var (level, label) in _records)
        {
            if (records is not null && records.TryGetBest(level, out var left))
            {
                label.SetText(RecordTemplate, LevelRecords.Format(left));
            }
            else
            {
                label.Text = string.Empty;
            }
        }

        foreach (var (level, tag, label) in _medals)
        {
            RunRecord run = default;
            var won = records is not null && records.TryGetFastestRun(level, out _, out run);
            if (won)
            {
                TimeAttackTexts.ShowCardLine(label, records!.BestMedal(level), run.Ticks);
            }

            tag.SetActive(won);
        }

        if (Medal_Count_Text is not null)
        {
            TimeAttackTexts.ShowMedalCount(Medal_Count_Text, records?.MedalCount ?? 0, MedalTable.LevelCount * MedalTable.MedalsPerLevel);
        }

        _season = SeasonOf(Prefs.GetInt(PrefKeys.Skybox));
        foreach (var (_, picture) in _pictures)
        {
            picture.Texture = null;
            picture.Tint = Placeholder;
        }

        _missing = _pictures.Count;
        ShowPictures();
    }

    private void ShowPictures()
    {
        _missing = 0;
        foreach (var (level, picture) in _pictures)
        {
            if (picture.Texture is not null)
            {
                continue;
            }

            if (Preview?.Invoke(level, _season) is { } texture)
            {
                picture.Texture = texture;
                picture.Tint = Color.White;
            }
            else
            {
                _missing++;
            }
        }
    }
}
