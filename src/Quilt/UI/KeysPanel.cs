using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.UI.Widgets;

namespace Quilt.UI;

/// <summary>The keys and what they do, one row each: the key on a chip at the left, its use at the right.</summary>
public static class KeysPanel
{
    /// <summary>The keys (a name starting with @ is a localization key), in the order the panel lists them, with the localization key of what each does.</summary>
    public static readonly (string Keys, string UseKey)[] Rows =
    [
        ("@keysArrows", "keysMove"),
        ("R / Space", "keysTurn"),
        ("Enter", "keysDrop"),
        ("Z", "keysUndo"),
        ("L", "keysLightning"),
        ("B", "keysBasket"),
        ("Tab", "keysFocus"),
        ("Esc", "keysBack"),
        ("F11", "keysFullscreen"),
    ];

    public const float RowHeight = 84f;

    /// <summary>Builds the rows under <paramref name="parent"/>'s top edge, from <paramref name="top"/> down; returns the height used.</summary>
    public static float Build(Transform parent, float top, float width)
    {
        var stack = Stack.Down(from: top, gap: 10);
        foreach (var (keys, use) in Rows)
        {
            var row = stack.Add(Ui.Node(parent, "Keys " + keys), new Vector2(width, RowHeight), across: 0);
            var chip = Ui.Panel(row.Transform, "Chip", UiColors.Page, UiSprites.Pill, 0.6f);
            chip.RaycastTarget = false;
            chip.At(new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(250, 70), new Vector2(0, 0.5f));
            var key = keys.StartsWith('@')
                ? Ui.Local(chip.Transform, "Key", keys[1..], 40, UiColors.Ink, bold: true)
                : Ui.Label(chip.Transform, "Key", keys, 40, UiColors.Ink, bold: true);
            key.Fill(8, 0, 8, 0);
            Ui.Local(row.Transform, "Use", use, 40, UiColors.InkSoft, TextAnchor.MiddleLeft)
                .At(new Vector2(0, 0.5f), new Vector2(280, 0), new Vector2(width - 280, RowHeight), new Vector2(0, 0.5f));
        }
        return stack.Next;
    }
}
