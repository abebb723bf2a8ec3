namespace Roadbound.Level;

/// <summary>Decimal texts of small numbers, made once, for labels that change every frame.</summary>
public static class NumberText
{
    private const int Cached = 1001;
    private static readonly string[] Cache = Build();

    public static string Of(int value) =>
        value is >= 0 and < Cached ? Cache[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] Build()
    {
        var table = new string[Cached];
        for (var i = 0; i < Cached; i++)
        {
            table[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return table;
    }
}
