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

    /// <summary>The price as shown in <see cref="PriceTemplate"/>; empty shows <see cref="Price_Text"/> as it is.</summary>
    public string Price_Amount = "";

    /// <summary>The catalogue's text of a price line, {0} the amount.</summary>
    public const string PriceTemplate = "Price {0}";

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
        if (Prefs.GetInt(Owned_Key) == 1)
        {
            Price_Label.Text = OwnedText;
        }
        else if (Price_Amount.Length > 0)
        {
            Price_Label.SetText(PriceTemplate, Price_Amount);
        }
        else
        {
            Price_Label.Text = Price_Text;
        }
    }
}
