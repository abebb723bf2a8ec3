/*
 * Builds the gradient sky of each season from fixed colours and a normalised sun direction, with
 * the sun standing at about 50 degrees in the sunny sky, 31 in winter and 21 in autumn.
 */
namespace Roadbound.Scenes;

/// <summary>The level's three season skies, in the controller's order: sunny, winter, autumn.</summary>
internal static class LevelSkies
{
    public static SkyMaterial[] Create()
    {
        // Sets no sun colour or glow, so SkyMaterial's defaults apply.
        var sunny = new SkyMaterial("sky.sunny")
        {
            TopColor = Color.FromHex(0x2F6FD0),
            HorizonColor = Color.FromHex(0xCFE6F7),
            BottomColor = Color.FromHex(0x8A9AA6),
            SunDirection = Vector3.Normalize(new Vector3(0.4f, 0.6f, 0.3f)),
        };
        var winter = new SkyMaterial("sky.winter")
        {
            TopColor = Color.FromHex(0x6B7C93),
            HorizonColor = Color.FromHex(0xE6EDF3),
            BottomColor = Color.FromHex(0xC9D3DC),
            SunColor = new Color(0.9f, 0.92f, 1f),
            SunGlow = 0.25f,
            SunDirection = Vector3.Normalize(new Vector3(-0.3f, 0.35f, 0.5f)),
        };
        var autumn = new SkyMaterial("sky.autumn")
        {
            TopColor = Color.FromHex(0x5B6FA8),
            HorizonColor = Color.FromHex(0xF2C48D),
            BottomColor = Color.FromHex(0x8C6B4F),
            SunColor = new Color(1f, 0.8f, 0.55f),
            SunDirection = Vector3.Normalize(new Vector3(0.6f, 0.25f, -0.2f)),
        };
        // Callers pick a sky by position, so the order must stay as it is.
        return [sunny, winter, autumn];
    }
}
