using Roadbound.Engine.Core;
using Roadbound.Engine.UI;

namespace Roadbound.Menu;

/// <summary>
/// The price line of a car for sale on the garage card: "Owned" once the car is bought or won, so an owned
/// car no longer shows what it cost. Follows the car's purchase key every frame (purchases and rewards both write it).
/// </summary>
public sealed class CarPriceLabel : Script
{
    public const string OwnedText = "Owned";

    public Label Price_Label = null!;

    public string Owned_Key = "";

    public string Price_Text = "";

    protected override void OnActivated() => Follow();

    protected override void OnLateFrame() => Follow();

    private void Follow()
    {
        var text = Prefs.GetInt(Owned_Key) == 1 ? OwnedText : Price_Text;
        if (!ReferenceEquals(Price_Label.Text, text))
        {
            Price_Label.Text = text;
        }
    }
}
