/*
 * Turns the trigger zones the figure stands in into what the garage shows. The zone's tag picks
 * the vehicle: tags count from 1 and the menu's arrays from 0, so "Vehicle3" leads to index 2.
 * Staying in a car's zone shows its entry and leaving hides it, while a bike's zone closes itself
 * and raises a notice.
 */
namespace Roadbound.Menu;

/// <summary>On the garage's walking figure: a vehicle's zone shows that vehicle, a bike's zone the bike notice.</summary>
public sealed class Vehicle : Script
{
    /// <summary>
    /// Called repeatedly while the figure stays inside, so the work for a car has to be harmless
    /// when repeated; it only sets the same values again.
    /// </summary>
    protected override void OnTriggerStay(Collider other)
    {
        var zone = other.Object;
        var menu = Main_Menu.Of(Runtime)!;
        if (zone.CompareTag("Vehicle1"))
        {
            Show(menu, 0);
        }

        if (zone.CompareTag("Vehicle2"))
        {
            Show(menu, 1);
        }

        if (zone.CompareTag("Vehicle3"))
        {
            Show(menu, 2);
        }

        if (zone.CompareTag("Vehicle4"))
        {
            Show(menu, 3);
        }

        if (zone.CompareTag("Vehicle5"))
        {
            // Kept so the menu can find the zone again and switch its capsule back on.
            menu.Bike1_Point = zone;
            Bike(menu, zone, 4);
        }

        if (zone.CompareTag("Vehicle6"))
        {
            menu.Bike2_Point = zone;
            Bike(menu, zone, 5);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var zone = other.Object;
        var menu = Main_Menu.Of(Runtime)!;
        if (zone.CompareTag("Vehicle1"))
        {
            Hide(menu, 0);
        }

        if (zone.CompareTag("Vehicle2"))
        {
            Hide(menu, 1);
        }

        if (zone.CompareTag("Vehicle3"))
        {
            Hide(menu, 2);
        }

        if (zone.CompareTag("Vehicle4"))
        {
            Hide(menu, 3);
        }
    }

    private static void Show(Main_Menu menu, int i)
    {
        menu.Player[i].SetActive(true);
        menu.Player_Select = i;
        menu.Specification[i].SetActive(true);
    }

    private static void Hide(Main_Menu menu, int i)
    {
        menu.Player[i].SetActive(false);
        menu.Specification[i].SetActive(false);
    }

    private static void Bike(Main_Menu menu, SceneObject zone, int i)
    {
        var capsule = zone.GetComponent<CapsuleCollider>();
        if (capsule is not null)
        {
            // With the capsule off, the zone stops triggering, so the notice is not raised again
            // on every step.
            capsule.Enabled = false;
        }

        menu.Comming_Soon_Panel.SetActive(true);
        menu.Player_Select = i;
    }
}
