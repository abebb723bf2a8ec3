/*
 * Loads the menu scene through MenuRig and checks by reflection that its wiring gave the public
 * reference fields of Main_Menu a value. A field holding a single SceneObject or Widget must also
 * share its name with that object, so a renamed field or object breaks the test. Arrays that are
 * indexed together are then compared by length.
 */
using System.Reflection;
using Roadbound.Engine.Core;
using Roadbound.Engine.UI;
using Roadbound.Menu;

namespace Roadbound.Tests.Menu;

public sealed class MenuSceneWiringTests
{
    // Set by the garage's bike zones while the menu is played; the scene leaves them empty.
    private static readonly HashSet<string> Unread = ["Bike1_Point", "Bike2_Point"];

    [Fact]
    public void Builder_FillsEveryReferenceTheControllerReads_AndNamesSingleFieldObjectsAfterTheirField()
    {
        var rig = MenuRig.Returning();
        var menu = rig.Menu;
        foreach (var field in typeof(Main_Menu).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Value types are never null, so a null check would say nothing about them.
            if (field.FieldType.IsValueType || Unread.Contains(field.Name))
            {
                continue;
            }

            var value = field.GetValue(menu);
            Assert.True(value is not null, $"{field.Name} is not set");
            // Arrays and other references get the null check alone, since one field name cannot
            // match several objects.
            if (value is SceneObject obj)
            {
                Assert.Equal(field.Name, obj.Name);
            }
            else if (value is Widget widget)
            {
                Assert.Equal(field.Name, widget.Object.Name);
            }
        }

        Assert.Equal(4, menu.Player.Length);
        Assert.Equal(menu.Player.Length, menu.Garage_Player.Length);
        Assert.Equal(menu.Player.Length, menu.Specification.Length);
        Assert.Equal(menu.Character_Sprites.Length, menu.avatars.Length);
        Assert.Equal(menu.Flag_Sprites.Length, menu.flags.Length);
        for (var i = 1; i <= 6; i++)
        {
            Assert.NotNull(rig.Scene.FindWithTag("Vehicle" + i));
        }
    }
}
