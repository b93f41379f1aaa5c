/*
 * Builds a box with one row for each slot of the mission board and files the row's widgets under
 * the same index in the arrays of MissionList. Sizes are worked out from the given box and font
 * size, so one method serves boxes of different sizes. Texts, counts and amounts are left empty
 * for the list to fill.
 */
using TankGame.Engine.UI;
using TankGame.Goals;
using TankGame.UI;

namespace TankGame.Content;

/// <summary>Builds the three mission rows (used on the map selection and the game-over sheet): text, bar with its count, coins.</summary>
public static class MissionListBuilder
{
    public static MissionList Build(Transform parent, string name, Vector2 position, Vector2 size, float fontSize)
    {
        var box = UiKit.Place(parent, name, UiKit.CENTER, UiKit.CENTER, position, size);
        var list = box.GameObject.AddComponent<MissionList>();
        // On the game-over sheet, a height of 200 over three slots gives about 66.7 a row.
        float rowHeight = size.Y / MissionBoard.SLOTS;
        var topLeft = new Vector2(0, 1);
        for (int i = 0; i < MissionBoard.SLOTS; i++)
        {
            // Rows hang from the top, so offsets go negative: row 2 starts near -133.3. The 6
            // taken off the height is the gap between rows.
            var row = UiKit.Place(box.Transform, "Mission" + i, topLeft, topLeft, new Vector2(0, -i * rowHeight), new Vector2(size.X, rowHeight - 6));
            list.rows[i] = row.GameObject;
            // Keeps 150 free on the right for the reward, which is 140 wide: a box of 860 leaves
            // 710 for the text and bar.
            float textWidth = size.X - 150;
            list.texts[i] = UiKit.Label(UiKit.Place(row.Transform, "Text", topLeft, topLeft, new Vector2(0, 0), new Vector2(textWidth, rowHeight * 0.55f)),
                "", fontSize, TextAnchor.MiddleLeft, bold: false);
            var bar = UiKit.Place(row.Transform, "Bar", new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 2), new Vector2(textWidth, rowHeight * 0.36f));
            UiKit.Picture(bar, "ui/bar_frame");
            var fill = UiKit.Stretch(bar.Transform, "Fill");
            fill.Stretch(5, 5, 5, 5);
            var img = UiKit.Picture(fill, "ui/bar_fill");
            img.Type = ImageType.Filled;
            img.FillMethod = FillMethod.Horizontal;
            list.bars[i] = img;
            list.progress[i] = UiKit.Label(UiKit.Stretch(bar.Transform, "Count"), "", fontSize * 0.8f);
            var reward = UiKit.Place(row.Transform, "Reward", new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(140, rowHeight * 0.7f));
            UiKit.Picture(UiKit.Place(reward.Transform, "Coin", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(rowHeight * 0.5f, rowHeight * 0.5f)), "ui/icon_coin");
            list.rewards[i] = UiKit.Label(UiKit.Place(reward.Transform, "Amount", new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(80, rowHeight * 0.6f)), "", fontSize, TextAnchor.MiddleRight);
            list.rewards[i]!.Color = UiKit.GOLD;
        }
        // The note covers the same area as the rows and would be drawn across them, so it starts
        // hidden.
        var note = UiKit.Label(UiKit.Stretch(box.Transform, "Empty"), TankGame.Data.Strings.Get("goals.new_missions"), fontSize, bold: false);
        list.emptyNote = note.GameObject;
        note.GameObject.SetActive(false);
        return list;
    }
}
