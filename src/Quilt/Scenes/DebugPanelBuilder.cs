/*
 * Builds the debug corner of a canvas: a button, the hidden panel it opens, and a column of
 * actions ending in a row that loads a level by number. Clicks go straight to methods of the
 * DebugUI component, which is therefore added first and later receives the number field and the
 * panel. A BuildController on the same root is given the button object.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.UI.Art;
using Quilt.UI.Debug;
using Quilt.UI.Widgets;

namespace Quilt.Scenes;

/// <summary>The debug button in the bottom corner and the panel it opens; the button shows in debug builds only.</summary>
public static class DebugPanelBuilder
{
    public static DebugUI Build(Transform canvas)
    {
        var root = Ui.Node(canvas, "Debug");
        var debug = root.GameObject.AddComponent<DebugUI>();
        var button = Ui.TextButton(root.Transform, "DebugButton", "debugTitle", ButtonStyle.White, debug.ShowDebugPanel, null, 90, 36)
            .At(new Vector2(0, 0), new Vector2(20, 20), new Vector2(180, 90), new Vector2(0, 0));

        // The button spans 20 to 110 from the bottom, so starting at 130 leaves a gap of 20 above
        // it.
        var panel = Ui.Card(root.Transform, "DebugPanel").At(new Vector2(0, 0), new Vector2(20, 130), new Vector2(620, 900), new Vector2(0, 0));
        var column = SettingsDialogs.Column(panel.Transform, -30);
        // Paired by index with the keys below: an action without a key at the same position would
        // make the loop throw.
        Action[] actions = [debug.NextLevel, debug.PrevLevel, debug.UpdateLevels, debug.ClearPreferences, debug.AddBonuses];
        string[] keys = ["debugNextLevel", "debugPrevLevel", "debugUpdateLevels", "debugClearData", "debugAddBonuses"];
        for (int i = 0; i < actions.Length; i++)
        {
            var node = SettingsDialogs.Node(column, keys[i], 110);
            Ui.TextButton(node, keys[i], keys[i], ButtonStyle.Blue, actions[i], null, 100, 40).At(Ui.Centre, Vector2.Zero, new Vector2(540, 100), Ui.Centre);
        }
        var load = SettingsDialogs.Node(column, "Load", 110);
        // The field spans -260 to -40 and the load button -20 to 280, so they share the row with
        // 20 between them.
        var field = Ui.Panel(load, "LevelNumber", UiColors.CardInset, UiSprites.Rounded, 0.5f).At(new Vector2(0.5f, 0.5f), new Vector2(-150, 0), new Vector2(220, 96), Ui.Centre);
        field.RaycastTarget = true;
        var input = field.GameObject.AddComponent<InputField>();
        input.Placeholder = "1";
        input.CharacterLimit = 6;
        input.Label = Ui.Label(field.Transform, "Text", "", 44, UiColors.Ink, bold: true);
        debug.m_LevelNumber = input;
        Ui.TextButton(load, "debugLoadLevel", "debugLoadLevel", ButtonStyle.Green, debug.LoadLevel, null, 100, 40)
            .At(Ui.Centre, new Vector2(130, 0), new Vector2(300, 100), Ui.Centre);
        panel.GameObject.SetActive(false);
        debug.m_DebugPanel = panel.GameObject;

        var build = root.GameObject.AddComponent<BuildController>();
        build.m_DebugButton = button.GameObject;
        return debug;
    }
}
