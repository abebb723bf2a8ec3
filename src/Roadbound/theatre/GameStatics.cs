using System.Reflection;

namespace Roadbound.Theatre;

/// <summary>
/// The game's per-thread static fields (the scripts' <c>_ins</c> handles, the menu's level number, the advert unlock):
/// they outlive scene loads on purpose, so a replay played inside a running game would share them. The
/// theatre keeps the game's values aside while a replay plays from a fresh start, and puts them back after.
/// </summary>
public sealed class GameStatics
{
    private static readonly FieldInfo[] Fields = Find();

    private readonly object?[] _values;

    private GameStatics(object?[] values) => _values = values;

    /// <summary>The fields it keeps, for the tests that check none is missed.</summary>
    public static IReadOnlyList<FieldInfo> All => Fields;

    /// <summary>The values now.</summary>
    public static GameStatics Capture()
    {
        var values = new object?[Fields.Length];
        for (var i = 0; i < Fields.Length; i++)
        {
            values[i] = Fields[i].GetValue(null);
        }

        return new GameStatics(values);
    }

    /// <summary>Every field as a fresh thread has it: at its default (a per-thread field's initialiser runs on one thread only).</summary>
    public static void Reset()
    {
        foreach (var field in Fields)
        {
            field.SetValue(null, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
        }
    }

    /// <summary>Puts the captured values back.</summary>
    public void Restore()
    {
        for (var i = 0; i < Fields.Length; i++)
        {
            Fields[i].SetValue(null, _values[i]);
        }
    }

    private static FieldInfo[] Find()
    {
        var fields = new List<FieldInfo>();
        foreach (var type in typeof(GameStatics).Assembly.GetTypes())
        {
            // Compiler-made types hold cached lambdas, not game state.
            if (type.Name.StartsWith('<') || type.Namespace == typeof(GameStatics).Namespace || type.ContainsGenericParameters)
            {
                continue;
            }

            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Per-thread fields are the game's state (the scripts' handles, the menu's choices); other
                // statics are process-wide caches behind locks (painted glyphs, terrain samples): left alone.
                if (!field.IsInitOnly && !field.IsLiteral && field.IsDefined(typeof(ThreadStaticAttribute), inherit: false))
                {
                    fields.Add(field);
                }
            }
        }

        return [.. fields];
    }
}
