using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.UI.Art;

namespace Quilt.UI.Widgets;

/// <summary>
/// Builds user-interface objects in code: canvases, rectangles, panels, labels and buttons.
/// Positions are canvas pixels of the 1080 x 1920 reference layout, y up inside the parent.
/// </summary>
public static class Ui
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    public static GameObject Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return go;
    }

    /// <summary>An empty rectangle filling its parent.</summary>
    public static RectTransform Node(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>().SetStretch();
    }

    /// <summary>Places an element at an anchor of its parent with a fixed size (pivot = anchor unless given).</summary>
    public static T At<T>(this T component, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) where T : Component
    {
        Rect(component).Set(anchor, position, size, pivot);
        return component;
    }

    /// <summary>Makes an element fill its parent, inset by the given margins.</summary>
    public static T Fill<T>(this T component, float left = 0, float bottom = 0, float right = 0, float top = 0) where T : Component
    {
        Rect(component).SetStretch(left, bottom, right, top);
        return component;
    }

    public static RectTransform Rect(Component component) =>
        component.GameObject.GetComponent<RectTransform>() ?? component.GameObject.AddComponent<RectTransform>();

    /// <summary>A flat or shaped panel; nine-sliced when the sprite has borders.</summary>
    public static Image Panel(Transform parent, string name, Color color, Sprite? sprite = null, float sliceScale = 1f)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().SetStretch();
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.SliceScale = sliceScale;
        if (sprite is { HasBorder: true }) image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>
    /// A dialog card (the art's panel with its shadow) covering the returned root; put content on the root.
    /// </summary>
    public static RectTransform Card(Transform parent, string name)
    {
        var root = Node(parent, name);
        float m = PanelArt.PanelMargin;
        var face = Panel(root.Transform, "Face", Color.White, ArtSprites.Panel);
        face.Fill(-m, -m - 8, -m, -m + 8);
        return root;
    }

    public static Image Icon(Transform parent, string name, Sprite sprite, Color color)
    {
        var image = Panel(parent, name, color, sprite);
        image.Type = ImageType.Simple;
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A label showing fixed text (numbers, names); it shrinks to fit its box.</summary>
    public static Text Label(Transform parent, string name, string value, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().SetStretch();
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        text.BestFit = true;
        text.MinFontSize = MathF.Min(fontSize, MathF.Max(24f, fontSize * 0.5f));
        return text;
    }

    /// <summary>A label showing the text of a localization key, kept up to date when the language changes.</summary>
    public static Text Local(Transform parent, string name, string key, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, bool upper = false)
    {
        var text = Label(parent, name, "", fontSize, color, alignment, bold);
        var local = text.GameObject.AddComponent<LocalizedText>();
        local.Key = key;
        local.Upper = upper;
        return text;
    }

    /// <summary>A rounded button of the art with a localized caption and an optional icon before it.</summary>
    public static Button TextButton(Transform parent, string name, string key, ButtonStyle style, Action onClick,
        Sprite? icon = null, float height = 150f, float fontSize = 56f)
    {
        var button = Plain(parent, name, Color.White, ArtSprites.Button(style), height / PanelArt.ButtonHeight, onClick);
        var ink = style == ButtonStyle.White ? UiColors.Ink : UiColors.OnColour;
        // The art's lip takes the bottom of the button: the caption sits on the face above it.
        float lip = 12f * height / PanelArt.ButtonHeight;
        var caption = Local(button.Transform, "Caption", key, fontSize, ink, bold: true);
        // One line that shrinks to fit: a caption wrapped onto two lines spills over the face.
        caption.Wrap = false;
        if (icon != null)
        {
            Icon(button.Transform, "Icon", icon, ink).At(new Vector2(0, 0.5f), new Vector2(height * 0.5f, lip / 2), new Vector2(height * 0.46f, height * 0.46f), Centre);
            caption.Fill(height * 0.85f, lip, height * 0.3f, 0);
        }
        else
        {
            caption.Fill(height * 0.3f, lip, height * 0.3f, 0);
        }
        return button;
    }

    /// <summary>A round white button of the art showing one glyph.</summary>
    public static Button IconButton(Transform parent, string name, Sprite glyph, Color glyphColor, Action onClick, float size = 144f)
    {
        var button = Plain(parent, name, Color.White, ArtSprites.RoundButton, 1f, onClick);
        Icon(button.Transform, "Icon", glyph, glyphColor).Fill(size * 0.24f, size * 0.26f, size * 0.24f, size * 0.2f);
        return button;
    }

    /// <summary>A button over a shaped background, with the click sound and a press effect.</summary>
    public static Button Plain(Transform parent, string name, Color color, Sprite? sprite, float sliceScale, Action onClick)
    {
        var image = Panel(parent, name, color, sprite, sliceScale);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick += onClick;
        image.GameObject.AddComponent<ButtonClickTrigger>();
        image.GameObject.AddComponent<PressScale>();
        return button;
    }
}
