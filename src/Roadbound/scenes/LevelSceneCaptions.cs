using Roadbound.Art;
using Roadbound.Level;

namespace Roadbound.Scenes;

/// <summary>
/// The sound captions: up to three rows above the walk hint, between the steering arrows and the gear lever
/// at any HUD size, each with an arrow for the side its sound is on.
/// </summary>
internal static class LevelSceneCaptions
{
    public const int RowCount = 3;
    private const float X = 362, Width = 300, RowHeight = 34, Gap = 6, Bottom = 574;

    public static SoundCaptions Build(LevelSceneContext c, SceneObject hud)
    {
        var ui = c.Ui;
        var root = c.Scene.CreateObject("Captions", hud);
        root.AddComponent<Widget>().Stretch();
        var captions = root.AddComponent<SoundCaptions>();
        captions.Rows = new SceneObject[RowCount];
        captions.Texts = new Label[RowCount];
        captions.LeftArrows = new SceneObject[RowCount];
        captions.RightArrows = new SceneObject[RowCount];
        for (var i = 0; i < RowCount; i++)
        {
            // Row 0 is the newest, at the bottom.
            var y = Bottom - ((i + 1) * (RowHeight + Gap));
            var row = ui.Box(root, "Caption_Row_" + i, X, y, Width, RowHeight, LevelSceneUi.Card, 8);
            row.GetComponent<Panel>()!.RaycastTarget = false;
            var text = ui.Text(row, "Caption_" + i, string.Empty, 44, 0, Width - 88, RowHeight, 22, TextAlign.Center, bold: true);
            text.Color = LevelSceneUi.Ink;
            text.RaycastTarget = false;
            text.ShrinkToFit = true;
            var left = ui.Picture(row, "Caption_Left_" + i, UiKit.Icon(UiIcon.ArrowLeft), 8, 3, 28, 28);
            left.Tint = LevelSceneUi.Accent;
            var right = ui.Picture(row, "Caption_Right_" + i, UiKit.Icon(UiIcon.ArrowRight), Width - 36, 3, 28, 28);
            right.Tint = LevelSceneUi.Accent;
            captions.Rows[i] = row;
            captions.Texts[i] = text;
            captions.LeftArrows[i] = left.Object;
            captions.RightArrows[i] = right.Object;
            row.SetActive(false);
        }

        return captions;
    }
}
