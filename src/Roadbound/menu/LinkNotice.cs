using Roadbound.Platform;

namespace Roadbound.Menu;

/// <summary>
/// When an address cannot be opened (no opener, or no browser behind it), shows it on a notice and puts it
/// on the clipboard where there is one, so the player can still get there. Lives on the menu's canvas,
/// which is always up, and also picks up openers that fail after they have started.
/// </summary>
public sealed class LinkNotice : Script
{
    public const string CopiedHint = "The address is on your clipboard: paste it into a browser.";
    public const string TypeHint = "Type the address into a browser to open it.";

    public SceneObject Link_Notice_Panel = null!;
    public Label Link_Address = null!;
    public Label Link_Hint = null!;

    /// <summary>Shows the notice for <paramref name="url"/> and copies it.</summary>
    public void Show(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        Link_Address.Literal = true;
        Link_Address.Text = url;
        var clipboard = Runtime.Services.Get<IClipboard>();
        clipboard?.SetText(url);
        Link_Hint.Text = clipboard is null ? TypeHint : CopiedHint;
        Link_Notice_Panel.SetActive(true);
    }

    public void Close() => Link_Notice_Panel.SetActive(false);

    protected override void OnFrame()
    {
        if (this.App().TryTakeFailedUrl(out var url))
        {
            Show(url);
        }
    }
}
