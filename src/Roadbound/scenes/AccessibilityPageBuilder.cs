using Roadbound.Art;
using Roadbound.Level;
using Roadbound.Platform.Settings;
using Roadbound.Shell;

namespace Roadbound.Scenes;

/// <summary>
/// The settings' Accessibility page: compact rows on the left (colour vision, the HUD's contrast and size,
/// reduced motion, captions, hold or toggle for the pedals, the driving aids and the game speed) and on the
/// right a preview drawn in the choices as they stand.
/// </summary>
internal static class AccessibilityPageBuilder
{
    private const float RowTop = 136, RowStep = 36;
    private const float PreviewX = 712, PreviewY = 136, PreviewW = 358, PreviewH = 398;

    private static readonly OptionsCard.RowLayout Compact = new(60, 300, 420, 190, 32);

    public static void Build(OptionsCard options, SettingsPanel panel, SceneObject page, GameSettings settings, GameRuntime runtime, List<SettingsRow> rows)
    {
        foreach (var setting in SettingsCatalog.OnPage(SettingsPage.Accessibility))
        {
            var (line, key, caption) = (setting.Row!.Line, setting.Row.Key, setting.Row.Caption);
            var row = SettingsPanelBuilder.RowFor(setting, settings, runtime);
            options.Row(page, line, RowTop + (line * RowStep), key, caption, row, panel.Step, layout: Compact);
            rows.Add(row);
        }

        Preview(options.Ui, page);
    }

    private static void Preview(UiKit ui, SceneObject page)
    {
        var box = ui.Box(page, "Preview", PreviewX, PreviewY, PreviewW, PreviewH, MenuUi.Solid, 12);
        box.GetComponent<Panel>()!.RaycastTarget = false;
        var preview = box.AddComponent<AccessibilityPreview>();
        ui.Text(box, "Preview_Title", "PREVIEW", 14, 6, 200, 24, 17, TextAlign.Left, bold: true).Color = MenuUi.Muted;

        // A stretch of road through grass: the route line's chevrons up the road to a ring and the finish.
        Plain(ui, box, "Preview_Grass", 12, 34, PreviewW - 24, 150, Palette.Grass, 8);
        Plain(ui, box, "Preview_Road", 120, 34, 118, 150, Palette.Asphalt, 0);
        var chevrons = new Picture[3];
        for (var i = 0; i < chevrons.Length; i++)
        {
            chevrons[i] = ui.Picture(box, "Preview_Route_" + i, ArtLibrary.Shared.Textures.RouteArrow, 154, 136 - (i * 34), 50, 40);
        }

        preview.Chevrons = chevrons;
        var ring = Plain(ui, box, "Preview_Ring", 150, 40, 58, 58, Color.Clear, 29);
        ring.BorderWidth = 6;
        preview.Ring = ring;
        preview.Finish = Plain(ui, box, "Preview_Finish", 262, 52, 80, 34, Color.White, 6);
        ui.Text(preview.Finish.Object, "Preview_Finish_Text", "FINISH", 0, 0, 80, 34, 17, bold: true).Color = Color.FromHex(0x141414);

        // The HUD's fuel and damage boxes, in the chosen contrast and size.
        var fuel = Plain(ui, box, "Preview_Fuel", 12, 194, 150, 34, HudLook.Glass, 8);
        ui.Picture(fuel.Object, "Preview_Fuel_Icon", UiKit.Icon(UiIcon.Fuel), 6, 5, 24, 24).Tint = LevelSceneUi.Accent;
        Plain(ui, fuel.Object, "Preview_Fuel_Track", 36, 11, 104, 12, MenuUi.ButtonGrey, 6);
        preview.FuelFill = Plain(ui, fuel.Object, "Preview_Fuel_Fill", 36, 11, 74, 12, Color.White, 6);
        preview.FuelBox = fuel;
        var damage = Plain(ui, box, "Preview_Damage", 12, 238, 150, 34, HudLook.Glass, 8);
        preview.DamageCaption = ui.Text(damage.Object, "Preview_Damage_Caption", "DAMAGE", 6, 2, 90, 30, 17, TextAlign.Left, bold: true);
        preview.DamageText = ui.Text(damage.Object, "Preview_Damage_Text", "1 / 3", 90, 2, 56, 30, 19, bold: true);
        preview.DamageBox = damage;

        // An enabled and a disabled button: the disabled one is striped under a colour-vision palette.
        preview.EnabledButton = ui.Button(box, "Preview_Enabled", "ON", 244, 300, 50, 34, null, MenuUi.ButtonBlue, size: 17, navigable: false);
        preview.DisabledButton = ui.Button(box, "Preview_Disabled", "OFF", 298, 300, 50, 34, null, MenuUi.ButtonGrey, size: 17, navigable: false);
        preview.DisabledButton.Interactable = false;
        preview.EnabledButton.RaycastTarget = preview.DisabledButton.RaycastTarget = false;

        // A caption as the level shows one, while captions are on.
        var caption = ui.Box(box, "Preview_Caption", 12, 344, PreviewW - 24, 30, LevelSceneUi.Card, 8);
        ui.Picture(caption, "Preview_Caption_Left", UiKit.Icon(UiIcon.ArrowLeft), 6, 3, 24, 24).Tint = LevelSceneUi.Accent;
        ui.Text(caption, "Preview_Caption_Text", CaptionTexts.Of(CaptionKind.Dog, behind: false), 36, 0, PreviewW - 96, 30, 19, bold: true);
        preview.Caption = caption;
        preview.Speed = ui.Text(box, "Preview_Speed", string.Empty, 12, 374, PreviewW - 24, 22, 15, TextAlign.Left);
        preview.Speed.Color = MenuUi.Muted;
        preview.Speed.ShrinkToFit = true;
    }

    private static Panel Plain(UiKit ui, SceneObject parent, string name, float x, float y, float w, float h, Color color, float radius)
    {
        var panel = ui.Box(parent, name, x, y, w, h, color, radius).GetComponent<Panel>()!;
        panel.RaycastTarget = false;
        return panel;
    }
}
