/*
 * Walks the public fields of the level's three scripts by reflection, so a field added to one of
 * them is checked without a change here. For each level number a harness builds the scene, and
 * Check adds a line to a shared list for every reference that is null or sits on an object of an
 * unexpected name. Two tables keyed "Type.Field" hold the exceptions: one gives a different
 * expected name, the other exempts a field altogether.
 */
using System.Reflection;
using Roadbound.Engine.Core;
using Roadbound.Engine.UI;
using Roadbound.Level;

namespace Roadbound.Tests.Level;

public sealed class LevelSceneWiringTests
{
    // Fields whose object carries another name the scene is known by (a router command, a shared effect).
    private static readonly Dictionary<string, string> NamedOtherwise = new()
    {
        ["Gamemanager.Rain_Particle"] = "Snow_Particle",
        ["Gamemanager.Dashboard_Png"] = "Dashboard",
        ["Gamemanager.Skip_Button"] = "Skip",
        ["Gamemanager.Skip_Button2"] = "Finish_Skip",
    };

    // Filled while the level is played, empty at the start.
    private static readonly HashSet<string> SetInPlay = ["Game_Player.Hit_Object", "Game_Player.Barrier", "Game_Player.Last_Name", "Game_Player.Last_Demage"];

    public static TheoryData<int> Levels() => [0, 1, 2, 3, 4, 5];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Builder_FillsEveryReferenceOfTheLevelScripts_AndNamesSingleFieldObjectsAfterTheirField(int level)
    {
        var h = new LevelHarness(level);
        var problems = new List<string>();
        Check(h.Manager, problems);
        Check(h.Level, problems);
        Check(h.Player, problems);
        // Asserted once at the end, so a failure lists the problems of all three scripts together.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static void Check(object script, List<string> problems)
    {
        var type = script.GetType();
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // A value type holds no reference that the builder could have left unset.
            if (field.FieldType.IsValueType)
            {
                continue;
            }

            var key = $"{type.Name}.{field.Name}";
            if (SetInPlay.Contains(key))
            {
                continue;
            }

            var value = field.GetValue(script);
            // A scene object gives its own name and a widget that of the object it sits on.
            // Anything else gives the field's name, so in effect it is only checked for null.
            var name = value switch
            {
                null => null,
                SceneObject obj => obj.Name,
                Widget widget => widget.Object.Name,
                _ => field.Name,
            };
            // For example, Gamemanager.Skip_Button must sit on 'Skip', while a field without an
            // entry must match its own name.
            var expected = NamedOtherwise.GetValueOrDefault(key, field.Name);
            if (value is null)
            {
                problems.Add($"{key} is not set");
            }
            else if (name != expected)
            {
                problems.Add($"{key} holds '{name}', not '{expected}'");
            }
        }
    }
}
