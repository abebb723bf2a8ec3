using Roadbound.Engine.Core;
using Roadbound.Engine.UI;

namespace Roadbound.Menu;

/// <summary>
/// The price line of a car for sale on the garage card: "Owned" once the car is bought or won, so an owned
/// car no longer shows what it cost. Follows the car's purchase key (purchases and rewards both write it),
/// reading it again only after the store has been written.
/// </summary>
public sealed class CarPriceLabel : Script
{
    public const string OwnedText = "Owned";

    public Label Price_Label = null!;

    public string Owned_Key = "";

    public string Price_Text = "";

    private int _readAt;
    private bool _read;

    protected override void OnActivated()
    {
        _read = false;
        Follow();
    }

    protected override void OnLateFrame() => Follow();

    private void Follow()
    {
        var changes = Prefs.Changes;
        if (_read && changes == _readAt)
        {
            return;
        }

        _read = true;
        _readAt = changes;
        var text = Prefs.GetInt(Owned_Key) == 1 ? OwnedText : Price_Text;
        if (!ReferenceEquals(Price_Label.Text, text))
        {
            Price_Label.Text = text;
        }
    }
}
