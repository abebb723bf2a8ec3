using Roadbound.Platform;

namespace Roadbound.Shell;

/// <summary>
/// On an advertisement notice: announces the card only when one is coming. With promotional cards off the
/// panel still holds its seconds, so it reads as a short wait instead of an advert that never shows (a
/// rewarded card the player asked for follows it just the same).
/// </summary>
public sealed class AdvertNoticeWording : Script
{
    public const string WaitTitle = "ONE MOMENT...";

    public const string WaitLine = "Getting the road ready";

    public Label Title = null!;

    public Label Line = null!;

    public string AdvertTitle = string.Empty;

    public string AdvertLine = string.Empty;

    protected override void OnActivated()
    {
        var advert = Runtime.Services.Get<HouseAdService>() is not { } ads || ads.ShowsInterstitials;
        Title.Text = advert ? AdvertTitle : WaitTitle;
        Line.Text = advert ? AdvertLine : WaitLine;
    }

    /// <summary>Puts the wording on a notice whose two labels the builder made.</summary>
    public static AdvertNoticeWording On(SceneObject panel, Label title, Label line)
    {
        var wording = panel.AddComponent<AdvertNoticeWording>();
        wording.Title = title;
        wording.Line = line;
        wording.AdvertTitle = title.Text;
        wording.AdvertLine = line.Text;
        return wording;
    }
}
